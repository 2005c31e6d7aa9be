/*
 * Runs the vet's interaction countdown in four ways: with no time, to its end, cancelled, and
 * restarted by a second call. One test body serves all four, steered by stopAt: -1 lets it run, -2
 * starts a second countdown after 0.3 s, and a positive value cancels it. State is sampled midway
 * and checked at the end, together with the count of completions.
 */
using System.Numerics;
using Marrowby.UI.Bars;
using Xunit;

namespace Marrowby.Tests.Game.Player;

/// <summary>
/// The countdown every timed exchange of the vet shares: its ring fills beside the vet, item sending pauses
/// while it runs, and it ends in its completion, or in nothing when it is cancelled (as leaving a station does).
/// </summary>
public sealed class InteractionCountdownTests
{
    [Theory]
    [InlineData("no time: done within the call", 0f, -1f, 1)]
    [InlineData("runs out", 0.6f, -1f, 1)]
    [InlineData("cancelled half way", 0.6f, 0.3f, 0)]
    [InlineData("a second one restarts it", 0.6f, -2f, 1)]
    public void TheRingFillsBesideTheVetAndTheCountdownEndsInItsCompletionUnlessCancelled(string what, float seconds, float stopAt, int completions)
    {
        using var stage = new VetStage();
        var handler = stage.Player.InteractionHandler!;
        var bar = (ProgressBar)handler.ProgressBar!;
        var completed = 0;
        var first = 0;
        Action complete = () => completed++;
        // Counts completions of the countdown that gets replaced; it must stay at 0 in every case.
        Action other = () => first++;
        stage.Backpack.SetCanInteraction(true);
        Assert.False(bar.SceneObject.ActiveSelf);

        handler.StartTransferInteraction(seconds, stopAt == -2f ? other : complete);
        var atOnce = completed;
        if (stopAt == -2f)
        {
            stage.StandFor(0.3);
            handler.StartTransferInteraction(seconds, complete);
        }

        // Half of the 0.6 s, so the ring should be about 0.5 full. In the restarted case 0.6 s
        // have passed in all, and only a ring that began again from empty is still in that range.
        stage.StandFor(0.3);
        var running = (bar.SceneObject.ActiveSelf, bar.fillImage!.FillAmount, stage.Backpack.CanInteraction);
        var ringAt = Vector3.Distance(bar.Transform.Position, stage.Player.CacheTransform.TransformPoint(handler.InteractionData.progressBarOffset));
        if (stopAt > 0f)
        {
            handler.StopTransferInteraction();
        }

        // Far longer than the 0.3 s remaining, so a completion that still came after a cancel
        // would be counted.
        stage.StandFor(1);

        Assert.True(completions == completed, $"{what}: completed {completed} times");
        Assert.Equal(0, first);
        Assert.False(bar.SceneObject.ActiveSelf, what);
        // Item sending comes back with a completion; after a cancel it is still off here.
        Assert.Equal(completions == 1, stage.Backpack.CanInteraction);
        // With no time the completion has already run inside the call, so there is no midway state
        // to check.
        if (seconds == 0f)
        {
            Assert.Equal(1, atOnce);
            return;
        }

        Assert.Equal(0, atOnce);
        Assert.True(running.ActiveSelf, what);
        Assert.InRange(running.FillAmount, 0.4f, 0.55f);
        Assert.False(running.CanInteraction, what);
        Assert.True(ringAt < 1e-3f, $"{what}: the ring floats {ringAt} from its place beside the vet");
    }
}
