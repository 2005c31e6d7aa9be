/*
 * Exercises a tutorial over a whole clinic level under awkward conditions: a step's start running
 * twice, places the tutorial holds shut, sites that already stand, a camera flight cut short, and
 * skipping from the debug menu. The tests drive a TutorialStage, most often brought to the wanted
 * step by At, then disturb it and run frames. They judge the result by the saved record, the
 * ordered Events list, and the state of the arrow, the camera and the clinic. Each test owns its
 * stage and disposes it.
 */
using System.Numerics;
using Marrowby.Levels;
using Marrowby.Tutorial;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Tests.Tutorial;

public sealed class TutorialFaultTests
{
    /// <summary>Plays a fresh tutorial up to <paramref name="step"/>, so it is the one running.</summary>
    private static TutorialStage At(int step)
    {
        // For step 0 the loop does nothing and the untouched stage is returned. The caller takes
        // over disposal, which is why the tests hold the result with a using declaration.
        var stage = new TutorialStage();
        for (var i = 0; i < step; i++)
        {
            stage.Play(i);
        }

        return stage;
    }

    /// <summary>
    /// The two steps start on different signals, a pet being laid in the bed and a table asking for
    /// medicine, so each case repeats its own signal before the step is completed.
    /// </summary>
    [Theory]
    [InlineData(ClinicTutorial.PetStep)]
    [InlineData(ClinicTutorial.CabinetStep)]
    public void AStepWhoseStartRunsAgainCompletesOnceAndLeavesTheNextStepsArrowShowing(int step)
    {
        using var stage = At(step);
        if (step == ClinicTutorial.PetStep)
        {
            // The pet has to be in the bed before the signal can be repeated, because the calls
            // below pass that same pet back in.
            Assert.True(stage.RunUntil(() => stage.Bed.HasPet, 20));
            stage.Bed.OccupyForPet(stage.Bed.Pet!);
            stage.Bed.OccupyForPet(stage.Bed.Pet!);
            stage.Play(step);
        }
        else
        {
            stage.Table.AskForMedicine();
            stage.Table.AskForMedicine();
            stage.Cabinet.Send();
        }

        // Extra frames give a second completion time to do its damage before the record, the
        // events and the arrow are read.
        stage.Frames(2);

        Assert.Equal(step + 1, stage.Record.tutorialIndex);
        // The space after the number matters: without it the prefix for step 1 would also match an
        // event of step 10.
        Assert.Single(stage.Events, e => e.StartsWith($"step {step} ", StringComparison.Ordinal));
        Assert.Equal(step + 1, stage.Controller.IndexTutorial);
        Assert.True(stage.ArrowShown, "a second completion of the earlier step took the next step's arrow away");
    }

    [Fact]
    public void WhileTheTutorialHoldsThemTheUpgradeTableOpensNothingAndTheReleasePointLetsNoPetGo()
    {
        using var stage = At(ClinicTutorial.ExamStep);
        var pet = stage.Player.Pets.Single();

        stage.WalkVia(TutorialStage.BehindDesk, PetReleasePoint);
        stage.StandFor(3);
        // Read before the vet walks on, so the answer speaks for the release point alone and not
        // for the walk to the upgrade table.
        var stillFollowing = stage.Player.Pets.Contains(pet);
        stage.WalkTo(UpgradeTableSpot);
        stage.StandFor(2);

        Assert.True(stillFollowing, "the held release point let the pet go");
        // IsNotType compares the exact type, so the check also passes when no screen is current.
        Assert.IsNotType<Marrowby.Game.Upgrade.UpgradeScreen>(stage.Scene.FindObjectOfType<Marrowby.UI.Screens.ScreensController>()!.CurrentScreen);
        Assert.Equal(ClinicTutorial.ExamStep, stage.Controller.IndexTutorial);
    }

    [Fact]
    public void BillsArrivingOneAfterAnotherShowThePileOnceAndTheFirstBillTakenCompletesTheMoneyStep()
    {
        using var stage = At(ClinicTutorial.MoneyStep);

        Assert.True(stage.RunUntil(() => stage.Pile.ObjectsCount >= 1, 30), "the cured pet paid nothing");
        // The arrow's tween is kept from the first bill. If the second bill showed the pile again,
        // a new tween would replace it and the comparison below would fail.
        var bob = stage.Arrow.CurrentTweener;
        Assert.True(stage.RunUntil(() => stage.Pile.ObjectsCount >= 2, 5), "the cured pet paid one bill only");
        Assert.True(bob.IsActive);
        Assert.Equal(bob, stage.Arrow.CurrentTweener);
        stage.CollectMoney();

        Assert.Equal(ClinicTutorial.MoneyStep + 1, stage.Record.tutorialIndex);
    }

