/*
 * Follows routines, tweens, delayed calls and sequences through the switching off, switching on
 * and destruction of the object they belong to. The constructor puts item, with its Worker, under
 * pool in the scene, so a test can switch item off directly or through its parent. Start launches
 * one kind of work that ends by calling worker.Finish, and host.RunFor then moves time past the
 * moment when it would have finished. What counts afterwards is whether the finish ran, where the
 * item stands and how much work the scene still holds.
 */
using System.Collections;
using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Xunit;

namespace Marrowby.Engine.Tests.Scenes;

/// <summary>
/// Switching an object off, as a pool does, ends every kind of timed work on it the same way, and taking it
/// again starts it clean: a pooled item never finishes a flight in the pool.
/// </summary>
public sealed class LifetimeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject pool = new("Pool");
    private readonly SceneObject item = new("Item");
    private readonly Worker worker;

    public LifetimeTests()
    {
        worker = item.AddComponent<Worker>();
        item.Transform.SetParent(pool.Transform, worldPositionStays: false);
        host.Scene.Add(pool);
    }

    public enum Work
    {
        Routine,
        Tween,
        DelayedCall,
        Sequence,
        TaggedValueTween,
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(Work.Routine, false)]
    [InlineData(Work.Tween, false)]
    [InlineData(Work.DelayedCall, false)]
    [InlineData(Work.Sequence, false)]
    [InlineData(Work.TaggedValueTween, false)]
    [InlineData(Work.Routine, true)]
    [InlineData(Work.Tween, true)]
    [InlineData(Work.DelayedCall, true)]
    [InlineData(Work.Sequence, true)]
    [InlineData(Work.TaggedValueTween, true)]
    public void SwitchingAnObjectOffEndsItsTimedWorkWithoutFinishingItAndTakingItAgainDoesNotResumeIt(Work work, bool switchParent)
    {
        // The work needs at least 0.5 s and is cut off after 0.2 s. Each later run of 1.0 s is
        // longer than the remainder, so work that went on in the pool or resumed on return would
        // set Finished or move the item.
        Start(work);
        host.RunFor(0.2);
        var stoppedAt = item.Transform.Position;

        (switchParent ? pool : item).SetActive(false);
        host.RunFor(1.0);
        (switchParent ? pool : item).SetActive(true);
        host.RunFor(1.0);

        Assert.False(worker.Finished);
        Assert.Equal(stoppedAt, item.Transform.Position);
        // The scene must also have let go of the stopped work; an entry that merely sat idle would
        // still be counted.
        Assert.Equal(0, host.Scene.Tweens.ActiveCount);
        Assert.Equal(0, host.Scene.Routines.Count);
    }

    [Theory]
    [InlineData(TweenLink.KillOnDeactivate, false, 1)]
    [InlineData(TweenLink.CompleteOnDeactivate, true, 5)]
    [InlineData(TweenLink.KeepOnDeactivate, true, 5)]
    public void ALinkSaysWhatSwitchingTheOwnerOffDoesToATween(TweenLink link, bool completes, float endX)
    {
        var completions = 0;
        // At linear pace the item covers 5 units in 1 s, so it stands near X = 1 when it is
        // switched off at 0.2 s. A killed tween leaves it there, while a completed or kept one
        // ends at 5.
        item.Transform.DOMoveX(5f, 1f).SetEase(Ease.Linear).SetLink(item, link).OnComplete(() => completions++);
        host.RunFor(0.2);

        item.SetActive(false);
        host.RunFor(1.0);

        Assert.Equal(completes ? 1 : 0, completions);
        // Precision 0 rounds to whole units, which absorbs the small error of stepping in frames.
        Assert.Equal(endX, item.Transform.Position.X, 0);
    }

    [Fact]
    public void ASequenceWhoseLastStepSwitchesItsOwnObjectOffStillCompletes()
    {
        var completed = false;
        host.Scene.Tweens.Sequence()
            .Append(item.Transform.DOScale(0f, 0.25f))
            .AppendCallback(() => item.SetActive(false))
            .OnComplete(() => completed = true);

        host.RunFor(0.5);

        Assert.True(completed);
        Assert.False(item.ActiveSelf);
    }

    [Fact]
    public void ASequenceThatSwitchesItsObjectOffHalfWayEndsThereAtTheNextFrame()
    {
        var reachedEnd = false;
        host.Scene.Tweens.Sequence()
            .AppendCallback(() => item.SetActive(false))
            .AppendInterval(0.5f)
            .AppendCallback(() => reachedEnd = true)
            .SetLink(item);

        host.RunFor(1.0);

        Assert.False(reachedEnd);
        Assert.Equal(0, host.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void AKeptTweenIsStillDroppedWithoutCompletingWhenItsOwnerIsDestroyed()
    {
        var completed = false;
        // KeepOnDeactivate covers switching off only. Destroying the owner drops the tween, and
        // the 1.0 s that follows would have been enough for the remaining 0.8 s.
        item.Transform.DOMoveX(5f, 1f).SetLink(item, TweenLink.KeepOnDeactivate).OnComplete(() => completed = true);
        host.RunFor(0.2);

        item.Destroy();
        host.RunFor(1.0);

        Assert.False(completed);
        Assert.Equal(0, host.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenLinkedToAnotherObjectEndsWithThatObjectAndNotWithWhatItMoves()
    {
        var carrier = new SceneObject("Carrier");
        host.Scene.Add(carrier);
        // The tween moves item but is owned by carrier, so only switching carrier off may end it.
        // Both checks follow without a frame between, so the link must act at once.
        var flight = item.Transform.DOMoveX(5f, 1f).SetLink(carrier);
        host.RunFor(0.2);

        item.SetActive(false);
        Assert.True(flight.IsActive);
        carrier.SetActive(false);

        Assert.False(flight.IsActive);
    }

    [Fact]
    public void ATakenObjectStartsWithItsAnimatorAtTheDefaultStateAndItsBodyAtRest()
    {
        var controller = new AnimatorController("Door").AddBool("IsOpen");
        var shut = controller.BaseLayer.AddState("Shut");
        var open = controller.BaseLayer.AddState("Open");
        // A blend time of zero makes the change to Open immediate once IsOpen is true.
        shut.AddTransition(open).If("IsOpen").Over(0f);
        var animator = item.AddComponent<Animator>();
        animator.Controller = controller;
        var body = item.AddComponent<Rigidbody>();
        item.AddComponent<SphereCollider>();
        animator.SetBool("IsOpen", true);
        body.Velocity = new Vector3(3f, 0f, 0f);
        host.RunFor(0.2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Open"));

        item.SetActive(false);
        item.SetActive(true);
        // This frame lets the animator evaluate its transitions again. IsOpen must have been reset
        // along with the state, or the animator would go straight back to Open.
        host.Step();

        Assert.True(animator.GetCurrentStateInfo(0).IsName("Shut"));
        Assert.False(animator.GetBool("IsOpen"));
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void WorkStartedAfterTakingTheObjectAgainRunsNormally()
    {
        Start(Work.Tween);
        host.RunFor(0.2);
        item.SetActive(false);
        item.SetActive(true);

        // The abandoned tween would also have called Finish, but it ended with the switch-off, so
        // Finished can only come from this new call, due 0.5 s into a run of 0.6 s.
        Start(Work.DelayedCall);
        host.RunFor(0.6);

        Assert.True(worker.Finished);
    }

    private void Start(Work work)
    {
        switch (work)
        {
            case Work.Routine:
                worker.StartRoutine(worker.FinishAfter(0.5f));
                break;
            case Work.Tween:
                item.Transform.DOMoveX(5f, 0.5f).OnComplete(worker.Finish);
                break;
            case Work.DelayedCall:
                worker.DelayedCall(0.5f, worker.Finish);
                break;
            case Work.Sequence:
                host.Scene.Tweens.Sequence().Append(item.Transform.DOMoveX(5f, 0.5f)).AppendCallback(worker.Finish);
                break;
            case Work.TaggedValueTween:
                // The setter is a plain lambda that names no owner to the engine, so
                // SetTarget(worker) supplies the component whose object the tween ends with.
                host.Scene.Tweens.Value(0f, 5f, 0.5f, x => item.Transform.Position = new Vector3(x, 0f, 0f)).SetTarget(worker).OnComplete(worker.Finish);
                break;
        }
    }

    private sealed class Worker : Component
    {
        public bool Finished { get; private set; }

        public void Finish() => Finished = true;

        public IEnumerator FinishAfter(float seconds)
        {
            var wait = new WaitSeconds(seconds);
            // Moves the item on about ten frames, roughly 0.17 s at 1/60 s each, before the wait.
            // A run of 0.2 s therefore stops the routine inside the wait, after the position has
            // changed.
            for (var t = 0f; t < 1f; t += 0.1f)
            {
                Transform.Position += new Vector3(0.1f, 0f, 0f);
                yield return null;
            }

            yield return wait;
            Finish();
        }
    }
}
