using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Building;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Tests.Game.Player;
using Marrowby.UI.Counters;
using Xunit;

namespace Marrowby.Tests.Game.Building;

/// <summary>Named steps for the construction sites of the real clinic: where a site's pad is, what it still owes, what its counter shows.</summary>
internal static class SiteSteps
{
    public static BuildingController Site(this VetStage stage, int id)
    {
        var sites = stage.Scene.FindObjectOfType<Level>()!.levelObjects.buildingControllers;
        foreach (var site in sites)
        {
            if (site is BuildingController controller && controller.SiteId == id)
            {
                return controller;
            }
        }

        throw new InvalidOperationException($"The level has no site {id}.");
    }

    public static Vector3 Pad(int id) => ClinicFloorPlan.Site(id).PaymentSpot;

    /// <summary>What the site still owes, as its saved record holds it: a bill in the air into it is paid already.</summary>
    public static int Owed(this VetStage stage, int id) =>
        stage.Run.Data.buildingsDB.buildingsDataDictionary[id].TryGetValue(ResourceType.Dollar, out var owed) ? owed : 0;

    /// <summary>The amount the site's counter shows, or null when it has none.</summary>
    public static string? Counter(this VetStage stage, int id) => (stage.Site(id).BuildingZone?.ZoneView as ZoneView)?.resourcesText?.Text;

    public static int Wallet(this VetStage stage) => stage.Record.walletResources.TryGetValue(ResourceType.Dollar, out var held) ? held : 0;

    /// <summary>The wallet's count, the saved money number and the hidden bills always agree.</summary>
    public static void AssertMoneyAgrees(this VetStage stage)
    {
        Assert.Equal(stage.Wallet(), stage.Record.moneyNumber);
        Assert.Equal(stage.Wallet(), stage.Record.moneyList.Count);
    }

    /// <summary>What the site's counter asks for: its remaining cost less the bills that have landed; 0 once its zone has gone.</summary>
    public static int Unlanded(this VetStage stage, int id) =>
        stage.Site(id).BuildingZone?.ResourceDataDictionary.TryGetValue(ResourceType.Dollar, out var left) == true ? left : 0;

    /// <summary>Frames until a bill has landed in the site (its counter asks for less), or the seconds run out; what the counter asks for then.</summary>
    public static int UntilABillLands(this VetStage stage, int id, double maxSeconds = 3)
    {
        var before = stage.Unlanded(id);
        stage.Run.Host.RunUntil(() => stage.Unlanded(id) != before, maxSeconds);
        return stage.Unlanded(id);
    }

    /// <summary>Every scene object named <paramref name="name"/>, switched on or off.</summary>
    public static int CountObjects(this VetStage stage, string name)
    {
        var count = 0;
        for (var i = 0; i < stage.Scene.RootCount; i++)
        {
            count += CountIn(stage.Scene.GetRoot(i), name);
        }

        return count;
    }

    private static int CountIn(SceneObject node, string name)
    {
        var count = node.Name == name ? 1 : 0;
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            count += CountIn(node.Transform.GetChild(i).SceneObject, name);
        }

        return count;
    }
}
