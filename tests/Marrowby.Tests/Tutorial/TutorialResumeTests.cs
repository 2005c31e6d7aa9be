/*
 * Covers restarting the clinic, or loading a prepared save, in the middle of the tutorial. In
 * either case the steering step runs first, and only then does the controller go on to the step
 * the save calls for. The tests check where it resumes, what the clinic holds back at that point
 * and which events follow. Some prepare the state by playing and calling Restart, others write the
 * save as JSON, so the key names in those strings must match what the model reads.
 */
using Marrowby.Levels;
using Marrowby.Tutorial;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Tests.Tutorial;

public sealed class TutorialResumeTests
{
    /// <summary>
    /// Each pair is the saved step and the step resumed. They differ only for the desk, which goes
    /// back to the visitor step, and for the delivery, which goes back to the cabinet step.
    /// </summary>
    [Theory]
    [InlineData(ClinicTutorial.BedStep, ClinicTutorial.BedStep)]
    [InlineData(ClinicTutorial.TableStep, ClinicTutorial.TableStep)]
    [InlineData(ClinicTutorial.VisitorStep, ClinicTutorial.VisitorStep)]
    [InlineData(ClinicTutorial.DeskStep, ClinicTutorial.VisitorStep)]
    [InlineData(ClinicTutorial.PetStep, ClinicTutorial.PetStep)]
    [InlineData(ClinicTutorial.ExamStep, ClinicTutorial.ExamStep)]
    [InlineData(ClinicTutorial.MoneyStep, ClinicTutorial.MoneyStep)]
    [InlineData(ClinicTutorial.CabinetSiteStep, ClinicTutorial.CabinetSiteStep)]
    [InlineData(ClinicTutorial.CabinetStep, ClinicTutorial.CabinetStep)]
    [InlineData(ClinicTutorial.DeliveryStep, ClinicTutorial.CabinetStep)]
    public void ARestartSteersFirstThenResumesAtItsCheckpointWithTheClinicHeldAndReleasedAsTheStepsBeforeItLeftIt(int saved, int resume)
    {
        using var stage = new TutorialStage();
        for (var step = 0; step < saved; step++)
        {
            stage.Play(step);
        }

        // The bill must be on the pile before the restart, so that the money step is left with
        // something to collect.
        if (saved == ClinicTutorial.MoneyStep)
        {
            Assert.True(stage.RunUntil(() => stage.Pile.HasObject, 30), "the cured pet paid nothing onto the pile");
        }

        stage.Restart(starterMoney: false);
        Assert.Equal(saved, stage.Record.tutorialIndex);
        Assert.IsType<TutorialControl>(stage.Controller.CurrentTutorial);
        stage.Play(ClinicTutorial.ControlStep);

        // The steering has just been played a second time, but neither it nor the start is
        // announced again.
        Assert.Empty(stage.Events);
        Assert.Equal(resume, stage.Controller.IndexTutorial);
        Assert.False(stage.ReleasePoint.CanReceivePet);
        // Buildings become active once the bed step is behind, so only the first case expects
        // false.
        Assert.Equal(resume > ClinicTutorial.BedStep, stage.Record.isBuildingsActive);
        Assert.Equal(resume >= ClinicTutorial.VisitorStep, stage.UpgradeTableShut);
        // At the visitor step itself the spawning state is left unchecked. After it, visitors are
        // held for the pet, examination and money steps, and come freely from the cabinet's site
        // onwards.
        if (resume > ClinicTutorial.VisitorStep)
        {
            Assert.Equal(resume < ClinicTutorial.CabinetSiteStep, stage.SpawningHeld);
        }

        // At the bed step only the bed's site may take money; the examination site stays closed
        // until its own turn.
        if (resume == ClinicTutorial.BedStep)
        {
            Assert.True(stage.Takes(BedSite1));
            Assert.False(stage.Site(ExaminationSite1).IsOpen);
        }

        for (var step = resume; step <= ClinicTutorial.DeliveryStep; step++)
        {
            stage.Play(step);
        }

        var expected = new List<string>();
        // Starts from the saved step, not the resumed one. When the delivery was saved, the
        // cabinet step is played again, but only the delivery and the end are announced, because
        // the cabinet step was announced before the restart.
        for (var step = saved; step <= ClinicTutorial.DeliveryStep; step++)
        {
            expected.Add($"step {step} {stage.Controller.tutorials[step].PartName}");
        }

        expected.Add("end");
        Assert.Equal(expected, stage.Events);
        Assert.Equal(ClinicTutorial.DeliveryStep + 1, stage.Record.tutorialIndex);
        // Everything the tutorial held is free again at the end, whichever step the restart came
        // at.
        Assert.True(stage.ReleasePoint.CanReceivePet);
        Assert.False(stage.SpawningHeld);
        Assert.False(stage.UpgradeTableShut);
    }

