/*
 * Lays out a small clinic room and the game's interface above it, then wires both to a UiReview
 * component. Build is the entry point: it makes the room and its moving figures first, then the
 * services and the interface, and hands UiReview the references and floor positions it works with.
 * Models and review read the same position constants, so moving one moves the model and what the
 * review shows there together. Banner adds a separate caption canvas on top.
 */
using System.Numerics;
using Marrowby.App.Gallery;
using Marrowby.Content.Animation;
using Marrowby.Content.Models;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Game.Building;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Game.Upgrade;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Goals;
using Marrowby.UI;
using Marrowby.UI.Widgets;

namespace Marrowby.App.Review;

/// <summary>
/// The interface's review scene (`--scene ui`): the game screen with its money counter counting up as money
/// arrives, service popups over an examination table, an X-ray and a walking pet, a construction counter
/// counting down, the drop-off marker, treatment bars, the countdown ring beside the vet, the no-places
/// notice, a payment's "+$N" and the upgrade screen opening and closing on the bus, on a loop of <see cref="UiReview.Period"/> seconds.
/// </summary>
public static class UiScene
{
    public const string Name = "ui";

    private static readonly Vector3 CameraPosition = new(0.3f, 9.2f, -8.6f);
    private static readonly Vector3 CameraTarget = new(0.3f, 0.4f, 1.6f);
    private static readonly Vector3 TableAt = new(-3.4f, 0f, 3.4f);
    private static readonly Vector3 XRayAt = new(3.9f, 0f, 3.9f);
    private static readonly Vector3 SiteAt = new(0.3f, 0f, 4.1f);
    /// <summary>
    /// Used twice: it shapes the construction site model and it locates the counter in Build, so
    /// the pad and its counter stay together when this changes.
    /// </summary>
    private static readonly Vector3 SitePadOffset = new(0f, 0f, -1.75f);
    private static readonly Vector3 CounterOffset = new(0f, 0f, -0.95f);
    private static readonly Vector3 DropOffAt = new(-4.6f, 0f, -1.4f);
    private static readonly Vector3 PaymentAt = new(4.6f, 0f, -1.2f);

    public static void Build(Scene scene)
    {
        // Hooked up before anything is built, so the reset is already in place for whatever the
        // rest of Build creates.
        scene.WhenEnded(ProcessServices.Reset);
        var currency = CurrencyConversionConfig.Load(scene.Assets);
        var camera = Renderables.Camera("Main Camera", CameraPosition, CameraTarget, 40f);
        camera.Background = Color.FromHex("#f3dcc0");
        ClinicLight.Apply(scene);
        var sun = ClinicLight.Sun("Sun", 55f, 25f);

        var room = new SceneObject("Room");
        CheckerFloor.Build(room.Transform, (-9, -4), (9, 8));
        ModelParts.Place(ExaminationTableModel.Build(), TableAt, 180f, room.Transform);
        ModelParts.Place(XRayModel.Build(), XRayAt, 180f, room.Transform);
        ModelParts.Place(ConstructionSiteModel.Build(BedModel.Footprint, SitePadOffset), SiteAt, 0f, room.Transform);

        var pet = ModelParts.Place(PetModel.Build(PetType.Dog01, PetAnimationSets.CreatePet()), new Vector3(-1.5f, 0f, -1.8f), 0f, room.Transform);
        // The path's first point is also where the pet is placed, so it starts on its route: the
        // corners of a rectangle 4.3 wide and 2.4 deep in front of the stations.
        pet.AddComponent<WalkingPet>().Path = [new(-1.5f, 0f, -1.8f), new(2.8f, 0f, -1.8f), new(2.8f, 0f, 0.6f), new(-1.5f, 0f, 0.6f)];
        var vetObject = ModelParts.Place(VetModel.Build(AnimatorControllers.CreatePlayer()), new Vector3(-3.4f, 0f, 5.2f), 180f, room.Transform);
        var vet = vetObject.AddComponent<StandInVet>();
        // The two points lie on opposite sides of the table at (-3.4, 3.4): A is 1.2 to the left
        // and 1.7 behind it, B is 2.2 to the right and 1.2 in front.
        vet.PointA = new Vector3(-4.6f, 0f, 5.1f);
        vet.PointB = new Vector3(-1.2f, 0f, 2.2f);
        scene.Add(camera.SceneObject, sun.SceneObject, room);

        var services = new SceneObject("Services");
        services.AddComponent<MC>();
        var bus = services.AddComponent<GameEventSystem>();
        var player = new PlayerDB();
        // One loaded currency configuration goes to the interface, the upgrade screen, the goal
        // card and the completion card, so they share the same conversion settings.
        var ui = GameInterface.Build(currency, UpgradeScreenLayout.Screen(currency));
        ui.Overlay.goalCard = GoalCardLayout.Card(currency);
        CompletionCardLayout.Build(ui.Ending, currency);
        // The review's fields are filled while the services object is still outside the scene; a
        // new field belongs here too, ahead of the scene.Add below.
        var review = services.AddComponent<UiReview>();
        review.Bus = bus;
        review.Player = player;
        review.Interface = ui;
        review.Vet = vet;
        review.Pet = pet.Transform;
        review.Table = TableAt;
        review.XRay = XRayAt;
        // The sum is a floor position: z is 4.1 - 1.75 - 0.95 = 1.4 and x stays 0.3, which is on
        // the camera's side of the site. It holds only while the site is placed unturned, as the
        // offsets are added without rotation.
        review.SitePad = SiteAt + SitePadOffset + CounterOffset;
        review.DropOff = DropOffAt;
        review.Payment = PaymentAt;
        scene.Add(services, ui.Root, Banner());
        // Comes last, once the services and the interface are in the scene, and takes the same
        // player that the review was given.
        MC.Instance.Add(player, SetMode.Force);
    }

    /// <summary>
    /// Gets a canvas of its own, sorted one above the interface's screens, so the caption stays
    /// readable while the upgrade screen is open.
    /// </summary>
    private static SceneObject Banner()
    {
        var canvas = UiBuild.Canvas("Review Banner", CanvasMode.Screen, GameInterface.ScreensSortOrder + 1);
        var size = new Vector2(1120f, 72f);
        var banner = UiBuild.Image("Banner", canvas.Transform, size, Palette.Ink.WithAlpha(0.85f), ImageShape.RoundedRectangle);
        // Half of the 72 height, which makes the banner's ends full half circles; change the two
        // together.
        banner.CornerRadius = 36f;
        // The banner lies over the interface, so it must not catch the pointer in place of what is
        // beneath it.
        banner.RaycastTarget = false;
        // Anchored to the middle of the canvas's top edge and lowered by 24, so it stays centred
        // at any canvas width.
        banner.RectTransform.Place(new Vector2(0.5f, 1f), size, new Vector2(0f, -24f));
        var title = UiBuild.Label("Title", banner.Transform, "<b>Interface</b>  <color=#ffc857>money counter, popups, site counter, drop-off marker, bars, notice, +$N, upgrade screen</color>", 28f, Palette.Cream, size);
        title.RectTransform.Stretch();
        return canvas.SceneObject;
    }
}
