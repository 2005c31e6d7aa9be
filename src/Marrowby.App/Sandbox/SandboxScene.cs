using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Player;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Marrowby.Levels;

namespace Marrowby.App.Sandbox;

/// <summary>
/// The clinic with three test zones on its floor (`--scene sandbox`), for trying the vet's backpack before the
/// clinic's own stations take part: a shelf of flasks right of where the vet starts, a tray below it that
/// takes flasks back, and a pile of 40 bills on the left. It saves apart from the clinic, in its own folder.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    /// <summary>The sub-folder of the data folder that holds the sandbox's save, so it never touches the clinic's.</summary>
    public const string DataFolderName = "sandbox";

    public const int FlasksPerColour = 3;
    public const int Bills = 40;

    public static readonly Vector3 ShelfPosition = new(2.6f, 0f, -2f);
    public static readonly Vector3 TrayPosition = new(2.6f, 0f, -4.8f);
    public static readonly Vector3 PilePosition = new(-4.4f, 0f, -4.4f);

    private static readonly Vector3 FlaskCell = new(0.3f, 0.33f, 0.3f);
    private static readonly Vector3 FlaskGap = new(0.06f, 0f, 0.06f);
    private static readonly Vector3 BillGap = new(0.03f, 0f, 0.03f);
    private static readonly Vector3 ZoneArea = new(1.6f, 1.4f, 1.6f);
    private const float ZoneHeight = 0.04f;

    public static void Build(Scene scene)
    {
        ClinicScene.Build(scene);
        var pace = PaymentConfig.Load(scene.Assets);
        var shelf = Zone<BaseStorageZone>("Flask Shelf", ShelfPosition, Palette.Sky, 3, 3, FlaskCell, FlaskGap);
        var tray = Zone<BaseDeliveryZone>("Flask Tray", TrayPosition, Palette.Leaf, 3, 3, FlaskCell, FlaskGap);
        tray.acceptedResourceTypes.AddRange([new ResourceType(ItemModels.FlaskPink), new ResourceType(ItemModels.FlaskGreen), new ResourceType(ItemModels.FlaskBlue)]);
        var pile = Zone<MoneyStorageZone>("Money Pile", PilePosition, Palette.Sun, 2, 3, ItemMeshes.BillSize, BillGap);
        pile.acceptedResourceTypes.Add(ResourceType.Dollar);
        pile.resourceJumpDurationLocal = pace.ResourceJumpDuration;

        var stock = new SceneObject("Sandbox Stock").AddComponent<SandboxStock>();
        stock.shelf = shelf;
        stock.tray = tray;
        stock.pile = pile;
        scene.FindObjectOfType<Player>()?.SceneObject.AddComponent<SandboxContacts>();

        // The sandbox's money is its pile.
        if (scene.FindObjectOfType<Level>()?.levelObjects.constructionProgress is { } progress)
        {
            progress.starterMoney = 0;
        }

        scene.Add(shelf.SceneObject, tray.SceneObject, pile.SceneObject, stock.SceneObject);
    }

    /// <summary>A zone on a coloured mat, its items on a grid over the mat, with the trigger area the vet walks into.</summary>
    private static T Zone<T>(string name, Vector3 at, Color mat, int columns, int rows, Vector3 cell, Vector3 gap)
        where T : ResourcesZone, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        Renderables.Shape("Mat", PrimitiveShape.RoundedBox, mat, new Vector3(0f, ZoneHeight * 0.5f, 0f), new Vector3(ZoneArea.X, ZoneHeight, ZoneArea.Z), obj.Transform);
        var centre = new SceneObject("Grid");
        centre.Transform.LocalPosition = new Vector3(0f, ZoneHeight, 0f);
        centre.Transform.SetParent(obj.Transform, worldPositionStays: false);
        var zone = obj.AddComponent<T>();
        zone.defaultPatternPreferences = new GridZonePattern.Preferences(centre.Transform, cell, gap, columns, rows);
        var area = obj.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = ZoneArea;
        area.Center = new Vector3(0f, ZoneArea.Y * 0.5f, 0f);
        return zone;
    }
}
