using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.Game.Player;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Building.SiteSteps;

namespace Marrowby.Tests.Game.Building;

/// <summary>
/// A save while bills fly from the wallet into a site writes them as paid to the site, read straight from the
/// ledger: no flight is forced to land, so the live site goes on counting them on its counter as they land, and
/// a save while the last one flies writes the site built while the live one opens only as it lands.
/// </summary>
public sealed class SiteFlightSaveTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void ASaveWithBillsInTheAirIntoASiteWritesThemPaidAndLeavesThemFlying(int savedOwed)
    {
        using var stage = new VetStage(starterMoney: true);
        var bed = stage.Site(BedSite1);
        stage.WalkTo(Pad(BedSite1));
        Assert.True(stage.Run.Host.RunUntil(() => stage.Owed(BedSite1) == savedOwed && bed.BuildingZone is { FliedInResourcesNumber: > 0 }, 5), "no bill was in the air");
        var zone = bed.BuildingZone!;
        var flying = zone.FliedInResourcesNumber;
        var counter = stage.Unlanded(BedSite1);

        Assert.True(stage.Run.LocalDB.SaveNow(SaveReason.Autosave));

        var saved = ClinicRun.ReadSave(stage.Folder);
        var savedSite = saved.buildingsDB.buildingsDataDictionary[BedSite1];
        Assert.Equal(savedOwed, savedSite.TryGetValue(ResourceType.Dollar, out var owed) ? owed : 0);
        Assert.Equal(savedOwed == 0, savedSite.Count == 0);
        Assert.Equal(10, saved.playerDb.moneyNumber + (4 - savedOwed));
        Assert.Equal((flying, counter, false), (zone.FliedInResourcesNumber, stage.Unlanded(BedSite1), bed.IsBuilt));
        Assert.Equal(savedOwed + flying, counter);

        Assert.True(stage.Run.Host.RunUntil(() => stage.Unlanded(BedSite1) == savedOwed, 3), "the flying bills never landed");
        if (savedOwed == 0)
        {
            Assert.True(stage.Run.Host.RunUntil(() => bed.IsBuilt, 3), "the paid-off site never opened");
        }
    }
}
