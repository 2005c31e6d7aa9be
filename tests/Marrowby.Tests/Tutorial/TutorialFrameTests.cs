using System.Numerics;
using Marrowby.Levels;
using Xunit;

namespace Marrowby.Tests.Tutorial;

/// <summary>The tutorial's per-frame work (the hand's loop, the drag count, the bobbing arrow, the pointer turning at the edge) allocates nothing.</summary>
public sealed class TutorialFrameTests
{
    [Theory]
    [InlineData(ClinicTutorial.ControlStep)]
    [InlineData(ClinicTutorial.BedStep)]
    public void AFrameOfAStepShowingItsHintOrItsArrowAndPointerAllocatesNothing(int step)
    {
        using var stage = new TutorialStage();
        for (var i = 0; i < step; i++)
        {
            stage.Play(i);
        }

        // Far from the bed, its pad is off screen: the pointer turns at the edge while the arrow bobs.
        if (step == ClinicTutorial.BedStep)
        {
            stage.WalkTo(new Vector3(-9f, 0f, 5f));
            Assert.True(stage.RunUntil(() => stage.Controller.Indicator!.CacheSceneObject.ActiveSelf, 5), "the pointer never showed");
        }

        // The first cycle of the drag pattern (one way, then back) warms every path the rest repeats.
        var hand = stage.Scene.Input.Virtual!;
        var allocated = 0L;
        for (var frame = 0; frame < 360; frame++)
        {
            // The steering step hears drags: a quarter second's drag, then a pause, short of completing it.
            hand.SetMove(step == ClinicTutorial.ControlStep && frame % 60 < 15 ? new Vector2(0f, frame % 120 < 60 ? 0.4f : -0.4f) : Vector2.Zero);
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Frames();
            allocated += frame < 120 ? 0 : GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(step, stage.Controller.IndexTutorial);
        Assert.True(stage.ArrowShown || step == ClinicTutorial.ControlStep);
        Assert.Equal(0, allocated);
    }
}
