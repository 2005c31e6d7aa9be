/*
 * Plays the pink-medicine round on the real clinic with one bed, one examination table, the pink
 * cabinet, one nurse and the runner. Each test builds its own VetStage from a Hired save, narrows
 * the clinic to pink medicine with Quick, and then steps the game with Until and StandFor. The
 * cases differ in who holds a flask while the pet waits: the runner alone, the vet beforehand, or
 * the vet after the runner has set out. Who delivered is read from the runner's Carried list and
 * the vet's containedResources.
 */
using Marrowby.Model;
using Marrowby.Tests.Game.Player;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;
using static Marrowby.Tests.Game.Staff.StaffSteps;

namespace Marrowby.Tests.Game.Staff;

/// <summary>
/// The pharmacy runner's job on the real clinic, and the rule she shares with the vet: a flask one of them is
/// bringing to a table is never the other's to bring.
/// </summary>
public sealed class RunnerTests
{
    [Fact]
    public void TheRunnerBringsAFlaskFromItsCabinetToTheTableWaitingForItAndTheSecondTreatmentCures()
    {
        using var stage = new VetStage(seed: Hired(1, runner: true, BedSite1, ExaminationSite1, PinkCabinetSite));
        stage.Quick(ServiceType.MedicinePink);
        var table = stage.Table(ExaminationSite1);
        var zone = table.resourceReceiverZone!;
        var runner = stage.Runner();

        stage.Until(() => table.treatmentZone!.Pet is { CurrentState: PetState.TreatmentProcess }, "the examination prescribed the pink medicine", 60);
        // Held in a local so the later waits follow this pet, whoever sits on the table by then.
        var pet = table.treatmentZone!.Pet!;
        stage.Until(() => runner.Carried.Count == 1, "the runner took a pink flask at the cabinet");
        Assert.Equal(VetStage.Pink, runner.Carried[0].Type);
        Assert.Same(table, runner.CarriedFor[0]);
        // The zone is closed while the flask is still on its way, not only once it has landed.
        Assert.False(zone.CanReceive);

        stage.Until(() => pet.CurrentState == PetState.TakeTreatment, "her flask started the second treatment");
        Assert.Empty(runner.Carried);
        stage.Until(() => pet.CurrentState == PetState.Good, "the second treatment cured it");
        Assert.Empty(stage.Record.containedResources);
    }

    [Fact]
    public void TheRunnerLeavesATableToTheVetWhoCarriesItsFlask()
    {
        using var stage = new VetStage(seed: Hired(1, runner: true, BedSite1, ExaminationSite1, PinkCabinetSite));
        stage.Quick(ServiceType.MedicinePink);
        var table = stage.Table(ExaminationSite1);
        var runner = stage.Runner();
        // The vet gets the flask before any pet has been examined, so it is already in hand when
        // the prescription comes.
        stage.Record.containedResources.Add(stage.Items(VetStage.Pink, 1)[0]);

        stage.Until(() => table.treatmentZone!.Pet is { CurrentState: PetState.TreatmentProcess }, "the examination prescribed the pink medicine", 60);
        // Gives the runner time to act on the prescription; checked at once, her empty hands would
        // prove nothing.
        stage.StandFor(4);
        Assert.Empty(runner.Carried);
        // The vet's flask keeps the runner away without closing the zone, which must stay open for
        // the vet to deliver.
        Assert.True(table.resourceReceiverZone!.CanReceive);

        stage.WalkVia(BackAisle, Spot(ExaminationSite1));
        stage.Until(() => table.treatmentZone!.Pet is { CurrentState: PetState.TakeTreatment }, "the vet's own flask started the second treatment");
        Assert.Empty(stage.Record.containedResources);
    }

    [Fact]
    public void TheVetKeepsItsFlaskAtATableWhoseFlaskTheRunnerIsBringing()
    {
        using var stage = new VetStage(seed: Hired(1, runner: true, BedSite1, ExaminationSite1, PinkCabinetSite));
        stage.Quick(ServiceType.MedicinePink);

        // A slow runner, so the vet stands at the table long before her flask gets there.
        stage.Run.Data.buildingsDB.runnerSpeed = 0.4f;
        var table = stage.Table(ExaminationSite1);
        var runner = stage.Runner();

        stage.Until(() => runner.Carried.Count == 1, "the runner took a pink flask for the waiting table", 60);
        // Added only after the runner has taken hers; any earlier and this would be the case where
        // she leaves the table to the vet.
        stage.Record.containedResources.Add(stage.Items(VetStage.Pink, 1)[0]);
        stage.WalkVia(BackAisle, Spot(ExaminationSite1));
        stage.StandFor(3);
        Assert.Single(runner.Carried);
        Assert.Single(stage.Record.containedResources);
        // Three seconds beside the table with a matching flask have not moved the treatment on.
        Assert.Equal(PetState.TreatmentProcess, table.treatmentZone!.Pet!.CurrentState);

        stage.Until(() => table.treatmentZone!.Pet is { CurrentState: PetState.TakeTreatment }, "the runner's flask started the second treatment");
        Assert.Empty(runner.Carried);
        Assert.Single(stage.Record.containedResources);
    }
}
