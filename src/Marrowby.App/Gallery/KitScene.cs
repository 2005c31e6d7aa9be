/*
 * Sets up two loops that run once the scene does: FlaskLoop works between a shelf and a tray, and
 * MoneyLoop between a pile and the vet's wallet anchor. Build loads the kit configuration,
 * furnishes the room, starts the resource creator and then makes the three zones, since the
 * shelf's flasks come from that creator. Zone is the shared recipe that places a zone, sizes its
 * grid and hands it its first items. Both loops are given their zones and pace before they join
 * the scene.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Marrowby.Kit;
using Marrowby.Levels;

namespace Marrowby.App.Gallery;

/// <summary>
/// The resource kit's review scene (`--scene kit`): twelve flasks jump one by one from a shelf onto a tray
/// and back, and a wallet pays 150 bills onto the money pile and picks them up again, each at the game's pace.
/// </summary>
public static class KitScene
{
    public const string Name = "kit";

    private static readonly Vector3 CameraPosition = new(0.35f, 4.3f, -4.1f);
    private static readonly Vector3 CameraTarget = new(0.35f, 0.6f, 0.7f);
    private static readonly Vector3 ShelfAt = new(-2.3f, 0.6f, 0.5f);
    private static readonly Vector3 TrayAt = new(-0.4f, 0.55f, 0.5f);
    private static readonly Vector3 PileAt = new(1.7f, 0.02f, 0.9f);
    private static readonly Vector3 VetAt = new(2.9f, 0f, -0.3f);
    private static readonly Vector3 FlaskCell = new(0.3f, 0.33f, 0.3f);
    private static readonly Vector3 FlaskGap = new(0.06f, 0f, 0.06f);
    private static readonly Vector3 BillGap = new(0.03f, 0f, 0.03f);
    /// <summary>
    /// Three colours times 4 make 12 flasks, which is just what the shelf (3 × 2 × 2) and the tray
    /// (4 × 3) are sized for; raise it and both capacities must grow.
    /// </summary>
    private const int FlasksPerColour = 4;

    public static void Build(Scene scene)
    {
        scene.WhenEnded(ProcessServices.Reset);
        var config = KitConfiguration.Load(scene.Assets);
        var camera = Renderables.Camera("Main Camera", CameraPosition, CameraTarget);
        camera.Background = Color.FromHex("#f3dcc0");
        ClinicLight.Apply(scene);
        var sun = ClinicLight.Sun("Sun", 55f, 25f);
        scene.Add(camera.SceneObject, sun.SceneObject);

        var room = new SceneObject("Room");
        CheckerFloor.Build(room.Transform, (-6, -4), (6, 5));
        // Each box is sunk by about half its height so that its top meets the zone's position: the
        // shelf's centre is at 0.3 and its top at 0.6, where the flasks stand.
        Renderables.Shape("Shelf", PrimitiveShape.RoundedBox, Palette.Wood, ShelfAt - new Vector3(0f, 0.3f, 0f), new Vector3(1.3f, 0.6f, 0.9f), room.Transform).CastsShadow = true;
        Renderables.Shape("Tray Table", PrimitiveShape.RoundedBox, Palette.Fog, TrayAt - new Vector3(0f, 0.28f, 0f), new Vector3(1.6f, 0.55f, 1.2f), room.Transform).CastsShadow = true;
        Renderables.Shape("Pile Mat", PrimitiveShape.Box, Palette.Slate, PileAt - new Vector3(0f, 0.01f, 0f), new Vector3(1.1f, 0.02f, 0.95f), room.Transform);
        var vet = BuildVet(room.Transform);
        scene.Add(room);

        var services = new SceneObject("Services");
        var creator = ItemCreation.Build(scene, services, config.Pool, config.Models.Templates, config.Kinds);
        scene.Add(services);
        // Has to come before the zones: Flasks asks the creator for its items while the shelf is
        // being made.
        creator.Init();

        // Three by two cells in two layers; along x, three flasks of 0.3 and two gaps of 0.06 take
        // 1.02 of the shelf's 1.3.
        var shelf = Zone<BaseStorageZone>(scene, "Flask Shelf", ShelfAt, 3, 2, FlaskCell, FlaskGap, 3 * 2 * 2, Flasks(creator));
        var tray = Zone<BaseDeliveryZone>(scene, "Flask Tray", TrayAt, 4, 3, FlaskCell, FlaskGap, 4 * 3, []);
        var flasks = new SceneObject("Flask Loop").AddComponent<FlaskLoop>();
        flasks.shelf = shelf;
        flasks.tray = tray;
        flasks.pace = config.Payment;

        // Two by three cells put six bills in a layer, so 150 bills stack 25 layers high.
        var pile = Zone<MoneyStorageZone>(scene, "Money Pile", PileAt, 2, 3, ItemMeshes.BillSize, BillGap, MoneyLoop.Bills, []);
        pile.acceptedResourceTypes.Add(ResourceType.Dollar);
        pile.resourceJumpDurationLocal = config.Payment.ResourceJumpDuration;
        var money = new SceneObject("Money Loop").AddComponent<MoneyLoop>();
        money.pile = pile;
        money.anchor = vet;
        money.pace = config.Payment;
        money.creator = creator;
        // The loops join the scene only now, so their first update finds the fields above already
        // set.
        scene.Add(flasks.SceneObject, money.SceneObject);
        BuildBanner(scene);
    }

    private static List<IBaseResource> Flasks(ResourceCreator creator)
    {
        ResourceType[] colours = [new(ItemModels.FlaskPink), new(ItemModels.FlaskGreen), new(ItemModels.FlaskBlue)];
        var flasks = new List<IBaseResource>();
        for (var i = 0; i < colours.Length * FlasksPerColour; i++)
        {
            // A null from the creator is skipped, so the list can come out shorter than 12. The
            // remainder takes the colours in turn, pink, green, blue, pink, rather than in blocks.
            if (creator.Get(colours[i % colours.Length]) is { } flask)
            {
                flasks.Add(flask);
            }
        }

        return flasks;
    }

    private static T Zone<T>(Scene scene, string name, Vector3 at, int x, int z, Vector3 cell, Vector3 gap, int capacity, List<IBaseResource> items)
        where T : ResourcesZone, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var zone = obj.AddComponent<T>();
        zone.defaultPatternPreferences = new GridZonePattern.Preferences(obj.Transform, cell, gap, x, z);
        zone.resourceJumpDuration = 0.25f;
        scene.Add(obj);
        List<IBaseResource>? list = items;
        // Init takes the list by ref, so it is given a local; whatever it assigns there ends with
        // this method. The positions are validated after it, once the zone has been handed its
        // items.
        zone.Init(ref list, capacity);
        zone.ValidateResourcesPositions();
        return zone;
    }

    /// <summary>A stand-in for the vet, whose wallet pays and takes the bills; returns the point on its back where they fly.</summary>
    private static Transform BuildVet(Transform parent)
    {
        var vet = new SceneObject("Vet");
        vet.Transform.LocalPosition = VetAt;
        vet.Transform.LocalRotation = Engine.Mathematics.Rotations.Yaw(-40f);
        vet.Transform.SetParent(parent, worldPositionStays: false);
        Renderables.Shape("Body", PrimitiveShape.Capsule, Palette.Teal, new Vector3(0f, 0.75f, 0f), new Vector3(0.5f, 0.42f, 0.42f), vet.Transform).CastsShadow = true;
        Renderables.Shape("Head", PrimitiveShape.Sphere, Palette.Skin, new Vector3(0f, 1.45f, 0f), new Vector3(0.36f), vet.Transform);
        Renderables.Shape("Bag", PrimitiveShape.RoundedBox, Palette.Coral, new Vector3(0f, 0.95f, -0.28f), new Vector3(0.34f, 0.4f, 0.16f), vet.Transform);
        var anchor = new SceneObject("Wallet Anchor");
        // Behind the back, next to the bag at z = -0.28; as a child of the vet, the point turns
        // with the vet's yaw of -40.
        anchor.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.3f);
        anchor.Transform.SetParent(vet.Transform, worldPositionStays: false);
        return anchor.Transform;
    }

    private static void BuildBanner(Scene scene)
    {
        var canvas = UiBuild.Canvas("Screen");
        var banner = UiBuild.Image("Banner", canvas.Transform, new Vector2(900f, 80f), Palette.Ink.WithAlpha(0.85f), ImageShape.RoundedRectangle);
        // Half the height of 80, which rounds the banner's ends fully.
        banner.CornerRadius = 40f;
        banner.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 80f), new Vector2(0f, 24f));
        var title = UiBuild.Label("Title", banner.Transform, "<b>Resource kit</b>  <color=#ffc857>12 flasks to the tray and back, 150 bills onto the pile and back</color>", 30f, Palette.Cream, new Vector2(900f, 80f));
        title.RectTransform.Stretch();
        scene.Add(canvas.SceneObject);
    }
}
