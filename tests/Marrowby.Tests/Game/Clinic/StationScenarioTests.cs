using Marrowby.Engine.Logging;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Tests.Game.Building;
using Marrowby.Tests.Game.Player;
using Xunit;
using static Marrowby.Core.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;

namespace Marrowby.Tests.Game.Clinic;

/// <summary>
/// Whole journeys of a pet through the real clinic, played with the vet steered as a player steers it: the
/// desk, a bed, an examination table, the medicine from its cabinet or the X-ray, the second treatment, the
/// payment onto the pile and the pile into the wallet, with the money agreeing after every exchange.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class StationScenarioTests
{
    [Fact]
    public void APetGoesFromTheDeskToABedToTheTableGetsItsMedicineFromTheCabinetPaysAndThePileReachesTheWallet()
    {
        using var log = LogRecorder.Start();
        using var stage = new VetStage(seed: Built(BedSite1, ExaminationSite1, PinkCabinetSite));
        var buildings = stage.Run.Data.buildingsDB;
        Assert.Equal([ServiceType.Inspection, ServiceType.MedicinePink], buildings.availableServiceTypes.Order());
        buildings.availableServiceTypes.Remove(ServiceType.Inspection);
        buildings.examTreatmentTime = 2f;
        var bed = stage.Bed(BedSite1);
        var table = stage.Table(ExaminationSite1);

        stage.WalkTo(DeskSpot);
        stage.Until(() => bed.HasPet, "a visitor was served into the bed");
        var pet = bed.Pet!;
        stage.AssertMoneyAgrees();

        stage.WalkVia(BehindDesk, Spot(BedSite1));
        stage.Until(() => stage.Player.Pets.Contains(pet), "the vet took the pet from the bed");
        Assert.False(bed.HasPet);

        stage.WalkTo(Spot(ExaminationSite1));
        stage.Until(() => table.treatmentZone!.HasArrived, "the pet sat on the table");
        stage.Until(() => pet.CurrentState == PetState.TreatmentProcess, "the first examination ended");
        Assert.Equal(ServiceType.MedicinePink, pet.GivenServiceType);
        Assert.True(table.Popup!.CacheSceneObject.ActiveSelf);
        Assert.True(table.resourceReceiverZone!.CanReceive);

        stage.WalkVia(BackAisle, Spot(PinkCabinetSite));
        stage.Until(() => stage.Record.containedResources.Count == 2, "the backpack filled with pink flasks");
        stage.AssertMoneyAgrees();
        stage.WalkVia(BackAisle, Spot(ExaminationSite1));
        stage.Until(() => pet.CurrentState == PetState.TakeTreatment, "the flask started the second treatment");
        Assert.Single(stage.Record.containedResources);
        stage.Until(() => pet.CurrentState == PetState.Good, "the second treatment ended");
        Assert.False(table.treatmentZone!.HasPet);

        var price = stage.Run.Data.playerDb.servicesPrice[ServiceType.MedicinePink];
        stage.Until(() => stage.Handler().storageZone!.ObjectsCount == price, "the pet's bills landed on the pile");
        Assert.Equal(1, stage.Handler().Healed);
        Assert.Equal(price, buildings.moneyStorageZoneResourcesAmount);

        stage.WalkVia(BehindDesk, LeftOfDesk, PileSpot);
        stage.Until(() => stage.Wallet() == price, "the pile flew into the wallet");
        Assert.Equal(0, stage.Handler().storageZone!.ObjectsCount);
        stage.AssertMoneyAgrees();
        Assert.Equal(0, log.CountAt(LogLevel.Error) + log.CountAt(LogLevel.Warning));
    }
}
