/*
 * Steps a headless host through two periods of the review scene and records which events were seen
 * in any frame. The controllers are looked up once after the first step, then their state is
 * sampled after each later one. Names gather in a set that is compared whole at the end, so a
 * missing event fails the test.
 */
using Marrowby.App.Review;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.UI.Counters;
using Marrowby.UI.Popups;
using Marrowby.UI.Screens;
using Marrowby.UI.Widgets;
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>The interface's review scene plays its whole loop, twice, without a warning.</summary>
public sealed class UiSceneTests
{
    [Fact]
    public void EveryPartOfTheInterfaceTakesItsTurnOnTheLoop()
    {
        // Recording starts before the host and scene are built, so warnings logged while building
        // count too.
        using var log = LogRecorder.Start();
        using var host = new HeadlessHost();
        UiScene.Build(host.Scene);
        host.Step();
        var review = host.Scene.FindObjectOfType<UiReview>()!;
        var overlay = host.Scene.FindObjectOfType<OverlayController>()!;
        var screens = host.Scene.FindObjectOfType<ScreensController>()!;
        var popups = host.Scene.FindObjectOfType<PopupsController>()!;
        var seen = new HashSet<string>();
        // Being a set, it counts a counter that stays up for many frames once.
        var counters = new HashSet<PopupBase>();

        // Two periods at 60 steps a second: a period of 10 would give 1200 frames.
        for (var frame = 0; frame < (int)(UiReview.Period * 2f * 60f); frame++)
        {
            host.Step();
            var wallet = overlay.Wallet!;
            Note(seen, "money shown", wallet.canvasGroup!.Alpha == 1f && wallet.ShownCount >= 100);
            // Zero counts only after at least 100 was shown; otherwise an empty wallet at the
            // start would pass as the return to zero.
            Note(seen, "money at zero again", seen.Contains("money shown") && wallet.canvasGroup.Alpha == 1f && wallet.ShownCount == 0);
            Note(seen, "notice", overlay.NoPlaces!.SceneObject.ActiveSelf);
            Note(seen, "notice gone", seen.Contains("notice") && !overlay.NoPlaces.SceneObject.ActiveSelf);
            Note(seen, "upgrade screen", screens.CurrentScreen is UpgradeScreen);
            Note(seen, "game screen again", seen.Contains("upgrade screen") && screens.CurrentScreen is GameScreen);
            Note(seen, "site paid", popups.Popups.Count == 0);
            foreach (var counter in popups.Popups)
            {
                counters.Add(counter);
            }
        }

        // The names are sorted ordinally, so a new one must go into this list at its sorted place.
        Assert.Equal(["game screen again", "money at zero again", "money shown", "notice", "notice gone", "site paid", "upgrade screen"], seen.Order(StringComparer.Ordinal));
        Assert.True(counters.Count >= 3, $"{counters.Count} site counters were made");
        Assert.Equal(0, log.CountAt(LogLevel.Warning) + log.CountAt(LogLevel.Error));
        Assert.Equal(ResourceType.Dollar, Assert.Single(review.Player!.walletResources.Keys));
    }

    /// <summary>
    /// Names are only added, so one frame is enough and later frames cannot undo it.
    /// </summary>
    private static void Note(HashSet<string> seen, string what, bool happened)
    {
        if (happened)
        {
            seen.Add(what);
        }
    }
}
