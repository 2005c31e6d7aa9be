/*
 * Runs interface tween sequences on a headless scene and checks the state they leave behind. The
 * first two tests share the fixture's host, which xUnit builds anew for each test and disposes
 * afterwards; the third brings its own InterfaceScenario because it needs a laid-out canvas. Time
 * moves only when the host is stepped, at 60 frames a second, so frame counts stand for durations.
 * Objects must be in the scene before a sequence is built, since the runner is reached through the
 * scene.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tests.UI;
using Marrowby.Engine.UI;
using Marrowby.Engine.Tweening;
using Xunit;

namespace Marrowby.Engine.Tests.Tweening;

/// <summary>Sequences the interface builds: a label that pops in and is hidden mid-way, and a looping hand hint that slides and is stopped.</summary>
public sealed class WidgetTweenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AHideStartedDuringAPopInDecidesTheEndState()
    {
        var label = Spawn("NoPlaces");
        var image = label.AddComponent<FakeFadeable>();
        label.SetActive(false);

        PopIn(label, image);
        // Six frames are 0.1 s, so the pop-in is still running when the hide starts. Its fade
        // would end at 0.2 s and the hide's at 0.35 s, which makes the hide the last to write
        // alpha.
        host.Step(6);
        PopOut(label, image);
        host.Step(60);

        Assert.False(label.ActiveSelf);
        Assert.Equal(0f, image.Alpha);
    }

    [Fact]
    public void KillingAnEndlessHintWithCompletionEndsItAtOnceAndRunsItsLastCallback()
    {
        var hand = Spawn("Hand");
        var image = hand.AddComponent<FakeFadeable>();
        var shown = "default";
        var runner = host.Scene.Tweens;
        var hint = runner.Sequence()
            .AppendInterval(0.2f)
            .Append(image.DOFade(1f, 0.1f))
            .AppendCallback(() => shown = "tap")
            .Append(hand.Transform.DOLocalMove(new Vector3(-1f, 0f, 0f), 0.3f))
            .AppendCallback(() => shown = "default")
            .Append(image.DOFade(0f, 0.1f))
            .SetLoops(-1);
        // One cycle takes 0.2 + 0.1 + 0.3 + 0.1 = 0.7 s, so 40 frames, about 0.67 s, stop inside
        // the closing fade.
        host.Step(40);

        hint.Tween.Kill(complete: true);
        host.Step();

        Assert.False(hint.IsActive);
        Assert.Equal("default", shown);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void TheHandHintSlidesItsElementOnScreenAndAHardStopPutsItBack()
    {
        using var ui = new InterfaceScenario();
        var hand = UiBuild.Element("Hand", ui.Root, new Vector2(100f, 100f));
        hand.Place(new Vector2(0.5f, 0.5f), new Vector2(100f, 100f));
        ui.Start();
        var home = hand.ScreenRect;
        var hint = ui.Scene.Tweens.Sequence()
            .Append(hand.DOAnchorPos(new Vector2(-120f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(hand.DOAnchorPos(new Vector2(0f, 120f), 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1);

        // Thirty frames are 0.5 s, the end of the first leg. At the default 1920x1080 a canvas
        // unit is one pixel, so 120 units left is 120 pixels.
        ui.Frame(30);
        Assert.Equal(home.X - 120f, hand.ScreenRect.X, 1);
        Assert.Equal(home.Y, hand.ScreenRect.Y, 1);

        hint.Tween.Kill();
        // The reset is done by hand after the kill; the next frame lays the element out again so
        // that ScreenRect can match home.
        hand.AnchoredPosition = Vector2.Zero;
        ui.Frame();

        Assert.Equal(home, hand.ScreenRect);
        Assert.Equal(0, ui.Scene.Tweens.ActiveCount);
    }

    /// <summary>
    /// Takes 0.6 s in all: the 0.2 s fade is joined to the 0.4 s growth and adds no time.
    /// </summary>
    private static void PopIn(SceneObject label, FakeFadeable image)
    {
        var runner = label.Scene!.Tweens;
        runner.Sequence()
            .AppendCallback(() =>
            {
                label.SetActive(true);
                label.Transform.LocalScale = Vector3.Zero;
                image.Alpha = 0f;
            })
            .Append(label.Transform.DOScale(1.25f, 0.4f))
            .Join(image.DOFade(1f, 0.2f))
            .Append(label.Transform.DOScale(1f, 0.2f));
    }

    private static void PopOut(SceneObject label, FakeFadeable image)
    {
        var runner = label.Scene!.Tweens;
        runner.Sequence()
            .Append(image.DOFade(0f, 0.25f))
            .AppendCallback(() => label.SetActive(false));
    }

    private SceneObject Spawn(string name)
    {
        var obj = new SceneObject(name);
        host.Scene.Add(obj);
        return obj;
    }
}