    /// <summary>
    /// Writes a minimal save with one entry per built site, each with an empty value list.
    /// SaveAt(8, 101) gives index 8 and a single entry with key 101; without sites the list is
    /// empty. The buildings flag is always true, so it suits only saves past the bed step.
    /// </summary>
    private static string SaveAt(int saved, params int[] built) =>
        $"{{\"buildingsDB\":{{\"buildingsDataDictionary\":{{\"values\":[{string.Join(',', built.Select(id => $"{{\"key\":{id},\"value\":{{\"values\":[]}}}}"))}]}}}},\"tutorialDB\":{{\"tutorialIndex\":{saved},\"isBuildingsActive\":true}}}}";

    [Fact]
    public void ASaveAtTheCabinetsPadWithTheCabinetStandingGoesOnToTheMedicineWithVisitorsComingAndTheUpgradeTableShut()
    {
        using var stage = new TutorialStage(SaveAt(ClinicTutorial.CabinetSiteStep, BedSite1, ExaminationSite1, PinkCabinetSite));

        stage.Play(ClinicTutorial.ControlStep);

        Assert.Equal(ClinicTutorial.CabinetStep, stage.Controller.IndexTutorial);
        // The cabinet's site step still announces itself once, although it completes on finding
        // the cabinet already standing.
        Assert.Equal(["step 8 Marrowby.TutorialBuildingController"], stage.Events);
        Assert.False(stage.SpawningHeld);
        Assert.True(stage.UpgradeTableShut);
        Assert.False(stage.ReleasePoint.CanReceivePet);
    }

    [Fact]
    public void TheCabinetsPadIsPointedAtOnlyOnceTheTableBeforeItStandsAndOpensIt()
    {
        // The examination site is left out of the save on purpose: the step becomes current but
        // has nothing to point at until that table is paid for.
        using var stage = new TutorialStage(SaveAt(ClinicTutorial.CabinetSiteStep, BedSite1));

        stage.Play(ClinicTutorial.ControlStep);
        Assert.Equal(ClinicTutorial.CabinetSiteStep, stage.Controller.IndexTutorial);
        Assert.False(stage.ArrowShown);
        Assert.Null(stage.Controller.CurrentTarget);
        stage.PayFor(ExaminationSite1);
        stage.Frames(2);

        Assert.True(stage.ArrowShown);
        // Same compares references, so the step must point at the pad's own transform, not merely
        // at an equal position.
        Assert.Same(stage.Site(PinkCabinetSite).payPad!.Transform, stage.Controller.CurrentTutorial!.PointedAt);
        stage.BuildCabinetWithPocketMoney();
        Assert.Equal(ClinicTutorial.CabinetStep, stage.Controller.IndexTutorial);
    }

    [Fact]
    public void AnExaminationResumedWithThePetBackInItsBedShowsTheBedFirstThenTheTable()
    {
        // Swaps the values stored under keys 101 and 201, which puts the pet in the bed instead of
        // on the table. Replace returns the text unchanged when the fragment is not found, so the
        // HasPet check below guards this set-up.
        var petInBed = Model.OlderSaveTests.MidExamination.Replace("{\"key\":101,\"value\":11},{\"key\":201,\"value\":10}", "{\"key\":101,\"value\":10},{\"key\":201,\"value\":11}", StringComparison.Ordinal);
        using var stage = new TutorialStage(petInBed, standIns: false);
        Assert.True(stage.Bed.HasPet);

        stage.Play(ClinicTutorial.ControlStep);

        Assert.Equal(ClinicTutorial.ExamStep, stage.Controller.IndexTutorial);
        Assert.Same(stage.Bed.Transform, stage.Controller.CurrentTutorial!.PointedAt);
        // The target is where the vet has to stand to reach the bed, while PointedAt is the bed
        // itself. Taking the pet moves the target on to the table within the same step.
        Assert.Equal(Site(BedSite1).PaymentSpot, stage.Controller.CurrentTarget);
        stage.TakePetFromBed();
        Assert.Equal(Site(ExaminationSite1).PaymentSpot, stage.Controller.CurrentTarget);
        stage.Play(ClinicTutorial.ExamStep);
        Assert.Equal([$"step {ClinicTutorial.ExamStep} Marrowby.TutorialTableExam"], stage.Events);
    }

    [Fact]
    public void AnExaminationThatEndsWhileTheVetSteersAfterTheRestartCompletesTheExaminationStepOnceItRuns()
    {
        // The quickest examination the upgrades give (a save holds no quicker one) ends during the steering
        // after a second's wait.
        var quick = Model.OlderSaveTests.MidExamination.Replace("\"examTreatmentTime\":10", "\"examTreatmentTime\":4", StringComparison.Ordinal);
        using var stage = new TutorialStage(quick, standIns: false);

        // The wait comes before the steering is played, so the examination can end while its own
        // step is not yet running.
        stage.StandFor(1);
        stage.Play(ClinicTutorial.ControlStep);

        // The step notices on starting that its work is already done, and announces itself once
        // instead of waiting for another examination.
        Assert.Equal([$"step {ClinicTutorial.ExamStep} Marrowby.TutorialTableExam"], stage.Events);
        Assert.Equal(ClinicTutorial.MoneyStep, stage.Controller.IndexTutorial);
        stage.Play(ClinicTutorial.MoneyStep);
        Assert.Equal($"step {ClinicTutorial.MoneyStep} Marrowby.TutorialMoneyInteraction", stage.Events[^1]);
    }

    [Fact]
    public void MoneyTakenFromThePileWhileTheVetSteersAfterTheRestartCompletesTheMoneyStepOnceItRuns()
    {
        // The save stands at the money step with both sites built and money already on the pile,
        // so no pet has to be cured first.
        var save = "{\"buildingsDB\":{\"buildingsDataDictionary\":{\"values\":[{\"key\":101,\"value\":{\"values\":[]}},{\"key\":201,\"value\":{\"values\":[]}}]},"
            + "\"moneyStorageZoneResourcesAmount\":3},\"tutorialDB\":{\"tutorialIndex\":7,\"isBuildingsActive\":true,\"isStarted\":true}}";
        using var stage = new TutorialStage(save, standIns: false);
        var steering = (TutorialControl)stage.Controller.tutorials[ClinicTutorial.ControlStep];
        // A target this long keeps the steering step running during the walk to the pile, so the
        // money is taken before the money step has started.
        steering.targetMovementTime = 60f;

        stage.WalkVia(TutorialStage.BehindDesk, TutorialStage.LeftOfDesk, TutorialStage.PileSpot);
        Assert.True(stage.RunUntil(() => !stage.Pile.HasObject, 10), "the vet did not take the pile's money");
        Assert.IsType<TutorialControl>(stage.Controller.CurrentTutorial);
        // Lowering the target lets the one second drag below finish the steering, which hands over
        // to the money step.
        steering.targetMovementTime = 0.5f;
        stage.Steer(new System.Numerics.Vector2(1f, 0f), 1);

        Assert.Equal([$"step {ClinicTutorial.MoneyStep} Marrowby.TutorialMoneyInteraction"], stage.Events);
        Assert.Equal(ClinicTutorial.CabinetSiteStep, stage.Controller.IndexTutorial);
    }
}
