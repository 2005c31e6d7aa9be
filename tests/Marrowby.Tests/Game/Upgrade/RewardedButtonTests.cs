/*
 * Taps reward buttons on the upgrade screen and checks the level, the money and the button's state
 * once the advertisement has ended one way or another. The first test uses the desktop kit, whose
 * placeholder is watched, cancelled, closed or made to fail. The others put in HeldKit, which
 * queues each request's callback so the test picks the moment of the answer, after a purchase, a
 * closed screen or a timeout. A granted level is recognised by the saved level together with the
 * value it changes.
 */
using Marrowby.Content.Sounds;
using Marrowby.Engine.Logging;
using Marrowby.Model;
using Marrowby.Game.Upgrade;
using Marrowby.Services;
using Xunit;

namespace Marrowby.Tests.Game.Upgrade;

/// <summary>
/// The reward button grants the next level for an advertisement watched to the end, takes no money, and
/// gives the button back for one not watched or not shown; an answer that comes after its level was bought
/// is ignored, and a kit that never answers does not keep the button for good.
/// </summary>
public sealed class RewardedButtonTests
{
    [Theory]
    [InlineData("watched", 0, false)]
    [InlineData("cancelled", -1, true)]
    [InlineData("closed", -1, true)]
    [InlineData("failed to load", -1, true)]
    public void TheDesktopKitsPlaceholderGrantsTheLevelOnlyWhenWatchedToTheEnd(string outcome, int level, bool givenBack)
    {
        using var stage = new UpgradeStage(data => UpgradeStage.Money(data, 30));
        var sounds = stage.Scene.FindObjectOfType<SoundPlayer>()!;
        stage.OpenScreen();
        // Set before the tap, since the tap is what asks for the advertisement; this is why the
        // switch below has no case for it.
        stage.Kit.failRewarded = outcome == "failed to load";

        stage.Tap(stage.Row(UpgradeType.MedicineCount).RewardedButton!.button!);
        var whileShown = (stage.Kit.IsShowingRewarded, stage.Row(UpgradeType.MedicineCount).RewardedButton!.IsInteractable);
        switch (outcome)
        {
            case "watched":
                // A tenth of a second past the full length, so the placeholder has surely run out.
                stage.StandFor(DesktopServicesKit.RewardedSeconds + 0.1);
                break;
            case "cancelled":
                stage.Tap(stage.Kit.cancelButton!);
                break;
            case "closed":
                stage.Tap(stage.Kit.closeButton!);
                break;
        }

        var row = stage.Row(UpgradeType.MedicineCount);
        // While the placeholder is up the button is blocked; when loading fails nothing is shown
        // and the button is free again at once.
        Assert.Equal((outcome != "failed to load", outcome == "failed to load"), whileShown);
        Assert.Equal(level, stage.SavedLevel(UpgradeType.MedicineCount));
        Assert.Equal(level == 0 ? 3f : 2f, stage.Data.playerDb.capacity);
        // After a granted level the row has moved on from level 1, so this is false whatever the
        // button's own state.
        Assert.Equal(givenBack, row.RewardedButton!.IsInteractable && row.CurrentLevel == 1);
        Assert.Equal(level == 0 ? 1 : 0, sounds.PlaysInLastSecond(SoundId.UpgradeBought));
        Assert.Equal((30, 30, 30), stage.Money());
        Assert.NotNull(stage.Screen);
    }