    /// <summary>
    /// The saves stop at the steering step, the bed step and the table step, while both
    /// construction sites already stand in each of them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(ClinicTutorial.BedStep)]
    [InlineData(ClinicTutorial.TableStep)]
    public void AConstructionStepWhoseSiteAlreadyStandsCompletesAtOnceSoVisitorsAndTheReleasePointAreNotHeldForGood(int saved)
    {
        // Doubled braces are literal braces in an interpolated string. Each site becomes a
        // dictionary entry with an empty value list, which is enough for it to count as built.
        var built = $"{{\"key\":{BedSite1},\"value\":{{\"values\":[]}}}},{{\"key\":{ExaminationSite1},\"value\":{{\"values\":[]}}}}";
        // The buildings flag follows the saved step: false for 0 and 1, true for a later one. The
        // first two cases therefore also show that the flag is switched on along the way.
        using var stage = new TutorialStage($"{{\"buildingsDB\":{{\"buildingsDataDictionary\":{{\"values\":[{built}]}}}},\"tutorialDB\":{{\"tutorialIndex\":{saved},\"isBuildingsActive\":{(saved > 1 ? "true" : "false")}}}}}");

        stage.Play(ClinicTutorial.ControlStep);

        // Only the steering is played, yet the index lands on the visitor step, because the bed
        // and table steps find their buildings standing and finish by themselves.
        Assert.Equal(ClinicTutorial.VisitorStep, stage.Controller.IndexTutorial);
        Assert.True(stage.Record.isBuildingsActive);
        stage.Play(ClinicTutorial.VisitorStep);
        Assert.Single(stage.Visitors.Npcs);
        Assert.Equal(ClinicTutorial.DeskStep, stage.Controller.IndexTutorial);
    }

    [Fact]
    public void AFlightCutShortByItsStepGoingAwayStillHandsTheCameraBackToTheVet()
    {
        using var stage = At(ClinicTutorial.BedStep);
        // Guards the set-up: the step must be destroyed while the camera is still in flight, or
        // the test would prove nothing.
        Assert.True(stage.Camera.IsFocusing);

        stage.Controller.CurrentTutorial!.SceneObject.Destroy();
        stage.Frames(1);

        Assert.True(stage.RunUntil(() => stage.Camera.IsFollowing, 10), "the camera never follows the vet again");
    }

    [Fact]
    public void SkippingTheTutorialFromTheDebugMenuMidFlightLeavesTheCameraFollowingTheVetAndTheClinicOpen()
    {
        using var stage = At(ClinicTutorial.BedStep);
        Assert.True(stage.Camera.IsFocusing);

        stage.Controller.CompleteNow();
        stage.Frames(1);

        // The steps that were skipped announce nothing; only the steering step, played by At,
        // stands between the start and the end.
        Assert.Equal(["start", "step 0 Marrowby.TutorialControl", "end"], stage.Events);
        Assert.True(stage.RunUntil(() => stage.Camera.IsFollowing && !stage.Camera.IsFocusing, 10), "the camera never follows the vet again");
        Assert.True(stage.Takes(BedSite1));
        Assert.False(stage.SpawningHeld);
        Assert.False(stage.UpgradeTableShut);
        Assert.True(stage.ReleasePoint.CanReceivePet);
        Assert.Null(stage.Controller.CurrentTarget);
        // The saved index goes one past the last step although most steps never ran, just as it
        // does after a full play-through.
        Assert.Equal(ClinicTutorial.DeliveryStep + 1, stage.Record.tutorialIndex);
    }

    [Fact]
    public void TheDebugMenusCompleteCommandEndsTheTutorialAndGoesWithIt()
    {
        using var stage = new TutorialStage(debugMenu: true);
        var rows = new List<Marrowby.Debug.DMItem>();
        stage.Scene.FindObjectsOfType(rows, includeInactive: true);
        var row = rows.Single(r => r.labelText!.Text == TutorialController.CompleteCommand);

        row.button!.Click();
        stage.Frames(2);
        // The list is reused, so it is emptied first and the final check sees only the rows the
        // second search finds.
        rows.Clear();
        stage.Scene.FindObjectsOfType(rows, includeInactive: true);

        Assert.Equal(["start", "end"], stage.Events);
        Assert.True(stage.Controller.IsComplete);
        Assert.DoesNotContain(rows, r => r.labelText?.Text == TutorialController.CompleteCommand);
    }

    /// <summary>
    /// With a target of 3 seconds, three drags of 1.1 add up to 3.3 and complete on the third,
    /// since two give only 2.2. Two drags of 1.4 give 2.8 and fall short, although counting the 2
    /// second pause between them would give 4.8. One drag of 3.5 is enough alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.1, 1.1, 1.1 }, 2, true)]
    [InlineData(new[] { 1.4, 1.4 }, 1, false)]
    [InlineData(new[] { 3.5 }, 0, true)]
    public void TheSteeringStepCountsOnlyTheTimeTheStickIsDraggedPausesBetweenDragsDoNot(double[] drags, int dragsBeforeLast, bool completes)
    {
        using var stage = new TutorialStage();
        var control = (TutorialControl)stage.Controller.CurrentTutorial!;
        control.targetMovementTime = 3f;

        for (var i = 0; i < drags.Length; i++)
        {
            // Even drags go right and odd ones left, so the time has to add up across changes of
            // direction.
            stage.Steer(new Vector2(i % 2 == 0 ? 1f : -1f, 0f), drags[i]);
            stage.StandFor(2);
            if (i < dragsBeforeLast)
            {
                Assert.Equal(0, stage.StepCount);
            }
        }

        Assert.Equal(completes ? 1 : 0, stage.StepCount);
        // A completed steering step lets go of its joystick handler, while an unfinished one must
        // still hold it to hear the next drag.
        Assert.Equal(completes, control.JoystickHandler is null);
    }
}
