using System.Numerics;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.Tests.Game.Building;
using Marrowby.Tests.Game.Player;
using Visitor = Marrowby.Game.Npc.Npc;

namespace Marrowby.Tests.Game.Clinic;

/// <summary>
/// Named steps for the real clinic's stations, played with the vet as a player plays: a save with stations
/// already built, where each station's spot is, walks along waypoints, and waits for what the clinic does.
/// </summary>
internal static class StationSteps
{
    /// <summary>Where the vet stands behind the reception desk.</summary>
    public static readonly Vector3 DeskSpot = ClinicFloorPlan.DeskServicePoint;

    /// <summary>On the money pile's mat, on the wall side of the paying pet.</summary>
    public static readonly Vector3 PileSpot = ClinicFloorPlan.MoneyPilePosition + new Vector3(0.2f, 0f, 0.3f);

    /// <summary>Behind the desk, clear of its corner, on the way to the ward and the back of the room.</summary>
    public static readonly Vector3 BehindDesk = new(-4f, 0f, 0.6f);

    /// <summary>Along the back row, in front of the tables, clear of the second table.</summary>
    public static readonly Vector3 BackAisle = new(4.9f, 0f, 3.9f);

    /// <summary>Left of the desk, on the way down to the money pile from behind it.</summary>
    public static readonly Vector3 LeftOfDesk = new(-10.1f, 0f, 1.6f);

    /// <summary>A save in which sites <paramref name="ids"/> are paid off, so they stand from the start.</summary>
    public static Action<ProjectData> Built(params int[] ids) => data =>
    {
        foreach (var id in ids)
        {
            data.buildingsDB.buildingsDataDictionary.Add(id, new ObservableDictionary<ResourceType, int>());
        }
    };

    /// <summary>Where the vet stands to meet the station of site <paramref name="id"/>: its pay pad's spot, inside the station's area.</summary>
    public static Vector3 Spot(int id) => ClinicFloorPlan.Site(id).PaymentSpot;

    public static Level Level(this VetStage stage) => stage.Scene.FindObjectOfType<Level>()!;

    public static NpcManager Manager(this VetStage stage) => stage.Level().levelObjects.npcManager!;

    public static NpcHandler Handler(this VetStage stage) => stage.Level().levelObjects.npcHandler!;

    public static ServiceZone Desk(this VetStage stage) => (ServiceZone)stage.Handler().serviceZone!;

    public static BeddingLogic Bed(this VetStage stage, int id) => (BeddingLogic)stage.Site(id).BuildingLogic!;

    public static MedicHandler Table(this VetStage stage, int id) => (MedicHandler)stage.Site(id).BuildingLogic!;

    public static RouentgenHandler XRay(this VetStage stage) => (RouentgenHandler)stage.Site(ClinicFloorPlan.XRaySite).BuildingLogic!;

    public static CabinetLogic Cabinet(this VetStage stage, int id) => (CabinetLogic)stage.Site(id).BuildingLogic!;

    /// <summary>Walks straight to each point in turn.</summary>
    public static void WalkVia(this VetStage stage, params Vector3[] points)
    {
        foreach (var point in points)
        {
            stage.WalkTo(point, maxSeconds: 15);
        }
    }

    /// <summary>Runs until <paramref name="condition"/> holds; fails the test, naming <paramref name="what"/>, after <paramref name="maxSeconds"/>.</summary>
    public static void Until(this VetStage stage, Func<bool> condition, string what, double maxSeconds = 30)
    {
        if (!stage.Run.Host.RunUntil(condition, maxSeconds))
        {
            throw new InvalidOperationException($"Not within {maxSeconds} s: {what}. The vet stands at {stage.VetPosition}.");
        }
    }

    /// <summary>The visitor greeting at the desk now, or null.</summary>
    public static Visitor? Greeting(this VetStage stage)
    {
        var visitors = stage.Manager().Npcs;
        for (var i = 0; i < visitors.Count; i++)
        {
            if (visitors[i].IsGreeting)
            {
                return visitors[i];
            }
        }

        return null;
    }
}
