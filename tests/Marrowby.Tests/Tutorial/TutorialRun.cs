/*
 * Plays the clinic's whole tutorial inside one constructor and keeps what it saw in get-only
 * properties. The script drives a TutorialStage by steering, paying and serving, and reads the
 * stage and its controller between those actions, so a value is only right for the moment at which
 * its line runs; moving a line changes what it records. Stage methods such as PayFor and
 * UntilSteps throw when their goal is not reached, which ends the run, while a bare RunUntil
 * stores false and leaves the verdict to a test. The stage and the log are disposed when the
 * constructor returns, so the tests work on the recorded values alone.
 */
using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Levels;
using Marrowby.Tutorial;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Tests.Tutorial;

/// <summary>
/// A fresh game's tutorial played once through, on the real stations, as a player meets it; at each step it
/// notes what <see cref="TutorialRunTests"/> checks, so each of those tests names one behaviour of the same run.
/// </summary>
public sealed class TutorialRun
{
    public TutorialRun()
    {
        // Starts before the stage, because the tutorial's start is already raised while the stage
        // is being built.
        using var log = LogRecorder.Start();
        using var stage = new TutorialStage(standIns: false);
        var controller = stage.Controller;

        // Steering.
        EventsAtStart = [.. stage.Events];
        FirstStep = controller.CurrentTutorial;
        // The cast gives null for a step of another type, so that case records false instead of
        // throwing.
        FirstStepHasJoystick = (controller.CurrentTutorial as TutorialControl)?.JoystickHandler is not null;
        BedTakesMoneyWhileSteering = stage.Takes(BedSite1);
        SpawningHeldWhileSteering = stage.SpawningHeld;
        PetsReleasableWhileSteering = stage.ReleasePoint.CanReceivePet;
        ReleaseMarkerShownWhileSteering = stage.ReleasePoint.Marker!.SceneObject.ActiveInHierarchy;
        TargetWhileSteering = controller.CurrentTarget;
        // Two holds of the stick in different directions with a pause between them, the same input
        // that Play gives for the control step.
        stage.Steer(new Vector2(1f, 0f), 1.2);
        stage.StandFor(1);
        stage.Steer(new Vector2(0f, 1f), 1.2);
        StepsAfter["steering"] = stage.StepCount;

        // The first bed, then the first table.
        BedTakesMoneyAtItsStep = stage.Takes(BedSite1);
        ArrowShownOverBed = stage.ArrowShown;
        TargetAtBed = controller.CurrentTarget;
        // Site here is the floor plan's, so the pad's place comes from the plan and not from the
        // running building that the arrow's target is compared with.
        BedPad = Site(BedSite1).PaymentSpot;
        stage.PayFor(BedSite1);
        StepsAfter["bed"] = stage.StepCount;
        BuildingsActiveAfterBed = stage.Record.isBuildingsActive;
        TableTakesMoneyAfterBed = stage.Takes(ExaminationSite1);
        stage.PayFor(ExaminationSite1);
        // Counts a shut table only while the index is still before the visitor step, since from
        // that step on it is expected to be shut.
        UpgradeTableShutBeforeVisitorStep = stage.UpgradeTableShut && controller.IndexTutorial < ClinicTutorial.VisitorStep;
        // The visitor step needs no action from the vet: it completes when the visitor has come
        // in. Waiting for four events covers the table and the visitor together, so "table"
        // records 4 and not 3.
        stage.UntilSteps(4);
        StepsAfter["table"] = stage.StepCount;
        UpgradeTableShutAtVisitor = stage.UpgradeTableShut;
        SpawningHeldAtVisitor = stage.SpawningHeld;
        VisitorsAtVisitorStep = stage.Visitors.Npcs.Count;

        // The desk, the bed, the table, the money.
        ArrowShownAtDesk = stage.ArrowShown;
        TargetAtDesk = controller.CurrentTarget;
        stage.ServeAtDesk();
        StepsAfter["desk"] = stage.StepCount;
        // A timeout is recorded, not thrown, so a test can report it; TakePetFromBed then waits
        // for the pet again on its own.
        PetReachedBed = stage.RunUntil(() => stage.Bed.HasPet, 10);
        TargetWhilePetOnBed = controller.CurrentTarget;
        stage.TakePetFromBed();
        StepsAfter["pet taken"] = stage.StepCount;
        ArrowShownAfterTakingPet = stage.ArrowShown;
        TargetAfterTakingPet = controller.CurrentTarget;
        TablePad = Site(ExaminationSite1).PaymentSpot;
        stage.WalkTo(TablePad);
        // Has to come before the wait for step seven, because the arrow is shown again at the pile
        // once the examination is over.
        ArrowHidWhileExamining = stage.RunUntil(() => !stage.ArrowShown, 10);
        stage.UntilSteps(7);
        StepsAfter["examination"] = stage.StepCount;
        PetPaidOntoPile = stage.RunUntil(() => stage.Pile.HasObject, 30);
        ArrowShownAtPile = stage.ArrowShown;
        TargetAtPile = controller.CurrentTarget;
        SpawningHeldAtPile = stage.SpawningHeld;
        stage.CollectMoney();
        StepsAfter["money"] = stage.StepCount;

        // The pink cabinet's pad, then the cabinet and the delivery.
        SpawningHeldAtCabinetPad = stage.SpawningHeld;
        ArrowShownAtCabinetPad = stage.ArrowShown;
        TargetAtCabinetPad = controller.CurrentTarget;
        CabinetPad = Site(PinkCabinetSite).PaymentSpot;
        // Watches for a visitor at the desk before the cabinet is built, to show that spawning
        // really resumed and not just that its flag changed.
        VisitorCameWhileCabinetPadShown = stage.RunUntil(() => stage.Desk.CanInteraction, 60);
        // Play adds twenty money items to the vet's list first, so building the cabinet does not
        // depend on what visitors have paid.
        stage.Play(ClinicTutorial.CabinetSiteStep);
        StepsAfter["cabinet site"] = stage.StepCount;
        UpgradeTableShutAfterCabinetSite = stage.UpgradeTableShut;
        PetsReleasableAfterCabinetSite = stage.ReleasePoint.CanReceivePet;
        // Read before the cabinet step is played, as that step itself brings a pet to the table
        // and makes it ask for medicine.
        SpawningHeldBeforeTableAsks = stage.SpawningHeld;
        ArrowShownBeforeTableAsks = stage.ArrowShown;
        stage.Play(ClinicTutorial.CabinetStep);
        StepsAfter["cabinet"] = stage.StepCount;
        PetsReleasableAtCabinet = stage.ReleasePoint.CanReceivePet;
        ArrowShownAtCabinet = stage.ArrowShown;
        stage.Play(ClinicTutorial.DeliveryStep);

        // The end.
        EventsAtEnd = [.. stage.Events];
        // The prefix drops the level's own analytics lines, whose timing depends on how long the
        // run takes.
        TutorialAnalytics = [.. TutorialRunTests.AnalyticsLines(log).Where(l => l.StartsWith("[Tutorial_", StringComparison.Ordinal))];
        RecordedIndexAtEnd = stage.Record.tutorialIndex;
        PetsReleasableAtEnd = stage.ReleasePoint.CanReceivePet;
        SpawningHeldAtEnd = stage.SpawningHeld;
        UpgradeTableShutAtEnd = stage.UpgradeTableShut;
        TargetAtEnd = controller.CurrentTarget;
        // The target is read above, before these frames give the finished controller time to be
        // destroyed.
        stage.Frames(2);
        ControllerGoneAtEnd = controller.IsDestroyed || controller.SceneObject.IsDestroyed;
        CameraFollowsAgain = stage.RunUntil(() => stage.Camera.IsFollowing, 10);
    }

