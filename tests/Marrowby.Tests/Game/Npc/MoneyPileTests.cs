using System.Numerics;
using Marrowby.Game.Clinic;
using Marrowby.Tests.Core;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Game.Npc;

/// <summary>The visitors' money pile comes back as saved and keeps its saved count; saved service prices win over the defaults.</summary>
[Collection(ProcessWideState.Name)]
public sealed class MoneyPileTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, 0)]
    [InlineData(130, 130)]
    [InlineData(-4, 0)]
    public void ASavedPileComesBackAsThatManyBillsInPlaceAndIsSavedAgainAsWhatLiesThere(int saved, int rebuilt)
    {
        ClinicRun.WriteSaveJson(folder.Path, $"{{\"buildingsDB\":{{\"moneyStorageZoneResourcesAmount\":{saved}}}}}");

        using (var stage = new VisitorStage(s => s.Manager.canSpawn = false, folder.Path))
        {
            var pile = stage.Pile;
            Assert.Equal(rebuilt, pile.ObjectsCount);
            for (var i = 0; i < pile.ObjectsCount; i++)
            {
                Assert.InRange(Vector3.Distance(pile.GetItemPosition(i), pile.ContainedObjects[i]!.CacheTransform.Position), 0f, 1e-4f);
            }

            stage.Run.End();
        }

        Assert.Equal(rebuilt, ClinicRun.ReadSave(folder.Path).buildingsDB.moneyStorageZoneResourcesAmount);
    }

    [Fact]
    public void BillsLandingOnThePileAndTakenFromItAreCountedInTheBuildingsRecord()
    {
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        var creator = stage.Scene.FindObjectOfType<Marrowby.Kit.ResourceCreator>()!;
        for (var i = 0; i < 4; i++)
        {
            stage.Handler.ReceiveResource(creator.Get(Marrowby.Kit.Resource.ResourceType.Dollar)!);
        }

        var inFlight = stage.Run.Data.buildingsDB.moneyStorageZoneResourcesAmount;
        stage.StandFor(1);
        stage.Pile.TryPop(out _);

        Assert.Equal(0, inFlight);
        Assert.Equal(3, stage.Run.Data.buildingsDB.moneyStorageZoneResourcesAmount);
    }

    [Fact]
    public void APriceSavedAboveTheDefaultStaysAndAServiceMissingFromTheSaveTakesItsDefault()
    {
        ClinicRun.WriteSaveJson(folder.Path, "{\"playerDb\":{\"servicesPrice\":{\"values\":[{\"key\":0,\"value\":15}]}}}");

        using var stage = new VisitorStage(s => s.Manager.canSpawn = false, folder.Path);

        Assert.Equal(15, stage.Handler.GetServicePrice(ServiceType.Inspection));
        Assert.Equal(stage.Handler.priceConfig!.ServicesPrice[ServiceType.Roentgen], stage.Handler.GetServicePrice(ServiceType.Roentgen));
        Assert.Equal(5, stage.Run.Data.playerDb.servicesPrice.Count);
    }
}
