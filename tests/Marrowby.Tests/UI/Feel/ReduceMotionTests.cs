/*
 * Runs each effect twice, with ReduceMotion off and on, and compares what the frames show. The
 * setting is written before the event that starts the effect, the test then steps frames while
 * recording a scale, an offset or a running state, and the checks choose their limits by the flag.
 * In the reduced case the lower and upper limits often meet, which turns a range check into an
 * exact one. The chime and the end states must be the same either way.
 */
using System.Numerics;
using Marrowby.Content.Sounds;
using Marrowby.Game.Player;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.Game.Building;
using Marrowby.Tests.Game.Player;
using Marrowby.UI.Widgets;
using Xunit;

namespace Marrowby.Tests.UI.Feel;

/// <summary>The shake, the confetti and the pops play, short and small, unless the player asked for reduced motion.</summary>
public sealed class ReduceMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCameraShakesBrieflyAndSettlesWhereItFollowsUnlessMotionIsReduced(bool reduce)
    {
        using var stage = new FeelStage();
        stage.Settings.ReduceMotion = reduce;
        var camera = stage.Camera;
        stage.StandFor(2);
        // The camera is given two seconds to come to rest first, because this position is compared
        // exactly once the shake is over.
        var resting = camera.CacheTransform.Position;

        camera.Shake();
        var largest = 0f;
        var frames = 0;
        // The cap of 120 frames ends the loop if the shake never stops. With reduced motion
        // IsShaking is false from the start, so both results stay 0.
        while (camera.IsShaking && frames < 120)
        {
            stage.Frames();
            frames++;
            largest = MathF.Max(largest, camera.ShakeOffset.Length());
        }

        stage.Frames();
        Assert.InRange(frames, reduce ? 0 : 17, reduce ? 0 : 19);
        Assert.InRange(largest, reduce ? 0f : CameraMain.ShakeAmplitude * 0.5f, reduce ? 0f : CameraMain.ShakeAmplitude * 1.2f);
        Assert.Equal(resting, camera.CacheTransform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASitePaidOffChimesOnceShakesTheCameraAndGrowsItsStationAndTheNextPadWithAnOvershootUnlessMotionIsReduced(bool reduce)
    {
        using var stage = new VetStage(starterMoney: true);
        ClinicRun.Published<GameSettings>()!.ReduceMotion = reduce;
        var site = stage.Site(ClinicFloorPlan.BedSite1);
        var sounds = stage.Scene.FindObjectOfType<SoundPlayer>()!;

        stage.WalkTo(SiteSteps.Pad(ClinicFloorPlan.BedSite1));
        Assert.True(stage.Run.Host.RunUntil(() => site.BuildingLogic!.SceneObject.ActiveSelf, 5), "the bed never began to grow");
        // Read at once, while the shake is still running and the chime is within the last second;
        // after the 90 frames below both would be gone.
        var shook = stage.Camera.IsShaking;
        var chimes = sounds.PlaysInLastSecond(SoundId.SiteOpen);
        var largest = 0f;
        // Starts beyond any accepted scale, so a pad that never becomes active fails the final
        // range check.
        var nextPad = float.MaxValue;
        for (var i = 0; i < 90; i++)
        {
            stage.Frames();
            largest = MathF.Max(largest, site.BuildingLogic!.Transform.LocalScale.X);
            if (stage.Site(ClinicFloorPlan.ExaminationSite1).payPad is { ActiveInHierarchy: true } pad)
            {
                nextPad = MathF.Min(nextPad, pad.Transform.LocalScale.X);
            }
        }

        Assert.Equal(!reduce, shook);
        Assert.Equal(1, chimes);
        Assert.InRange(largest, 1f, reduce ? 1f : 1.2f);
        Assert.True(reduce || largest > 1.03f, $"the station grew to {largest} at most");
        Assert.True(site.IsBuilt);
        Assert.Equal(Vector3.One, site.BuildingLogic!.Transform.LocalScale);

        // The next site's pad opens as the bed stands: popping in from nothing, or there at once.
        Assert.InRange(nextPad, reduce ? 1f : 0f, reduce ? 1f : 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstFinishedTutorialThrowsConfettiOnceARunUnlessMotionIsReduced(bool reduce)
    {
        using var stage = new FeelStage();
        stage.Settings.ReduceMotion = reduce;
        var confetti = stage.Confetti;

        stage.Bus.HandleTutorialComplete();
        stage.Frames();
        var running = confetti.IsRunning;
        var over = confetti.Transform.Position;
        stage.StandFor(4);
        var after = confetti.IsRunning;
        stage.Bus.HandleTutorialComplete();
        stage.Frames();

        // Thrown is true with reduced motion as well, where nothing ran, so it cannot tell whether
        // confetti was seen.
        Assert.True(confetti.Thrown);
        Assert.Equal(!reduce, running);
        Assert.False(after);
        Assert.False(confetti.IsRunning);
        if (!reduce)
        {
            var vet = stage.Visitors.Player.Transform.Position;
            Assert.Equal(vet.X, over.X, 3);
            Assert.True(over.Y > vet.Y + 1f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMoneyPopupAndTheMoneyCounterPopWithAboutATenthOvershootUnlessMotionIsReduced(bool reduce)
    {
        using var stage = new FeelStage();
        stage.Settings.ReduceMotion = reduce;
        var wallet = stage.Visitors.Run.Data.playerDb.walletResources;
        wallet[ResourceType.Dollar] = 5;
        // Lets the counter finish its reaction to the first 5 items, so that the scales recorded
        // later belong only to the change from 5 to 8.
        stage.Frames(30);
        var panels = new List<CurrencyPanel>();
        stage.Visitors.Scene.FindObjectsOfType(panels);
        // Single throws unless exactly one of the panels found is active in the scene.
        var counter = panels.Single(p => p.SceneObject.ActiveInHierarchy).popTarget!;

        stage.Bus.HandlePetPaid(Vector3.Zero, 3);
        wallet[ResourceType.Dollar] = 8;
        var popup = stage.MoneyPopups.Label(0).Transform.Parent!.SceneObject.GetComponent<Marrowby.Engine.UI.RectTransform>()!;
        var popupScales = new List<float>();
        var counterScales = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            stage.Frames();
            // The popup pops through VisualScale and the counter through LocalScale, so each is
            // sampled from its own property.
            popupScales.Add(popup.VisualScale);
            counterScales.Add(counter.LocalScale.X);
        }

        Assert.InRange(popupScales.Min(), reduce ? 1f : 0f, reduce ? 1f : 0.9f);
        Assert.InRange(popupScales.Max(), 1f, reduce ? 1f : 1.12f);
        Assert.InRange(counterScales.Max(), 1f, reduce ? 1f : 1.13f);
        Assert.True(reduce || counterScales.Max() > 1.05f);
        Assert.Equal(1f, popupScales[^1]);
        Assert.Equal(1f, counterScales[^1], 3);
    }
}
