/*
 * Pins down the arithmetic and life cycle of tweens by stepping a private TweenRunner with chosen
 * time deltas, with no scene or frame loop involved. A typical test creates a tween, advances it
 * with runner.Step or the Play helper, and compares the value with one worked out by hand. Later
 * tests cover sequences, whose nested tweens are driven by the sequence, and then memory: running
 * or restarting pooled tweens must not allocate. Those tests first warm the runner up and only
 * then compare the thread's allocation counter.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Xunit;

namespace Marrowby.Engine.Tests.Tweening;

/// <summary>Tweens stepped by hand on a runner of their own, so every number is exact.</summary>
public sealed class TweenTests
{
    /// <summary>
    /// Kept in static fields so that the allocation tests can pass callbacks without creating a
    /// delegate inside the measured stretch.
    /// </summary>
    private static readonly Action<float> Ignore = _ => { };
    private static readonly Action Nothing = () => { };

    private readonly TweenRunner runner = new();
    /// <summary>
    /// This object is in no scene. That is fine here because the tests call the runner directly
    /// instead of looking it up through the scene.
    /// </summary>
    private readonly Transform item = new SceneObject("Item").Transform;

    /// <summary>
    /// The second argument is the curve's value at half time: InCubic gives 0.5 cubed = 0.125, and
    /// OutCubic mirrors it as 1 - 0.125 = 0.875. Ease.Default is expected to match OutQuad on a new
    /// runner.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.Default, 0.75f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InCirc, 0.133975f)]
    [InlineData(Ease.OutCirc, 0.866025f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void EaseCurvesRunFromZeroToOneThroughTheirMidpoint(Ease ease, float atHalf)
    {
        var value = 0f;
        // The getter supplies the start value and the setter receives each eased result, so the
        // captured variable is both input and output.
        runner.To(() => value, v => value = v, 1f, 1f).SetEase(ease);

        runner.Step(0.5f);
        Assert.Equal(atHalf, value, 4);

        runner.Step(0.5f);
        Assert.Equal(1f, value, 5);
    }

    [Fact]
    public void OutBackOvershootsBeforeSettling()
    {
        var peak = 0f;
        var value = 0f;
        // The peak has to be gathered on every update, because the final value alone cannot show
        // that the curve went past 1.
        runner.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.OutBack).OnUpdate(() => peak = MathF.Max(peak, value));

        Play(1f);

        Assert.True(peak > 1.05f);
        Assert.Equal(1f, value, 5);
    }

    [Fact]
    public void MoveTakesItsStartWhenItBeginsAfterTheDelay()
    {
        item.Position = Vector3.Zero;
        runner.Move(item, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        runner.Step(0.25f);
        // Moved while the delay is still running. The start must be read when the delay ends, so
        // half way is 4 + (10 - 4) / 2 = 7; a start taken at creation would give 5.
        item.Position = new Vector3(4f, 0f, 0f);

        runner.Step(0.25f);
        runner.Step(0.5f);

        Assert.Equal(7f, item.Position.X, 4);
    }

    [Fact]
    public void ARelativeMoveEndsAtTheStartPlusTheOffset()
    {
        item.Position = new Vector3(2f, 0f, 0f);
        var tween = runner.Move(item, new Vector3(0f, 1f, 0f), 0.5f).SetRelative();

        Assert.True(tween.IsRelative);
        // Runs well past the half-second duration, so the exact end value is also shown to hold
        // after completion.
        Play(1f);

        Assert.Equal(new Vector3(2f, 1f, 0f), item.Position);
    }

    [Fact]
    public void AnAxisMoveLeavesTheOtherAxesToOthers()
    {
        // Axis 1 is Y. After half the time the test overwrites X and Z, and the last step must
        // write Y alone for 5 and 3 to survive.
        runner.MoveAxis(item, 1, 2f, 1f).SetEase(Ease.Linear);
        runner.Step(0.5f);
        item.Position = new Vector3(5f, item.Position.Y, 3f);

        runner.Step(0.5f);

        Assert.Equal(new Vector3(5f, 2f, 3f), item.Position);
    }

    /// <summary>
    /// At half time the move stands at 1.5 and the single hop at its full 0.8; snapping turns these
    /// into 2 and 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, 0.8f)]
    [InlineData(true, 2f, 1f)]
    public void SnappingRoundsAMoveAndAJumpToWholeUnits(bool snapping, float moveX, float jumpY)
    {
        var hopper = new SceneObject("Hopper").Transform;
        runner.Move(item, new Vector3(3f, 0f, 0f), 1f).SetEase(Ease.Linear).SetSnapping(snapping);
        runner.Jump(hopper, Vector3.Zero, 0.8f, 1, 1f).SetEase(Ease.Linear).SetSnapping(snapping);

        runner.Step(0.5f);

        Assert.Equal(moveX, item.Position.X, 4);
        Assert.Equal(jumpY, hopper.Position.Y, 4);
    }

    [Fact]
    public void RotationTurnsTheShortestWay()
    {
        // From 170 to -170 degrees the short way is 20 degrees through 180. The long way round
        // would pass 0 at half time instead.
        item.Rotation = Rotations.Yaw(170f);
        runner.Rotate(item, Rotations.Yaw(-170f), 1f).SetEase(Ease.Linear);

        runner.Step(0.5f);

        Assert.Equal(180f, Rotations.ToEuler(item.Rotation).Y, 2);
    }

    [Fact]
    public void JumpHopsTheGivenNumberOfTimesAndLands()
    {
        item.Position = Vector3.Zero;
        var heights = new List<float>();
        runner.Jump(item, new Vector3(4f, 0f, 0f), power: 1f, jumps: 2, duration: 1f).SetEase(Ease.Linear)
            .OnUpdate(() => heights.Add(item.Position.Y));

        // Eight frames over two hops give four per hop, so each hop is sampled at a quarter, half,
        // three quarters and its end: 0.75, 1, 0.75, 0.
        Play(1f, frames: 8);

        Assert.Equal([0.75f, 1f, 0.75f, 0f, 0.75f, 1f, 0.75f, 0f], heights);
        Assert.Equal(new Vector3(4f, 0f, 0f), item.Position);
    }

    [Fact]
    public void ScaleAndFadeReachTheirEnds()
    {
        // The fake belongs to no scene object, which Fade on the runner accepts.
        var panel = new FakeFadeable();
        runner.Scale(item, Vector3.Zero, 0.3f);
        runner.Fade(panel, 0f, 0.3f);

        Play(0.3f);

        Assert.Equal(Vector3.Zero, item.LocalScale);
        Assert.Equal(0f, panel.Alpha);
    }

    [Fact]
    public void ColourAndVectorValuesTween()
    {
        var colour = Color.Black;
        var vector = Vector3.Zero;
        var seen = new List<float>();
        runner.To(() => colour, c => colour = c, Color.White, 1f).SetEase(Ease.Linear);
        runner.To(() => vector, v => vector = v, Vector3.One, 1f).SetEase(Ease.Linear);
        // Value takes its start and end outright, so it needs no getter. The single entry expected
        // in seen shows that the callback runs once for the step and not at creation.
        runner.Value(10f, 20f, 1f, seen.Add).SetEase(Ease.Linear);

        runner.Step(0.5f);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), colour);
        Assert.Equal(new Vector3(0.5f), vector);
        Assert.Equal([15f], seen);
    }

    [Fact]
    public void AYoyoLoopsElapsedFractionCountsEveryRound()
    {
        var tween = runner.MoveAxis(item, 1, 1f, 0.25f).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo);

        var fractions = new List<float>();
        var heights = new List<float>();
        // Four rounds of 0.25 seconds last one second. Seven steps stop at 0.875, while the tween
        // is still active and its handle can be queried.
        for (var i = 0; i < 7; i++)
        {
            runner.Step(0.125f);
            fractions.Add(tween.ElapsedPercentage());
            heights.Add(item.Position.Y);
        }

        Assert.Equal([0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f], fractions);
        Assert.Equal([0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f], heights);
        // Without loops the fraction covers the current round only: 0.875 seconds is half way
        // through the fourth round, with three completed.
        Assert.Equal(0.5f, tween.ElapsedPercentage(includeLoops: false));
        Assert.Equal(3, tween.CompletedLoops);
    }

    /// <summary>
    /// A yoyo's direction flips each round, so an odd count ends at 1 and an even count returns to
    /// 0. Restart ends at 1 whatever the count.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    public void LoopsCompleteOnceAfterTheLastRoundAndEndWhereThatRoundEnds(LoopType loopType, int loops, float endValue)
    {
        var value = 0f;
        var completions = 0;
        runner.To(() => value, v => value = v, 1f, 0.5f).SetLoops(loops, loopType).OnComplete(() => completions++);

        // The extra second gives a wrongly repeated completion time to show up.
        Play(0.5f * loops + 1f);

        Assert.Equal(1, completions);
        Assert.Equal(endValue, value);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var completed = false;
        var tween = runner.Value(0f, 1f, 0.1f, _ => { }).SetLoops(-1).OnComplete(() => completed = true);

        // Ten seconds covers about a hundred rounds of 0.1 seconds, and none of them may count as
        // the end.
        Play(10f);

        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(float.PositiveInfinity, tween.Duration());
    }

    [Fact]
    public void KillingWithoutCompletingLeavesTheValueWhereItWas()
    {
        var journal = new List<string>();
        item.Position = Vector3.Zero;
        var tween = runner.Move(item, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear)
            .OnComplete(() => journal.Add("complete")).OnKill(() => journal.Add("kill"));
        runner.Step(0.5f);

        tween.Kill();
        // A further half second would carry a live tween to 10, so staying at 5 shows that Kill
        // took effect.
        runner.Step(0.5f);

        Assert.Equal(5f, item.Position.X, 4);
        Assert.Equal(["kill"], journal);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillingWithCompletionJumpsToTheEndAndCompletesOnce()
    {
        var journal = new List<string>();
        item.Position = Vector3.Zero;
        var tween = runner.Move(item, new Vector3(10f, 0f, 0f), 1f)
            .OnComplete(() => journal.Add("complete")).OnKill(() => journal.Add("kill"));
        runner.Step(0.25f);

        tween.Kill(complete: true);
        // The second call goes through a handle that is already stale and must not raise either
        // callback again. The journal also fixes the order: complete comes before kill.
        tween.Kill(complete: true);
        runner.Step(1f);

        Assert.Equal(10f, item.Position.X);
        Assert.Equal(["complete", "kill"], journal);
    }

    [Fact]
    public void AStaleHandleCannotTouchTheTweenThatReusesItsMemory()
    {
        var old = runner.Value(0f, 1f, 1f, _ => { });
        old.Kill();
        var value = 0f;
        // Created right after the kill, so it may take over the storage that old referred to.
        var fresh = runner.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);

        old.Kill(complete: true);
        // If old still reached that storage, these calls would finish or freeze the fresh tween,
        // and its value would not be 0.5 after half a second.
        old.Pause();
        runner.Step(0.5f);

        Assert.True(fresh.IsActive);
        Assert.False(old.IsActive);
        Assert.Equal(0.5f, value);
        Assert.NotEqual(old, fresh);
    }

    [Fact]
    public void SequenceCallbacksComeInTimelineOrder()
    {
        var journal = new List<string>();
        var step = runner.Value(0f, 1f, 0.5f, _ => { }).OnStart(() => journal.Add("tween start")).OnComplete(() => journal.Add("tween complete"));
        var joined = runner.Value(0f, 1f, 0.25f, _ => { }).OnComplete(() => journal.Add("joined complete"));
        // Join starts its tween together with the one appended before it, at 0, so it ends at
        // 0.25. The inserted callback sits at 0.4, step ends at 0.5, and the interval holds the
        // last callback back until 1.0.
        runner.Sequence()
            .AppendCallback(() => journal.Add("first"))
            .Append(step)
            .Join(joined)
            .InsertCallback(0.4f, () => journal.Add("inserted at 0.4"))
            .AppendInterval(0.5f)
            .AppendCallback(() => journal.Add("after interval"))
            .OnStart(() => journal.Add("sequence start"))
            .OnComplete(() => journal.Add("sequence complete"));

        // Frames of 0.05 seconds put the events at 0.25, 0.4, 0.5 and 1.0 in different frames,
        // while the first three entries share one frame and test the order within it.
        Play(2f, frames: 40);

        Assert.Equal(
            ["sequence start", "first", "tween start", "joined complete", "inserted at 0.4", "tween complete", "after interval", "sequence complete"],
            journal);
    }

    [Fact]
    public void ASequenceIsAsLongAsItsTimeline()
    {
        // The inserted tween ends at 0.2 + 1 = 1.2, beyond the appended one. The interval is added
        // after that longest end, giving 1.5, and the prepended 0.1 shifts everything to 1.6.
        var sequence = runner.Sequence()
            .Append(runner.Value(0f, 1f, 0.5f, _ => { }))
            .Insert(0.2f, runner.Value(0f, 1f, 1f, _ => { }))
            .AppendInterval(0.3f)
            .PrependInterval(0.1f);

        Assert.Equal(1.6f, sequence.Tween.Duration(), 5);
    }

    [Fact]
    public void KillingASequenceWithCompletionRaisesItsRemainingCallbacks()
    {
        var journal = new List<string>();
        var sequence = runner.Sequence()
            .AppendInterval(1f)
            .AppendCallback(() => journal.Add("end"))
            .OnComplete(() => journal.Add("complete"));
        runner.Step(0.1f);

        // At 0.1 seconds the callback at 1.0 is still ahead. Completing has to play through it
        // before raising OnComplete, not just skip to the end.
        sequence.Tween.Kill(complete: true);

        Assert.Equal(["end", "complete"], journal);
    }

    [Fact]
    public void ATweenInASequenceAnswersToTheSequenceOnly()
    {
        var value = 0f;
        var nested = runner.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        var sequence = runner.Sequence().Append(nested);

        // Once appended, the tween ignores its own Kill: the value still reaches 0.5, and only
        // killing the sequence ends it.
        nested.Kill();
        runner.Step(0.5f);
        Assert.Equal(0.5f, value);
        Assert.True(nested.IsNested);

        sequence.Tween.Kill();
        Assert.False(nested.IsActive);
    }

    [Fact]
    public void AYoyoSequenceRewindsItsNestedTweens()
    {
        item.Position = Vector3.Zero;
        // The second move reads its start, 1, when its turn comes and goes on to 3. On the way
        // back each tween must return to the start it recorded, in reverse order, which gives 2,
        // 1, 0.5, 0.
        runner.Sequence()
            .Append(runner.MoveAxis(item, 0, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(runner.MoveAxis(item, 0, 3f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        var xs = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            runner.Step(0.25f);
            xs.Add(item.Position.X);
        }

        Assert.Equal([0.5f, 1f, 2f, 3f, 2f, 1f, 0.5f, 0f], xs);
    }

    [Fact]
    public void ADelayedCallFiresOnceAfterItsDelay()
    {
        var calls = 0;
        runner.DelayedCall(0.5f, () => calls++);

        runner.Step(0.49f);
        Assert.Equal(0, calls);
        // The two steps add up to 0.51, just past the delay; the full second after that must not
        // fire the call again.
        runner.Step(0.02f);
        runner.Step(1f);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void SteppingRunningTweensAllocatesNothing()
    {
        var value = 0f;
        // The delegates are created once and shared, so the tweens differ only in their own state.
        Action<float> set = v => value = v;
        Func<float> get = () => value;
        // Every loop is endless, so no tween finishes during the measurement, and both the yoyo
        // and the restart paths are stepped.
        for (var i = 0; i < 50; i++)
        {
            runner.To(get, set, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo);
            runner.Move(new SceneObject().Transform, Vector3.One, 0.2f).SetLoops(-1);
        }

        // Adds a nested tween and a callback that are replayed on each round of the sequence.
        runner.Sequence().Append(runner.Value(0f, 1f, 0.5f, set)).AppendCallback(() => { }).SetLoops(-1);

        // Warm up through many rounds of every loop, long enough for the runtime to have compiled the loop's
        // code for good even on a busy machine, so nothing first touched in the measured frames counts.
        for (var i = 0; i < 1200; i++)
        {
            runner.Step(1f / 60f);
        }

        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            runner.Step(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void FinishedTweensAreReusedInsteadOfGrowingThePool()
    {
        // At most ten tweens live at once, and each batch of 0.1 seconds is over before the next
        // begins, so later rounds can reuse the finished ones.
        for (var round = 0; round < 20; round++)
        {
            for (var i = 0; i < 10; i++)
            {
                runner.Value(0f, 1f, 0.1f, _ => { });
            }

            Play(0.2f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Passing null avoids bringing a callback into the measurement. The tween is never stepped
        // afterwards, so nothing calls it.
        runner.Value(0f, 1f, 0.1f, null!);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Only the new tween counts, so all 200 earlier ones have left the active set.
        Assert.Equal(1, runner.ActiveCount);
    }

    [Fact]
    public void APooledTweenPlayingItsFirstSequenceOfFourStepsAllocatesNothing()
    {
        // Every pooled tween has played a plain value, none a sequence yet.
        for (var round = 0; round < 20; round++)
        {
            for (var i = 0; i < 10; i++)
            {
                runner.Value(0f, 1f, 0.1f, Ignore);
            }

            Play(0.2f);
        }

        // A sequence still running holds the tweens it played on, so the counted one starts on fresh ones.
        FourSteps(10f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Repeats the same build with a new duration, so any allocation counted here comes from
        // the runner and not from code running for the first time.
        FourSteps(0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void APooledTweenPlayingItsFirstPopWithThreeFadesJoinedAllocatesNothing()
    {
        for (var round = 0; round < 20; round++)
        {
            for (var i = 0; i < 10; i++)
            {
                runner.Value(0f, 1f, 0.1f, Ignore);
            }

            Play(0.2f);
        }

        // Same scheme as the four-step test with a larger sequence: nothing steps the runner after
        // this call, so its tweens stay in use while the next one is measured.
        PopWithFades(10f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        PopWithFades(0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Six items: a grow, three fades joined to it, a settle and a callback, as a notice pops in.
    private void PopWithFades(float stepSeconds) => runner.Sequence()
        .Append(runner.Value(0f, 1f, stepSeconds, Ignore))
        .Join(runner.Value(1f, 0f, stepSeconds, Ignore))
        .Join(runner.Value(1f, 0f, stepSeconds, Ignore))
        .Join(runner.Value(1f, 0f, stepSeconds, Ignore))
        .Append(runner.Value(0f, 1f, stepSeconds, Ignore))
        .AppendCallback(Nothing);

    /// <summary>
    /// The joined tween runs beside the first, so the timeline is two steps long: 0.1 gives 0.2
    /// seconds with the callback at the end.
    /// </summary>
    private void FourSteps(float stepSeconds) => runner.Sequence()
        .Append(runner.Value(0f, 1f, stepSeconds, Ignore))
        .Join(runner.Value(1f, 0f, stepSeconds, Ignore))
        .Append(runner.Value(0f, 1f, stepSeconds, Ignore))
        .AppendCallback(Nothing);

    /// <summary>
    /// Splits the time into equal steps. With no frame count it uses 60 per second, rounded up, so
    /// 0.3 seconds becomes 18 frames; Play(1f, frames: 8) gives steps of 0.125. Zero seconds
    /// without a count runs no step, so nothing is divided by zero.
    /// </summary>
    private void Play(float seconds, int frames = 0)
    {
        frames = frames > 0 ? frames : (int)MathF.Ceiling(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            runner.Step(seconds / frames);
        }
    }
}
