using System.Numerics;
using Marrowby.Content.Models;
using Marrowby.Content;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Marrowby.UI;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Levels;

/// <summary>
/// The clinic's visitor flow, laid on the stage by the floor plan: the spawn point on the street, the queue
/// points up to the desk, the exit, the payment point with the money pile beside it, the desk's service zone
/// where the vet serves, the doorway that keeps the door open and rings the bell, and the pet release point;
/// with the visitor handler and manager that run them.
/// </summary>
public static class ClinicVisitors
{
    // The areas the vet walks into, each with its floor marker: behind the desk (reaching back from the desk's
    // edge, so the first step behind it counts), over the money mat and round it, on the release spot.
    public static readonly Vector3 ServiceAreaSize = new(2.6f, 1.6f, 1.5f);
    public static readonly Vector3 ServiceAreaCentre = new(0f, 0f, 0.2f);
    public static readonly Vector3 MoneyPileAreaSize = new(1.4f, 1.4f, 1.9f);

    /// <summary>The pile's area sits off the wall by the vet's body: the strip the vet cannot stand on has no marker.</summary>
    public static readonly Vector3 MoneyPileAreaCentre = new(0.2f, 0f, 0f);
    public static readonly Vector3 ReleaseAreaSize = new(1.6f, 1.4f, 1.6f);

    // Bills lie two abreast and five deep on the money mat, long side along X, ten to a layer.
    public static readonly Vector3 BillGap = new(0.03f, 0f, 0.03f);
    public const int PileColumns = 2;
    public const int PileRows = 5;
    private const float MatTop = 0.03f;

    /// <summary>Builds the flow into <paramref name="scene"/> beside <paramref name="stage"/> and lists its parts in <paramref name="level"/>; the pets' icons and the cashier's ring show through <paramref name="ui"/>.</summary>
    public static void Build(Scene scene, ClinicStage stage, Level level, VisitorConfiguration config, PaymentConfig pace, GameInterface ui)
    {
        var root = new SceneObject("Visitor Flow");
        var handler = root.AddComponent<NpcHandler>();
        handler.points = QueueAt(root.Transform);
        handler.completeNpcPoint = Marker<NpcPoint>("Exit Point", VisitorExitPoint, VisitorExitYaw, root.Transform);
        handler.paymentPoint = Marker<NpcPaymentPoint>("Payment Point", PaymentPoint, PaymentPointYaw, root.Transform);
        handler.storageZone = MoneyPile(pace, root.Transform);
        handler.moneyLedger = level.levelObjects.moneyLedger;
        var desk = Area("Reception Service Zone", DeskServicePoint, ServiceAreaSize, root.Transform, ServiceAreaCentre);
        FloorMarker.Build(desk, desk.GetComponent<BoxCollider>()!, Palette.Teal, "desk");
        var reception = desk.AddComponent<ServiceZone>();
        reception.cashierLogicTemplate = ClinicStations.Cashier(ui.Bars);
        handler.serviceZone = reception;
        handler.priceConfig = config.Prices;

        var manager = root.AddComponent<NpcManager>();
        manager.npcTemplates = config.Visitors;
        manager.petTemplates = config.PetTemplates();
        manager.npcHandler = handler;
        manager.popups = ui.Popups;
        manager.config = config.Manager;
        manager.petSpawnConfig = config.Spawn;
        manager.spawnPoint = ModelParts.Pivot("Spawn Point", VisitorSpawnPoint, root.Transform);

        var door = stage.Door.Find(EntranceDoorModel.DoorwayName)!.AddComponent<EntranceDoor>();
        door.animator = stage.Door.GetComponent<Animator>();

        level.levelObjects.npcHandler = handler;
        level.levelObjects.npcManager = manager;
        var release = Area("Pet Release Point", PetReleasePoint, ReleaseAreaSize, root.Transform);
        FloorMarker.Build(release, release.GetComponent<BoxCollider>()!, Palette.Lilac, "release point");
        level.levelObjects.petDestroyer = release.AddComponent<PetDestroyer>();
        scene.Add(root);
    }

    private static NpcPoint[] QueueAt(Transform parent)
    {
        var points = new NpcPoint[QueuePoints.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Marker<NpcPoint>("Queue Point " + i, QueuePoints[i], QueueYaw, parent);
        }

        // The front point is at the desk: the visitor standing there is the one served.
        points[0].isServicePoint = true;
        return points;
    }

    private static MoneyStorageZone MoneyPile(PaymentConfig pace, Transform parent)
    {
        var pile = Area("Money Pile", MoneyPilePosition, MoneyPileAreaSize, parent, MoneyPileAreaCentre);
        FloorMarker.Build(pile, pile.GetComponent<BoxCollider>()!, Palette.Money, "money pile");
        var grid = ModelParts.Pivot("Pile Grid", new Vector3(0f, MatTop, 0f), pile.Transform);
        var zone = pile.AddComponent<MoneyStorageZone>();
        zone.defaultPatternPreferences = new GridZonePattern.Preferences(grid, ItemMeshes.BillSize, BillGap, PileColumns, PileRows);
        zone.acceptedResourceTypes.Add(ResourceType.Dollar);
        zone.resourceJumpDurationLocal = pace.ResourceJumpDuration;
        return zone;
    }

    private static T Marker<T>(string name, Vector3 position, float yaw, Transform parent)
        where T : NpcPoint, new()
    {
        var marker = ModelParts.Place(new SceneObject(name), position, yaw, parent);
        return marker.AddComponent<T>();
    }

    /// <summary>An object at <paramref name="position"/> with a trigger box of <paramref name="size"/> standing on the floor, its middle <paramref name="centre"/> from there.</summary>
    private static SceneObject Area(string name, Vector3 position, Vector3 size, Transform parent, Vector3 centre = default)
    {
        var area = ModelParts.Place(new SceneObject(name), position, 0f, parent);
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = centre with { Y = size.Y * 0.5f };
        return area;
    }
}
