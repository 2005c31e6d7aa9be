/*
 * Checks when routines resume, what stops them and what their handles report. Each test starts
 * iterators on a small component, steps the headless host by a known number of frames and compares
 * the journal or a counter with what should have run by then. xUnit builds a new instance of the
 * class for every test, so host, component and journal are not shared between tests. The iterators
 * at the end of the class are the material: Counting logs its steps, the others wrap one kind of
 * wait.
 */
using System.Collections;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Xunit;

namespace Marrowby.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Host component;
    private readonly List<string> journal = [];

    public RoutineTests()
    {
        var obj = new SceneObject("host");
        component = obj.AddComponent<Host>();
        host.Scene.Add(obj);
        // One frame passes before any test begins, so the component is already live in the scene
        // when a routine is started on it.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected frames follow from 60 frames a second: 0.5 s is 30 frames, and 0.01 s is
    /// shorter than one frame of about 0.0167 s, so it resumes on the very next one.
    /// </summary>
    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(0.01, 1)]
    public void WaitingSecondsResumesOnTheFirstFrameAtOrPastTheTime(double seconds, int expectedFrames)
    {
        // The value stays -1 if the routine does not resume, which no expected frame number can
        // equal.
        var resumedAt = -1L;
        var started = host.Scene.Time.FrameCount;
        component.StartRoutine(Sequence(new WaitSeconds((float)seconds), () => resumedAt = host.Scene.Time.FrameCount));

        // The two spare frames let a late resume record its real frame number, which makes the
        // failure message useful.
        host.Step(expectedFrames + 2);

        Assert.Equal(started + expectedFrames, resumedAt);
    }

    [Fact]
    public void YieldingNullWaitsExactlyOneFrame()
    {
        component.StartRoutine(Counting(3));
        // No frame has been stepped yet: StartRoutine itself runs the body up to its first yield.
        Assert.Equal(["step0"], journal);

        host.Step();
        Assert.Equal(["step0", "step1"], journal);

        host.Step(5);
        // The first of these five frames logs step2 and the second logs done; the remaining three
        // must add nothing.
        Assert.Equal(["step0", "step1", "step2", "done"], journal);
    }

    [Fact]
    public void WaitUntilIsTestedOncePerFrameAndResumesInTheFrameItHolds()
    {
        var flag = false;
        var tests = 0;
        var wait = new WaitUntil(() =>
        {
            tests++;
            return flag;
        });
        component.StartRoutine(Sequence(wait, () => journal.Add("resumed")));

        host.Step(4);
        // Four frames give four tests, so the condition is not also evaluated at the moment the
        // routine starts.
        Assert.Equal(4, tests);
        Assert.Empty(journal);

        flag = true;
        host.Step();
        Assert.Equal(["resumed"], journal);
        Assert.Equal(5, tests);
    }

    [Fact]
    public void AFixedStepWaitResumesAfterEachPhysicsStep()
    {
        var steps = 0;
        component.StartRoutine(FixedCounter(() => steps++));

        host.RunFor(1.0);

        // One second gives about 50 physics steps, that is one every 0.02 s. The margin of one on
        // either side allows for where the first and last step fall.
        Assert.InRange(steps, 49, 51);
    }

    [Fact]
    public void DeactivatingTheHostObjectStopsItsRoutinesAndTheyDoNotResumeOnReactivation()
    {
        var handle = component.StartRoutine(Counting(100));
        host.Step(2);

        component.SceneObject.SetActive(false);
        // Checked without a step in between: the routine must be stopped by the time SetActive
        // returns.
        Assert.False(handle.IsRunning);

        component.SceneObject.SetActive(true);
        var before = journal.Count;
        host.Step(5);
        Assert.Equal(before, journal.Count);
    }

    [Fact]
    public void DisablingTheComponentAloneKeepsItsRoutinesRunning()
    {
        var handle = component.StartRoutine(Counting(100));
        component.Enabled = false;
        host.Step(3);

        Assert.True(handle.IsRunning);
        // One entry comes from the start and one from each of the three frames, so the disabled
        // component loses none.
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void DestroyingTheHostStopsItsRoutines()
    {
        var handle = component.StartRoutine(Counting(100));
        component.SceneObject.Destroy();
        host.Step();

        Assert.False(handle.IsRunning);
        Assert.Equal(0, host.Scene.Routines.Count);
    }

    /// <summary>
    /// Counting(1) needs one resume to finish, so the first routine is over well within three
    /// frames and its place is free for the second. Calling Stop on the old handle must then do
    /// nothing to the newcomer.
    /// </summary>
    [Fact]
    public void AStaleHandleNeitherReportsNorStopsTheRoutineThatReusedItsSlot()
    {
        var first = component.StartRoutine(Counting(1));
        host.Step(3);
        Assert.False(first.IsRunning);

        var second = component.StartRoutine(Counting(100));
        first.Stop();
        host.Step();

        Assert.True(second.IsRunning);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void StoppingOneRoutineLeavesTheOthersRunning()
    {
        var a = component.StartRoutine(Counting(100));
        var b = component.StartRoutine(Counting(100));
        component.StopRoutine(a);
        host.Step();

        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);

        component.StopAllRoutines();
        Assert.False(b.IsRunning);
    }

    /// <summary>
    /// The wait lasts 15 frames and the routines start 5 frames apart, so they are due around
    /// frames 15, 20 and 25. Each needs its own due time, kept outside the shared object. RunFor
    /// adds 18 frames to the 15 already stepped, which is past the last one.
    /// </summary>
    [Fact]
    public void OneWaitObjectServesManyRoutinesAtOnce()
    {
        var shared = new WaitSeconds(0.25f);
        var resumed = 0;
        for (var i = 0; i < 3; i++)
        {
            component.StartRoutine(Sequence(shared, () => resumed++));
            host.Step(5);
        }

        host.RunFor(0.3);

        Assert.Equal(3, resumed);
    }

    [Fact]
    public void NestedRoutinesRunToTheEndBeforeTheirParentGoesOn()
    {
        component.StartRoutine(Parent());
        host.Step(10);

        Assert.Equal(["parent-start", "step0", "step1", "done", "parent-end"], journal);
    }

    [Fact]
    public void YieldingAHandleWaitsForThatRoutineToEnd()
    {
        var inner = component.StartRoutine(Counting(3));
        // The second routine starts while the first is still at step0, so it really has to wait on
        // the handle.
        component.StartRoutine(WaitFor(inner));
        host.Step(10);

        Assert.Equal("after-inner", journal[^1]);
        Assert.True(journal.IndexOf("done") < journal.IndexOf("after-inner"));
    }

    /// <summary>
    /// The refusal has three signs: the handle is not running, the body was not entered (step0
    /// would otherwise be logged at once) and one warning was written.
    /// </summary>
    [Fact]
    public void StartingARoutineOnAnInactiveObjectRefusesWithAWarning()
    {
        using var log = LogRecorder.Start();
        component.SceneObject.SetActive(false);

        var handle = component.StartRoutine(Counting(1));

        Assert.False(handle.IsRunning);
        Assert.Empty(journal);
        Assert.Equal(1, log.CountAt(LogLevel.Warning));
    }

    private static IEnumerator Sequence(object wait, Action after)
    {
        yield return wait;
        after();
    }

    /// <summary>
    /// The loop has no end of its own; it runs until the routine is stopped or its host goes away.
    /// </summary>
    private static IEnumerator FixedCounter(Action onStep)
    {
        while (true)
        {
            yield return WaitFixedStep.Instance;
            onStep();
        }
    }

    /// <summary>
    /// Logs step0 while starting, then one entry per resume, so Counting(n) needs n further frames
    /// to reach done.
    /// </summary>
    private IEnumerator Counting(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            journal.Add($"step{i}");
            yield return null;
        }

        journal.Add("done");
    }

    private IEnumerator Parent()
    {
        journal.Add("parent-start");
        // Yielding the iterator itself, without StartRoutine, makes it a nested routine that holds
        // up this one until it has finished.
        yield return Counting(2);
        journal.Add("parent-end");
    }

    private IEnumerator WaitFor(RoutineHandle handle)
    {
        yield return handle;
        journal.Add("after-inner");
    }

    private sealed class Host : Component
    {
    }
}