    /// <summary>The tutorial's step count after each named action of the run.</summary>
    public Dictionary<string, int> StepsAfter { get; } = [];

    /// <summary>
    /// A copy, because the stage goes on adding to its own list throughout the run.
    /// </summary>
    public List<string> EventsAtStart { get; }

    public TutorialPartBase? FirstStep { get; }

    public bool FirstStepHasJoystick { get; }

    public bool BedTakesMoneyWhileSteering { get; }

    public bool SpawningHeldWhileSteering { get; }

    public bool PetsReleasableWhileSteering { get; }

    public bool ReleaseMarkerShownWhileSteering { get; }

    public Vector3? TargetWhileSteering { get; }

    public bool BedTakesMoneyAtItsStep { get; }

    public bool ArrowShownOverBed { get; }

    public Vector3? TargetAtBed { get; }

    public Vector3 BedPad { get; }

    public bool BuildingsActiveAfterBed { get; }

    public bool TableTakesMoneyAfterBed { get; }

    public bool UpgradeTableShutBeforeVisitorStep { get; }

    public bool UpgradeTableShutAtVisitor { get; }

    public bool SpawningHeldAtVisitor { get; }

    public int VisitorsAtVisitorStep { get; }

    public bool ArrowShownAtDesk { get; }

    public Vector3? TargetAtDesk { get; }

    public bool PetReachedBed { get; }

    public Vector3? TargetWhilePetOnBed { get; }

    public bool ArrowShownAfterTakingPet { get; }

    public Vector3? TargetAfterTakingPet { get; }

    public Vector3 TablePad { get; }

    public bool ArrowHidWhileExamining { get; }

    public bool PetPaidOntoPile { get; }

    public bool ArrowShownAtPile { get; }

    public Vector3? TargetAtPile { get; }

    public bool SpawningHeldAtPile { get; }

    public bool SpawningHeldAtCabinetPad { get; }

    public bool ArrowShownAtCabinetPad { get; }

    public Vector3? TargetAtCabinetPad { get; }

    public Vector3 CabinetPad { get; }

    public bool VisitorCameWhileCabinetPadShown { get; }

    public bool UpgradeTableShutAfterCabinetSite { get; }

    public bool PetsReleasableAfterCabinetSite { get; }

    public bool SpawningHeldBeforeTableAsks { get; }

    public bool ArrowShownBeforeTableAsks { get; }

    public bool PetsReleasableAtCabinet { get; }

    /// <summary>
    /// Read after the cabinet step has completed, with ten steps done, so the cabinet step is no
    /// longer the current one.
    /// </summary>
    public bool ArrowShownAtCabinet { get; }

    public List<string> EventsAtEnd { get; }

    public List<string> TutorialAnalytics { get; }

    /// <summary>
    /// The saved index counts completed steps, so after steps 0 to 10 it is expected to be 11.
    /// </summary>
    public int RecordedIndexAtEnd { get; }

    public bool PetsReleasableAtEnd { get; }

    public bool SpawningHeldAtEnd { get; }

    public bool UpgradeTableShutAtEnd { get; }

    public Vector3? TargetAtEnd { get; }

    public bool ControllerGoneAtEnd { get; }

    public bool CameraFollowsAgain { get; }
}
