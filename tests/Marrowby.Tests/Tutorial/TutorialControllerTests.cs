/*
 * Checks how the tutorial controller runs its steps, saves its progress and resumes after a
 * restart. TutorialFixture builds it over ScriptedStep objects from a step count, checkpoints and
 * a saved index, and the tutorial is already started when the fixture is returned. CompleteCurrent
 * then finishes the running step, while Runs, Events, Log and Record show what followed. The saved
 * index names the first step not yet done; once it equals the number of steps, the tutorial is
 * finished.
 */
using Xunit;

namespace Marrowby.Tests.Tutorial;

public sealed class TutorialControllerTests
{
    /// <summary>
    /// Events name a step as "Marrowby." plus its class name, although ScriptedStep is declared in
    /// Marrowby.Tests.Tutorial.
    /// </summary>
    private const string Step = "Marrowby.ScriptedStep";

    /// <summary>
    /// Saved index 5 with checkpoints 0, 3 and 6 resumes at 3, the highest not above 5. Step 0 runs
    /// first, then 3 and 4; both were done before, so no event is sent and the index stays 5. Steps
    /// 1 and 2 are jumped over and get ApplyPassed. With saved index 3, completing step 3 is new
    /// progress, so it is announced and 4 is saved.
    /// </summary>
    public static TheoryData<int[], int, int[], string[], int, string[]> Resumes => new()
    {
        // checkpoints, saved index, steps run after two completions, step events, saved after, holds lifted by a jump
        { [0, 3, 6], 5, [0, 3, 4], [], 5, ["passed 1", "passed 2"] },
        { [0, 3, 6], 3, [0, 3, 4], [$"step 3 {Step}"], 4, ["passed 1", "passed 2"] },
        // Below the last checkpoint the steps are played again, unannounced, and the saved index stays.
        { [0, 3, 6], 2, [0, 1, 2], [], 2, [] },
        { [0], 4, [0, 1, 2], [], 4, [] },
        { [0, 3, 6], 0, [0, 1, 2], ["start", $"step 0 {Step}", $"step 1 {Step}"], 2, [] },
        { [0, 3, 6], 7, [0, 6, 7], [], 7, ["passed 1", "passed 2", "passed 3", "passed 4", "passed 5"] },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void ARestartRunsTheFirstStepThenJumpsToTheCheckpointAtOrBelowTheSavedIndexWithTheSkippedStepsHoldsLifted(int[] checkpoints, int saved, int[] runs, string[] events, int savedAfter, string[] passed)
    {
        using var fixture = new TutorialFixture(8, checkpoints, saved);

        // The first completion ends step 0 and makes the jump, the second ends the step resumed at
        // and starts the one after it; hence three runs.
        fixture.CompleteCurrent();
        fixture.CompleteCurrent();

        Assert.Equal(runs, fixture.Runs);
        Assert.Equal(events, fixture.Events);
        Assert.Equal(savedAfter, fixture.Record.tutorialIndex);
        Assert.Equal(passed, fixture.Log.Where(l => l.StartsWith("passed", StringComparison.Ordinal)));

        // Every step is prepared before the first runs, and the jumped-over steps' releases follow the preparations.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"prepare {i}"), fixture.Log.Take(8));
        // The holds are lifted before step 0 runs, not at the jump: with two steps skipped, eight
        // preparations and two releases put "run 0" at index 10.
        Assert.Equal("run 0", fixture.Log[8 + passed.Length]);
    }

    [Fact]
    public void AFinishedTutorialPreparesNoStepAnnouncesNothingAndRemovesItself()
    {
        // A saved index of 4 with four steps means that all of them are done.
        using var fixture = new TutorialFixture(4, [0, 2], 4);
        fixture.Host.Step();

        Assert.Empty(fixture.Log);
        Assert.Empty(fixture.Events);
        Assert.True(fixture.Controller.SceneObject.IsDestroyed);
        Assert.True(fixture.Controller.IsComplete);
        Assert.Null(fixture.Controller.CurrentTarget);
    }

    /// <summary>A saved step that cannot run is passed over for the first later one that can: no start again, no event twice.</summary>
    [Theory]
    [InlineData(2, new[] { 2 }, 3)]
    [InlineData(2, new[] { 2, 3 }, 4)]
    [InlineData(1, new[] { 1, 2, 3, 4, 5 }, 6)]
    public void AStepThatCannotRunAsSavedResumesAtTheFirstLaterStepThatCanWithoutAnnouncingTheStartOrTheStepsPassedOver(int saved, int[] cannotRun, int resume)
    {
        // The steps are blocked from within the constructor because the resume point is chosen
        // there; the assertions below read it without completing anything first.
        using var fixture = new TutorialFixture(6, [0, 2], saved, steps =>
        {
            foreach (var step in cannotRun)
            {
                steps[step].canRun = false;
            }
        });

        // The new resume point is saved at once: with 2 saved and steps 2 and 3 blocked, the
        // record already says 4.
        Assert.Equal(resume, fixture.Record.tutorialIndex);
        // With steps 1 to 5 blocked there is none left to resume at, so the tutorial ends during
        // start-up without even running step 0.
        if (resume == 6)
        {
            Assert.Equal(["end"], fixture.Events);
            Assert.True(fixture.Controller.IsComplete);
            Assert.Empty(fixture.Runs);
            return;
        }

        Assert.Empty(fixture.Events);
        Assert.Equal([0], fixture.Runs);
        fixture.CompleteCurrent();
        Assert.Equal([0, resume], fixture.Runs);
        // The passed-over steps get their holds lifted like the jumped ones: resuming at 4
        // releases 1, 2 and 3.
        Assert.Equal(Enumerable.Range(1, resume - 1).Select(i => $"passed {i}"), fixture.Log.Where(l => l.StartsWith("passed", StringComparison.Ordinal)));
        fixture.CompleteCurrent();
        Assert.Equal([$"step {resume} {Step}"], fixture.Events);
        Assert.Equal(resume + 1, fixture.Record.tutorialIndex);
    }

    [Fact]
    public void AResumePointThatCanNoLongerRunOnceTheFirstStepIsDoneIsPassedOverForTheNextThatCan()
    {
        using var fixture = new TutorialFixture(5, [0, 2], 2);
        // Blocked only after the controller has started and settled on step 2, so the choice has
        // to be checked again when step 0 completes.
        fixture.Steps[2].canRun = false;

        fixture.CompleteCurrent();

        Assert.Equal([0, 3], fixture.Runs);
        Assert.Equal(3, fixture.Record.tutorialIndex);
        Assert.Contains("passed 2", fixture.Log);
        fixture.CompleteCurrent();
        Assert.Equal([$"step 3 {Step}"], fixture.Events);
    }

    [Theory]
    [InlineData(false, new[] { "start" })]
    [InlineData(true, new string[0])]
    public void TheStartIsAnnouncedOnceAlsoWhenTheGameQuitBeforeTheFirstStepWasDone(bool startedBefore, string[] events)
    {
        // Index 0 alone cannot tell a new game from one that quit during the first step; the
        // record's isStarted flag does, and it suppresses a second announcement.
        using var fixture = new TutorialFixture(3, [0], 0, started: startedBefore);

        Assert.Equal(events, fixture.Events);
        Assert.True(fixture.Record.isStarted);
        Assert.Equal([0], fixture.Runs);
    }

    [Fact]
    public void TheLastStepsCompletionEndsTheTutorialTellsEveryStepAndRemovesTheController()
    {
        using var fixture = new TutorialFixture(3, [0], 0);

        for (var i = 0; i < 3; i++)
        {
            fixture.CompleteCurrent();
        }

        // The controller's removal is looked for only after one more frame has run.
        fixture.Host.Step();

        Assert.Equal(["start", $"step 0 {Step}", $"step 1 {Step}", $"step 2 {Step}", "end"], fixture.Events);
        Assert.Equal(["after 0", "after 1", "after 2"], fixture.Log.Where(l => l.StartsWith("after", StringComparison.Ordinal)));
        Assert.Equal(3, fixture.Record.tutorialIndex);
        Assert.True(fixture.Controller.SceneObject.IsDestroyed);
    }

    [Fact]
    public void AStepCompletedTwiceCompletesOnceSoTheStepAfterItKeepsRunning()
    {
        using var fixture = new TutorialFixture(3, [0], 0);
        var first = fixture.Steps[0];

        // Called on the step itself, since CompleteCurrent would act on step 1 after the first
        // completion. The repeats must neither finish step 1 nor move the saved index past 1.
        first.Complete();
        first.Complete();
        first.TutorialPartCompleteInvoke();

        Assert.Equal([0, 1], fixture.Runs);
        Assert.Equal(["start", $"step 0 {Step}"], fixture.Events);
        Assert.Equal(1, fixture.Record.tutorialIndex);
        Assert.True(fixture.Steps[1].IsRunning);
    }

    [Fact]
    public void TheDebugSkipEndsTheRunningStepWithoutItsEventLiftsEveryLaterHoldAndEndsTheTutorial()
    {
        using var fixture = new TutorialFixture(4, [0], 0);
        fixture.CompleteCurrent();

        // Step 1 is running at this point. It gets ApplyPassed like the steps after it, but no
        // completion event, and the index goes straight to 4, the finished value.
        fixture.Controller.CompleteNow();

        Assert.Equal(["start", $"step 0 {Step}", "end"], fixture.Events);
        Assert.Equal(["passed 1", "passed 2", "passed 3"], fixture.Log.Where(l => l.StartsWith("passed", StringComparison.Ordinal)));
        Assert.Equal(4, fixture.Record.tutorialIndex);
        Assert.False(fixture.Steps[1].IsRunning);
    }
}
