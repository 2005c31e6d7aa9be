using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Kit.Resource;
using Marrowby.Tests.Game.Player;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Building.SiteSteps;

namespace Marrowby.Tests.Game.Building;

/// <summary>
/// A site whose record says it is paid stands, however its opening goes: its growth cut short, or found paid
/// when the site it waits for opens it. Left half-way, it would have neither station nor pay pad, and every
/// site waiting for it would never open.
/// </summary>
public sealed class PaidSiteBuildsTests
{
    public static TheoryData<string> Interruptions => new() { "killed", "switched off" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void ASiteWhoseLastBillLandedStandsEvenWhenItsGrowthIsCutShort(string interruption)
    {
        using var stage = new VetStage(starterMoney: true);
        var bed = stage.Site(BedSite1);
        stage.WalkTo(Pad(BedSite1));
        Assert.True(stage.Run.Host.RunUntil(() => bed.BuildingZone is null, 10), "the bed was never paid off");
        Assert.False(bed.IsBuilt);

        var station = bed.BuildingLogic!.SceneObject;
        CutShort(station, interruption);
        stage.Run.Host.RunFor(2);

        Assert.Equal(0, stage.Owed(BedSite1));
        Assert.True(bed.IsBuilt, $"the paid bed never stood after its growth was {interruption}");
        Assert.True(station.ActiveInHierarchy);
        Assert.Equal(Vector3.One, station.Transform.LocalScale);
        Assert.NotNull(stage.Site(ExaminationSite1).BuildingZone);
    }

    [Fact]
    public void ASiteFoundPaidWhenTheSiteItWaitsForOpensItStandsRatherThanWaitingWithoutAPad()
    {
        using var stage = new VetStage(starterMoney: true);
        var table = stage.Site(ExaminationSite1);
        Assert.Null(table.BuildingZone);
        stage.Run.Data.buildingsDB.buildingsDataDictionary[ExaminationSite1].Remove(ResourceType.Dollar);

        stage.WalkTo(Pad(BedSite1));
        Assert.True(stage.Run.Host.RunUntil(() => stage.Site(BedSite1).IsBuilt, 10), "the bed never stood");
        stage.Run.Host.RunFor(1);

        Assert.True(table.IsBuilt, "the table, paid in its record, never stood once the bed opened it");
    }

    private static void CutShort(SceneObject station, string interruption)
    {
        if (interruption == "killed")
        {
            Assert.True(station.Transform.DOKill() > 0, "the station was not growing");
        }
        else
        {
            station.SetActive(false);
        }
    }
}
