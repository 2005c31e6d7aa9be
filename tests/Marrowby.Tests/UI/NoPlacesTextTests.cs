/*
 * Drives the desk notice through the event bus, or straight through ChooseSequence, and reads its
 * scale, alpha and active state between frames. Each test builds a fresh InterfaceStage, which
 * resets the registry when built and again when disposed, and takes the notice from the overlay
 * once Start has set it up. The frame counts rest on sixty frames to a second, so 0.6 seconds is
 * 36 frames and a quarter of a second is 15.
 */
using Marrowby.Engine.Tweening;
using Marrowby.UI.Counters;
using Xunit;

namespace Marrowby.Tests.UI;

/// <summary>The notice shown while a visitor waits at the desk and no bed is free.</summary>
public sealed class NoPlacesTextTests
{
    [Fact]
    public void TheNoticePopsToAQuarterAboveItsSizeAndSettlesAfterSixTenthsOfASecond()
    {
        using var stage = new InterfaceStage().Start();
        var notice = stage.Interface.Overlay.NoPlaces!;
        Assert.False(notice.SceneObject.ActiveSelf);
        var frames = new List<(float Scale, float Alpha, float TextAlpha)>();

        stage.Bus.HandleNotAvailableServiceShowCallback();
        for (var frame = 0; frame < 45; frame++)
        {
            stage.Frame();
            frames.Add((notice.Transform.LocalScale.X, notice.image!.Alpha, notice.fadeWith[0].Alpha));
        }

        // The index of the first frame at the largest scale counts from zero, so one is added
        // before it is compared with the 23rd to 25th frames.
        var peak = frames.FindIndex(f => f.Scale == frames.Max(m => m.Scale));
        Assert.InRange(frames[peak].Scale, 1.23f, 1.25f);
        Assert.InRange(peak + 1, 23, 25);
        // Samples 0 to 10 must still be fading and those from 12 on must be opaque; sample 11, the
        // twelfth frame, may be either.
        Assert.All(frames.Take(11), f => Assert.True(f.Alpha < 1f));
        Assert.All(frames.Skip(12), f => Assert.Equal((1f, 1f), (f.Alpha, f.TextAlpha)));
        Assert.All(frames.Skip(36), f => Assert.Equal(1f, f.Scale));
        Assert.True(notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheNoticesFirstShowingAllocatesNothing()
    {
        using var stage = new InterfaceStage().Start();
        var notice = stage.Interface.Overlay.NoPlaces!;

        // The scene's first tween fills the tween pool; that is start-up's, not the notice's.
        notice.image!.DOFade(1f, 0.1f);
        stage.StandFor(1f);

        // The counter covers the calling thread alone and only grows, so the difference is what
        // the show call and its 45 frames allocated here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Bus.HandleNotAvailableServiceShowCallback();
        stage.Frame(45);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void HidingFadesTheNoticeOutInAQuarterOfASecondAndThenSwitchesItOff()
    {
        using var stage = new InterfaceStage().Start();
        var notice = stage.Interface.Overlay.NoPlaces!;
        stage.Bus.HandleNotAvailableServiceShowCallback();
        stage.StandFor(1f);

        stage.Bus.HandleNotAvailableServiceHideCallback();
        // Seven of fifteen frames is about half the fade, and the nine that follow make sixteen,
        // one past its end.
        stage.Frame(7);
        var halfway = notice.image!.Alpha;
        stage.Frame(9);

        Assert.InRange(halfway, 0.3f, 0.7f);
        Assert.False(notice.SceneObject.ActiveSelf);
        Assert.Equal(0f, notice.image.Alpha);
    }

    [Theory]
    [InlineData(new[] { true, false }, false)]
    [InlineData(new[] { false, true }, true)]
    [InlineData(new[] { true, false, true }, true)]
    [InlineData(new[] { true, true }, true)]
    [InlineData(new[] { false }, false)]
    public void OfAShowAndAHideInQuickSuccessionTheLaterDecides(bool[] choices, bool shown)
    {
        using var stage = new InterfaceStage().Start();
        var notice = stage.Interface.Overlay.NoPlaces!;
        stage.Bus.HandleNotAvailableServiceShowCallback();
        stage.StandFor(1f);
        stage.Bus.HandleNotAvailableServiceHideCallback();
        // Three frames leave the fade-out unfinished, and the four after each choice are too few
        // for a sequence to end, so each choice arrives while one is still running.
        stage.Frame(3);

        foreach (var choice in choices)
        {
            notice.ChooseSequence(choice);
            stage.Frame(4);
        }

        stage.StandFor(1f);

        Assert.Equal(shown, notice.SceneObject.ActiveSelf);
        Assert.Equal(shown ? 1f : 0f, notice.image!.Alpha);
        if (shown)
        {
            Assert.Equal(1f, notice.Transform.LocalScale.X, 3);
        }
    }

    [Fact]
    public void TheNoticeSaysThereAreNoFreeBeds()
    {
        using var stage = new InterfaceStage().Start();

        var text = Assert.IsType<Engine.UI.Label>(stage.Interface.Overlay.NoPlaces!.fadeWith[0]);

        // The label is held to the constant and the constant to the literal words, so changing the
        // message in one place alone fails here.
        Assert.Equal(CounterLayouts.NoPlacesMessage, text.Text);
        Assert.Equal("No free beds!", CounterLayouts.NoPlacesMessage);
    }
}
