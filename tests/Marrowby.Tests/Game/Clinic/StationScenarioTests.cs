/*
 * Plays complete visits by walking the vet between stations and waiting for each step to happen,
 * with a time limit on every wait. A pet passes from the desk to a bed, to the table and,
 * depending on its service, through a flask or the X-ray before it pays. The remaining tests cover
 * the desk when beds run out, served by the vet or by a cashier. Tests shorten times and narrow
 * the service list through the run's live data, which has to happen before the step that reads
 * them.
 */
using System.Numerics;
using System.Text.Json;
using Marrowby.Debug.Trace;
using Marrowby.Engine.Logging;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Marrowby.Tests.Game.Building;
using Marrowby.Tests.Game.Player;
using Marrowby.UI.Bars;
using Marrowby.UI.Popups;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;

namespace Marrowby.Tests.Game.Clinic;

/// <summary>
/// Whole journeys of a pet through the real clinic, played with the vet steered as a player steers it: the
/// desk, a bed, an examination table, the medicine from its cabinet or the X-ray, the second treatment, the
/// payment onto the pile and the pile into the wallet, with the money agreeing after every exchange.
/// </summary>
public sealed class StationScenarioTests
{
    [Fact]
    public void APetGoesFromTheDeskToABedToTheTableGetsItsMedicineFromTheCabinetPaysAndThePileReachesTheWallet()
    {
        // Started before the stage, so that warnings raised while the clinic is being set up count
        // as well.
        using var log = LogRecorder.Start();
        using var stage = new VetStage(seed: Built(BedSite1, ExaminationSite1, PinkCabinetSite));
        var buildings = stage.Run.Data.buildingsDB;
        Assert.Equal([ServiceType.Inspection, ServiceType.MedicinePink], buildings.availableServiceTypes.Order());
        // Inspection would cure the pet in one go. With it removed, the examination must draw
        // MedicinePink and the journey has to pass the cabinet.
        buildings.availableServiceTypes.Remove(ServiceType.Inspection);
        buildings.examTreatmentTime = 2f;
        var bed = stage.Bed(BedSite1);
        var table = stage.Table(ExaminationSite1);

        stage.WalkTo(DeskSpot);
        stage.Until(() => bed.HasPet, "a visitor was served into the bed");
        var pet = bed.Pet!;
        stage.AssertMoneyAgrees();

        // The route goes by way of a point behind the desk instead of straight from the desk to
        // the bed.
        stage.WalkVia(BehindDesk, Spot(BedSite1));
        stage.Until(() => stage.Player.Pets.Contains(pet), "the vet took the pet from the bed");
        Assert.False(bed.HasPet);

        stage.WalkTo(Spot(ExaminationSite1));
        stage.Until(() => table.treatmentZone!.HasArrived, "the pet sat on the table");
        stage.Until(() => pet.CurrentState == PetState.TreatmentProcess, "the first examination ended");
        Assert.Equal(ServiceType.MedicinePink, pet.GivenServiceType);
        Assert.True(((Popup)table.Popup!).CacheSceneObject.ActiveSelf);
        // The table must ask for a flask before the vet fetches one, otherwise the delivery
        // further down would have no receiver.
        Assert.True(table.resourceReceiverZone!.CanReceive);

        stage.WalkVia(BackAisle, Spot(PinkCabinetSite));
        // The vet stands at the cabinet until two flasks are in the backpack; the table will use
        // one of them.
        stage.Until(() => stage.Record.containedResources.Count == 2, "the backpack filled with pink flasks");
        stage.AssertMoneyAgrees();
        stage.WalkVia(BackAisle, Spot(ExaminationSite1));
        stage.Until(() => pet.CurrentState == PetState.TakeTreatment, "the flask started the second treatment");
        // One of the two flasks was handed over. The other stays in the backpack to the end, which
        // is checked again after the payment.
        Assert.Single(stage.Record.containedResources);
        stage.Until(() => pet.CurrentState == PetState.Good, "the second treatment ended");
        Assert.False(table.treatmentZone!.HasPet);

        var price = stage.Run.Data.playerDb.servicesPrice[ServiceType.MedicinePink];
        // One object on the pile stands for one unit of money, so the count can be compared with
        // the price directly.
        stage.Until(() => stage.Handler().storageZone!.ObjectsCount == price, "the pet's bills landed on the pile");
        Assert.Equal(1, stage.Handler().Healed);
        // The saved amount must follow the pile, or a restart at this point would lose or invent
        // money.
        Assert.Equal(price, buildings.moneyStorageZoneResourcesAmount);

        stage.WalkVia(BehindDesk, LeftOfDesk, PileSpot);
        stage.Until(() => stage.Wallet() == price, "the pile flew into the wallet");
        Assert.Equal(0, stage.Handler().storageZone!.ObjectsCount);
        Assert.Single(stage.Record.containedResources);
        stage.AssertMoneyAgrees();
        // Checked last, so it covers the whole journey.
        Assert.Equal(0, log.CountAt(LogLevel.Error) + log.CountAt(LogLevel.Warning));
    }

