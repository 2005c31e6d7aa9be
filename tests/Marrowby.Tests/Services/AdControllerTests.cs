/*
 * Checks when AdController asks the services kit for advertisements and how it passes the outcome
 * of a rewarded one to its caller. Timing and callbacks are tested on ServicesStage, whose
 * RecordingKit notes calls with their game time. One test runs the whole clinic with the desktop
 * kit, and another builds a small scene to operate that kit's card by taps and keys. Game time
 * advances by stepping the host, so the waits cost no real time.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Registry;
using Marrowby.Services;
using Marrowby.Tests.Levels;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Services;

public sealed class AdControllerTests
{
    [Fact]
    public void AnInterstitialIsRequestedAtStartUpAndEveryFortyFiveSecondsLeavingTheTimingToTheKit()
    {
        using var stage = new ServicesStage();

        // The first reading comes just before the 45-second mark and the second at 90.1 seconds,
        // just after the third request is due.
        stage.Host.RunFor(44.9);
        var early = Interstitials(stage);
        stage.Host.RunFor(45.2);

        Assert.Equal([0.0], early);
        var times = Interstitials(stage);
        Assert.Equal(3, times.Count);
        Assert.Equal(45.0, times[1], 1e-3);
        Assert.Equal(90.0, times[2], 1e-3);
        // RecordingKit writes the delay and then the force flag, so each request must carry a
        // delay of -1 and no forcing.
        Assert.All(stage.Kit.Calls.Where(c => c.Call.StartsWith("interstitial", StringComparison.Ordinal)), c => Assert.Equal("interstitial -1 False", c.Call));
    }

    [Fact]
    public void InTheClinicEachRequestIsLoggedOnceAndNoAdvertisementEverShowsUnasked()
    {
        using var folder = new SaveFolder();
        using var log = LogRecorder.Start();
        using var run = ClinicRun.Start(folder.Path);
        var kit = run.Host.Scene.FindObjectOfType<DesktopServicesKit>()!;
        Assert.Equal(1, log.Count(LogLevel.Information, DesktopServicesKit.InterstitialText));

        var cardEverShown = false;
        // At 60 steps a second this makes 100 seconds, past the requests at 45 and 90 and short of
        // the one at 135.
        for (var frame = 0; frame < 60 * 100; frame++)
        {
            run.Host.Step();
            // Looked at after each step, because a card that opened and closed again would go
            // unnoticed at the end.
            cardEverShown |= kit.card!.ActiveSelf;
        }

        Assert.Equal(3, kit.InterstitialRequests);
        Assert.Equal(3, log.Count(LogLevel.Information, DesktopServicesKit.InterstitialText));
        Assert.False(cardEverShown);
        Assert.Equal(0, kit.RewardedRequests);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-45f, 1f)]
    [InlineData(45f, 0f)]
    public void AnIntervalOfZeroOrLessIsTreatedAsOffWithAWarning(float interval, float step)
    {
        // Recording starts before the stage is built, since its constructor already starts the
        // controllers.
        using var log = LogRecorder.Start();

        // The callback sets both values before Init runs. The third case has a good interval but
        // an update step of 0, which turns the advertisements off as well.
        using var stage = new ServicesStage(ads: ads => (ads.delayBetweenInterstitialShowing, ads.timerUpdateTime) = (interval, step));
        stage.Host.RunFor(100);

        Assert.Empty(Interstitials(stage));
        Assert.Single(log.Messages, m => m.Level == LogLevel.Warning && m.Text.EndsWith("interstitial advertisements are off.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("watched", true)]
    [InlineData("cancelled", false)]
    [InlineData("closed", false)]
    [InlineData("escaped", false)]
    [InlineData("failed", false)]
    public void ARewardedAdvertisementRewardsOnlyWhenWatchedToTheEnd(string outcome, bool rewarded)
    {
        // This test builds its own host instead of a ServicesStage, so it has to reset the
        // registry itself, before and after.
        MC.Reset();
        using var host = new HeadlessHost();
        var input = host.Input();
        var card = AdCardLayout.Build();
        var kit = card.GetComponent<DesktopServicesKit>()!;
        kit.failRewarded = outcome == "failed";
        var obj = new SceneObject("Ads");
        var ads = obj.AddComponent<AdController>();
        ads.servicesKit = kit;
        host.Scene.Add(obj, card);
        host.Step();
        var calls = new List<string>();

        ads.TryShowRewarded(() => calls.Add("rewarded"), () => calls.Add("failed"));
        host.Step();
        // When the kit fails, no card opens and there is nothing to tap, which is why the switch
        // has no branch for that outcome.
        Assert.Equal(outcome != "failed", kit.card!.ActiveSelf);
        switch (outcome)
        {
            case "watched":
                // A tenth of a second before the end nothing may have been called yet; the
                // remaining tenth brings the reward.
                host.RunFor(DesktopServicesKit.RewardedSeconds - 0.1);
                Assert.Empty(calls);
                host.RunFor(0.1);
                break;
            case "cancelled":
                Tap(host, input, kit.cancelButton!);
                break;
            case "closed":
                Tap(host, input, kit.closeButton!);
                break;
            case "escaped":
                input.KeyDown(Key.Escape);
                host.Step();
                break;
        }

        // The extra seconds give a late or second callback time to arrive; the list must still
        // hold exactly one entry.
        host.RunFor(5);
        Assert.Equal([rewarded ? "rewarded" : "failed"], calls);
        Assert.False(kit.card.ActiveSelf);
        Assert.Equal(1, kit.RewardedRequests);
        MC.Reset();
    }

    [Fact]
    public void AMissingCallbackIsSkipped()
    {
        using var stage = new ServicesStage();

        // RecordingKit answers inside ShowRewarded, so the result has to be set before the
        // request. The callback for the opposite outcome throws, which would expose a wrong
        // choice.
        stage.Kit.RewardedResult = true;
        stage.Ads.TryShowRewarded(null, () => throw new InvalidOperationException("not this one"));
        stage.Kit.RewardedResult = false;
        stage.Ads.TryShowRewarded(() => throw new InvalidOperationException("not this one"), null);

        Assert.Equal(2, stage.Kit.Calls.Count(c => c.Call == "rewarded"));
    }

    /// <summary>
    /// ServicesStage gives both controllers the same kit, so the level calls from analytics have to
    /// be filtered out.
    /// </summary>
    private static List<double> Interstitials(ServicesStage stage) =>
        stage.Kit.Calls.Where(c => c.Call.StartsWith("interstitial", StringComparison.Ordinal)).Select(c => c.Time).ToList();

    /// <summary>
    /// Press and release fall in separate steps, so the host handles the press before the pointer
    /// is up again.
    /// </summary>
    private static void Tap(HeadlessHost host, VirtualInputSource input, Button button)
    {
        input.PointerDown(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Step();
        input.PointerUp();
        host.Step();
    }
}