    /// <summary>
    /// The price of 10 is one bill, so only the case that buys the level ends with 29 of the 30
    /// bills.
    /// </summary>
    [Theory]
    [InlineData("the level was bought with money", 29, true)]
    [InlineData("the screen was closed", 30, false)]
    [InlineData("the screen was closed and opened again", 30, true)]
    [InlineData("nothing", 30, true)]
    public void AnAnswerThatComesLateGrantsItsLevelOnlyWhileThatLevelIsStillTheNext(string meanwhile, int wallet, bool shownAfter)
    {
        var kit = new HeldKit();
        using var stage = new UpgradeStage(
            data =>
            {
                UpgradeStage.Money(data, 30);
                // A starting price of 2 and a step of 1 make 3 after one grant; a second grant
                // would show as 4.
                data.playerDb.servicesPrice.Add(ServiceType.Inspection, 2);
            },
            s =>
            {
                // Replaces the kit before the screen opens, so the tap below lands in the queue
                // instead of starting a placeholder.
                s.Ads.servicesKit = kit;
                s.Levels(UpgradeType.TreatmentCost, 10, "1", "1");
            });
        using var log = LogRecorder.Start();
        stage.OpenScreen();
        stage.Tap(stage.Row(UpgradeType.TreatmentCost).RewardedButton!.button!);
        switch (meanwhile)
        {
            case "the level was bought with money":
                stage.Buy(UpgradeType.TreatmentCost);
                break;
            case "the screen was closed":
                stage.Press(Engine.Input.Key.Escape);
                break;
            case "the screen was closed and opened again":
                stage.Press(Engine.Input.Key.Escape);
                stage.Screens.ShowUpgradeScreen();
                stage.Frames();
                break;
        }

        kit.Answer(watched: true);
        stage.Frames();

        // One price step, never two; a screen shown meanwhile shows the level the answer brought.
        Assert.Equal(0, stage.SavedLevel(UpgradeType.TreatmentCost));
        Assert.Equal(3, stage.Data.playerDb.servicesPrice[ServiceType.Inspection]);
        Assert.Equal(wallet, stage.Money().Wallet);
        // Only the bought level makes the answer stale. Closing the screen does not, so in those
        // cases the line must be missing.
        Assert.Equal(wallet == 29 ? 1 : 0, log.Count(LogLevel.Information, "The TreatmentCost level 0 came when level 0 was saved; it is ignored."));
        Assert.Equal(shownAfter, stage.Screen is not null);
        // The screen is tested for null first because there is no row to look up once it is
        // closed.
        Assert.Equal(shownAfter ? "LVL 2" : null, stage.Screen is null ? null : stage.Row(UpgradeType.TreatmentCost).currentLevelText!.Text);
    }

    [Fact]
    public void AKitThatNeverAnswersGivesTheButtonBackAfterHalfAMinuteAndALateAnswerStillCounts()
    {
        var kit = new HeldKit();
        using var stage = new UpgradeStage(data => UpgradeStage.Money(data, 30), s => s.Ads.servicesKit = kit);
        using var log = LogRecorder.Start();
        stage.OpenScreen();
        // Looks the row up on each call, so every check reads the button now on the screen.
        RewardedButton Button() => stage.Row(UpgradeType.PlayerSpeed).RewardedButton!;

        stage.Tap(Button().button!);
        stage.StandFor(RewardedButton.AnswerTimeout - 1);
        var beforeTheTimeout = (Button().IsInteractable, Button().IsWaiting);
        // One second short of the timeout plus 1.5 seconds ends half a second beyond it.
        stage.StandFor(1.5);
        var afterTheTimeout = (Button().IsInteractable, Button().IsWaiting, stage.Screen is not null);
        // The first request is still held by the kit, so this tap makes two pending.
        stage.Tap(Button().button!);
        var requests = kit.Pending;
        // Answers the request that timed out and grants level 0. The next answer belongs to the
        // second tap, made while level 0 was still the next, and must not grant another.
        kit.Answer(watched: true);
        stage.Frames();
        kit.Answer(watched: true);
        stage.Frames();

        Assert.Equal((false, true), beforeTheTimeout);
        Assert.Equal((true, false, true), afterTheTimeout);
        // The ignored answer is logged as Information, so it adds nothing to this count.
        Assert.Equal(1, log.CountAt(LogLevel.Warning));
        Assert.Equal(2, requests);
        Assert.Equal(0, stage.SavedLevel(UpgradeType.PlayerSpeed));
        Assert.Equal(4.5f, stage.Data.playerDb.playerSpeed);
    }

    /// <summary>A publisher's kit that holds every rewarded request until the test answers it, oldest first.</summary>
    private sealed class HeldKit : IServicesKit
    {
        private readonly Queue<Action<bool>> waiting = new();

        public int Pending => waiting.Count;

        /// <summary>
        /// Needs a pending request, as Dequeue throws on an empty queue. The callback is removed
        /// before it runs, so a new request made inside it waits its turn.
        /// </summary>
        public void Answer(bool watched) => waiting.Dequeue()(watched);

        /// <summary>
        /// Does nothing and never calls onComplete; these tests deal only in rewarded requests.
        /// </summary>
        public void ShowInterstitial(Action onComplete, float delay, bool force)
        {
        }

        public void ShowRewarded(Action<bool> onResult) => waiting.Enqueue(onResult);

        public void GameStarted(int level)
        {
        }

        public void GameFinished(bool completed, int score)
        {
        }
    }
}