    [Fact]
    public void AnXRayPatientIsTakenFromTheTableXRayedBroughtBackForItsSecondTreatmentAndPaysTheXRayPrice()
    {
        using var stage = new VetStage(seed: Built(BedSite1, ExaminationSite1, XRaySite));
        var buildings = stage.Run.Data.buildingsDB;
        Assert.Equal([ServiceType.Inspection, ServiceType.Roentgen], buildings.availableServiceTypes.Order());
        // Leaves Roentgen as the single service to draw, which sends the pet to the X-ray.
        buildings.availableServiceTypes.Remove(ServiceType.Inspection);
        buildings.examTreatmentTime = 2f;
        buildings.roentgenTreatmentTime = 3f;
        var bed = stage.Bed(BedSite1);
        var table = stage.Table(ExaminationSite1);
        var xray = stage.XRay();
        // The table's own callbacks are counted, while the bus event records the position of the
        // station that finished, in order.
        var (starts, ends, finished) = (0, 0, new List<Vector3>());
        table.StartTreatmentCallback += () => starts++;
        table.EndTreatmentCallback += () => ends++;
        stage.Bus.TreatmentCompleteCallback += finished.Add;
        var trace = new MemoryStream();
        // Attached before the first step, so the trace follows the whole visit and can be read
        // back from memory at the end.
        StateTrace.Attach(stage.Scene, trace);

        stage.WalkTo(DeskSpot);
        stage.Until(() => bed.HasPet, "a visitor was served into the bed");
        var pet = bed.Pet!;
        stage.WalkVia(BehindDesk, Spot(BedSite1));
        stage.Until(() => stage.Player.Pets.Contains(pet), "the vet took the pet from the bed");
        stage.WalkTo(Spot(ExaminationSite1));
        stage.Until(() => pet.CurrentState == PetState.TreatmentProcess, "the first examination ended");
        Assert.True(((Popup)table.Popup!).CacheSceneObject.ActiveSelf);
        Assert.Equal(ServiceType.Roentgen, table.CurrentServiceType);

        // Still standing at the table, the vet takes the X-ray patient back.
        stage.Until(() => stage.Player.Pets.Contains(pet), "the vet took the pet off the table for the X-ray");
        // The popup asked for the pet to be moved, so it must go as soon as the vet has taken it.
        Assert.False(((Popup)table.Popup!).CacheSceneObject.ActiveSelf);
        stage.WalkTo(Spot(XRaySite));
        stage.Until(() => xray.treatmentEntity!.IsTreating, "the X-ray started");
        // The renderer stands for the beam: it must be on during the X-ray and off once it has
        // ended.
        var beam = ((RoentgenEntity)xray.treatmentEntity!).meshRenderer!;
        Assert.True(beam.Enabled);
        stage.Until(() => pet.CurrentState == PetState.TakeTreatment, "the X-ray ended");
        Assert.False(beam.Enabled);
        Assert.True(((Popup)pet.Popup!).CacheSceneObject.ActiveSelf);

        stage.Until(() => stage.Player.Pets.Contains(pet), "the vet took the pet off the X-ray");
        stage.WalkTo(Spot(ExaminationSite1));
        // No flask is fetched on this route: bringing the X-rayed pet back is enough to start the
        // second treatment.
        stage.Until(() => pet.CurrentState == PetState.Good, "the second treatment ended");
        stage.Until(() => stage.Handler().Healed == 1, "the pet paid");

        // The table treats this pet twice, yet its start and end callbacks are raised once each.
        // The bus event below comes for all three treatments: table, X-ray, table.
        Assert.Equal((1, 1), (starts, ends));
        Assert.Equal(ServiceType.Roentgen, pet.GivenServiceType);
        Assert.Equal([table.Transform.Position, xray.Transform.Position, table.Transform.Position], finished);
        stage.Until(() => stage.Handler().storageZone!.ObjectsCount == stage.Run.Data.playerDb.servicesPrice[ServiceType.Roentgen], "the X-ray price landed on the pile");
        // Gives the trace time to write the settled state, since its last line is what gets
        // compared.
        stage.Frames(60);
        // The trace holds one JSON object per line; empty entries are dropped so that a trailing
        // line break does not become the last one.
        var last = JsonDocument.Parse(System.Text.Encoding.UTF8.GetString(trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement;
        // The pile of 8 is the X-ray price that has just landed, one patient is healed and no bed
        // is occupied.
        Assert.Equal((8, 1, 0), (last.GetProperty("pile").GetInt32(), last.GetProperty("healed").GetInt32(), last.GetProperty("beds").GetInt32()));
        stage.AssertMoneyAgrees();
    }

    [Fact]
    public void TheDeskServesNobodyWhileNoBedIsFreeAndServesTheWaitingVisitorOnceOneFrees()
    {
        // The longest spawn time is set here and the shortest on the next line. With both at two
        // seconds the second visitor comes soon and at a predictable pace.
        using var stage = new VetStage(run => run.Host.Scene.FindObjectOfType<NpcManager>()!.config!.MaxSpawnTime = 2f, seed: Built(BedSite1));
        stage.Manager().config!.MinSpawnTime = 2f;
        var bed = stage.Bed(BedSite1);
        var notices = new List<bool>();
        stage.Bus.NotAvailableServiceCallback += notices.Add;
        var served = 0;
        stage.Desk().ServicedCallback += () => served++;

        stage.WalkTo(DeskSpot);
        stage.Until(() => bed.HasPet, "the first visitor was served");
        var first = bed.Pet!;
        stage.Until(() => stage.Greeting() is not null, "a second visitor greeted");
        var waiting = stage.Greeting()!;
        stage.StandFor(4);
        // After four seconds at the desk nothing has moved: the visitor still greets and no
        // countdown is running, because there is no bed to serve into.
        Assert.Equal((1, true, false), (served, waiting.IsGreeting, stage.Player.InteractionHandler!.IsCountingDown));

        // Entering with a visitor waiting and every bed taken only shows the notice; leaving hides it.
        stage.WalkTo(DeskSpot + new Vector3(0f, 0f, 2f));
        // Earlier notices are dropped, so the list holds only what this one entry and exit cause.
        notices.Clear();
        stage.WalkTo(DeskSpot);
        stage.StandFor(2);
        // A single entry after two seconds of standing shows that the notice is raised on a change
        // and not repeated every frame.
        Assert.Equal([true], notices);
        Assert.Equal(1, served);
        stage.WalkTo(DeskSpot + new Vector3(0f, 0f, 2f));
        Assert.Equal([true, false], notices);

        // With no pet to hand over, the interaction works the other way: the vet takes the pet out
        // of the bed, as the check of the followers at the end confirms.
        stage.Player.PetAnchor!.PetInteraction(bed, null);
        Assert.False(bed.HasPet);
        stage.WalkTo(DeskSpot);
        stage.Until(() => bed.HasPet, "the waiting visitor was served once the bed was free");
        Assert.Equal(2, served);
        Assert.NotSame(first, bed.Pet);
        // The visitor who waited gets the bed, not a newcomer.
        Assert.Same(waiting.Pet, bed.Pet);
        Assert.Equal([first], stage.Player.Pets);
        stage.AssertMoneyAgrees();
    }

    [Fact]
    public void ACashierHiredWhileAVisitorWaitsWithEveryBedTakenShowsTheNoticeAndServesOnceABedFrees()
    {
        // The only bed is filled through the save, so the shortage exists from the start without
        // anyone having to be served first.
        using var stage = new VetStage(seed: data =>
        {
            Built(BedSite1)(data);
            data.buildingsDB.beddingZonePet.Add(BedSite1, PetType.Cat01);
            data.buildingsDB.cashierReceptionTime = 1.5f;
        });
        var bed = stage.Bed(BedSite1);
        var notices = new List<bool>();
        stage.Bus.NotAvailableServiceCallback += notices.Add;
        stage.Until(() => stage.Greeting() is not null, "a visitor greeted");
        var waiting = stage.Greeting()!;
        Assert.Null(stage.Desk().Cashier);

        // Applying the upgrade is what hires the cashier: there was none on the line before, and
        // the data counts one afterwards.
        UpgradeEffects.Apply(stage.Scene, stage.Run.Data, UpgradeType.HelperReceptionTime, new UpgradeData { value = 1.5f, useOneValue = true });
        stage.Frames(3);
        var cashier = stage.Desk().Cashier!;
        Assert.Equal(1, stage.Run.Data.buildingsDB.cashier);
        Assert.True(cashier.InteractionHandler!.IsServing);
        Assert.Equal([true], notices);
        // Three seconds is twice the reception time of 1.5, so a countdown that ran without a free
        // bed would have served by now.
        stage.StandFor(3);
        Assert.True(waiting.IsGreeting);

        stage.Player.PetAnchor!.PetInteraction(bed, null);
        // Two frames are enough for the cashier to notice the free bed and start its countdown,
        // which the bar then shows.
        stage.Frames(2);
        Assert.True(cashier.InteractionHandler.IsHandingOver);
        Assert.True(((ProgressBar)cashier.InteractionHandler.ProgressBar!).SceneObject.ActiveSelf);
        // Two frames and 1.4 seconds are still short of the 1.5 needed, so the bed must be empty.
        // The next wait allows one more second, which proves that the countdown began when the bed
        // was freed.
        stage.StandFor(1.4);
        Assert.False(bed.HasPet);
        stage.Until(() => bed.HasPet, "the cashier served the waiting visitor", maxSeconds: 1);
        Assert.Same(waiting.Pet, bed.Pet);
        Assert.Equal([true, false], notices);
        Assert.False(((ProgressBar)cashier.InteractionHandler.ProgressBar!).SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACashierHiredInAnEarlierRunStandsBehindTheDeskAtTheStartAndServesWithoutTheVet()
    {
        using var stage = new VetStage(seed: data =>
        {
            Built(BedSite1)(data);
            // Stands for an earlier hire: the desk must place its cashier from the saved count
            // alone, with no upgrade applied in this run.
            data.buildingsDB.cashier = 1;
        });
        var bed = stage.Bed(BedSite1);

        Assert.NotNull(stage.Desk().Cashier);
        stage.Until(() => bed.HasPet, "the cashier served a visitor");
        // The vet has not left its starting point, so the service can only have come from the
        // cashier.
        Assert.InRange(Vector3.Distance(stage.VetPosition, PlayerStart), 0f, 0.01f);
        Assert.InRange(Vector3.Distance(stage.Desk().Cashier!.Transform.Position, CashierSpot), 0f, 0.01f);
    }
}
