/*
 * Counts voices and compares pitches after raising game events, tapping screens or moving money
 * and flasks. Two views are used: the recording keeps the voices since the stage began, while
 * PlaysInLastSecond looks back one second only, so a test that reads it after several actions has
 * to wait in between.
 */
using System.Numerics;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.Game.Upgrade;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.UI.Feel;

/// <summary>Each event of the game plays its sound once, at most one start of a sound a frame; the coins climb their ladder on the game clock.</summary>
public sealed class SoundCuesTests
{
    [Theory]
    [InlineData(SoundId.TreatmentDone)]
    [InlineData(SoundId.TutorialStep)]
    [InlineData(SoundId.UiClick)]
    public void EachEventPlaysItsSoundOnceAndTwoInOneFrameStartOneVoice(SoundId sound)
    {
        using var stage = new FeelStage();
        var button = UiBuild.Button("Any", null, "Any", new Vector2(200f, 80f), Color.White, Color.White);
        var canvas = UiBuild.Canvas("Canvas");
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        stage.Visitors.Scene.Add(canvas.SceneObject);
        stage.Frames();

        Raise(stage, button, sound);
        stage.Frames();
        Raise(stage, button, sound);
        // Same frame as the raise above, so the pair adds one voice to the first one's: two in all
        // from three raises.
        Raise(stage, button, sound);
        stage.Frames();

        Assert.Equal(2, stage.Voices(sound).Count);
        Assert.Equal(2, stage.Sounds.PlaysInLastSecond(sound));
        Assert.Equal(2, stage.Recording.Voices.Count);
    }

    [Fact]
    public void TheUpgradeScreensTabPurchaseAndCloseButtonsClickOnceEachAndAPurchaseSoundsOnce()
    {
        using var stage = new UpgradeStage(data => UpgradeStage.Money(data, 10), s => s.Levels(UpgradeType.PlayerSpeed, 10, "4.5"));
        var sounds = stage.Scene.FindObjectOfType<SoundPlayer>()!;
        var screen = stage.OpenScreen();
        var heard = new List<(int Clicks, int Bought)>();

        stage.Tap(screen.TabButtons[1]);
        heard.Add((sounds.PlaysInLastSecond(SoundId.UiClick), sounds.PlaysInLastSecond(SoundId.UpgradeBought)));
        // Waiting 1.1 seconds moves the earlier plays out of the one-second window, so each entry
        // in heard counts only its own step.
        stage.StandFor(1.1);
        stage.Buy(UpgradeType.PlayerSpeed);
        heard.Add((sounds.PlaysInLastSecond(SoundId.UiClick), sounds.PlaysInLastSecond(SoundId.UpgradeBought)));
        stage.StandFor(1.1);
        stage.Tap(screen.CloseButton!.button!);
        heard.Add((sounds.PlaysInLastSecond(SoundId.UiClick), sounds.PlaysInLastSecond(SoundId.UpgradeBought)));

        // Buying from another tab taps that tab first: two clicks.
        Assert.Equal([(1, 0), (2, 1), (1, 0)], heard);
        Assert.Equal(0, stage.SavedLevel(UpgradeType.PlayerSpeed));
    }

    [Fact]
    public void CoinsFromThePileClimbTheLadderOneStepAPickupResetAfterTheTopAndAgainAfterAPause()
    {
        using var folder = new SaveFolder();
        // The pile's stock comes from the save, which has to be written before the stage loads the
        // folder.
        ClinicRun.WriteSaveJson(folder.Path, "{\"buildingsDB\":{\"moneyStorageZoneResourcesAmount\":80}}");
        using var stage = new FeelStage(folder.Path);
        var ladder = stage.Sounds.bank!.Config.coinLadder;
        var pile = stage.Visitors.Pile;

        stage.Backpack.StartMoneyAccepting(pile);
        stage.StandFor(3);
        stage.Backpack.StopMoneyAccepting(pile);

        // The bills still in the air land first; the pause is counted from the last of them.
        stage.StandFor(ladder.window + 0.5);
        var wallet = stage.Visitors.Run.Data.playerDb.moneyList.Count;
        // Voices returns a new list, so climb keeps its length when more coins play, and
        // climb.Count is then the index of the first coin after the pause.
        var climb = stage.Voices(SoundId.Coin);
        stage.Backpack.StartMoneyAccepting(pile);
        stage.Frames(30);

        // The ladder has steps + 1 rungs, 0 to steps. At least steps + 2 coins are needed to see
        // the one after the top start again at rung 0.
        Assert.InRange(climb.Count, ladder.steps + 2, wallet);
        var pitches = new PitchLadder(ladder);
        Assert.All(climb.Select((voice, i) => (voice, i)), c => Assert.Equal(pitches.PitchOf(c.i % (ladder.steps + 1)), c.voice.Pitch, 4));
        Assert.Equal(1f, stage.Voices(SoundId.Coin)[climb.Count].Pitch);
    }

    [Theory]
    [InlineData(0.5, 1)]
    [InlineData(1.15, 1)]
    [InlineData(1.3, 0)]
    public void ACoinWithinTheWindowOfTheLastClimbsAndOneAfterStartsAtTheBottom(double gap, int step)
    {
        using var stage = new FeelStage();

        stage.Sounds.PlayCoin(stage.Visitors.Scene.Time.TotalTime);
        stage.StandFor(gap);
        stage.Sounds.PlayCoin(stage.Visitors.Scene.Time.TotalTime);

        // The first coin is step 0. A second one after 0.5 or 1.15 seconds takes step 1, while a
        // gap of 1.3 seconds is past the window and gives step 0 again.
        Assert.Equal(step, stage.Sounds.CoinStep);
    }

    [Fact]
    public void AFlaskIntoTheBackpackClinksOnceAsItLands()
    {
        using var stage = new FeelStage();
        var flask = stage.Creator.Get(new ResourceType(ItemModels.FlaskPink))!;

        stage.Backpack.AddResource(flask);
        // Read with no frame in between, so the flask is still on its way and a clink here would
        // have come from the pickup itself.
        var beforeLanding = stage.Voices(SoundId.FlaskClink).Count;
        stage.StandFor(1);

        Assert.Equal(0, beforeLanding);
        Assert.Single(stage.Voices(SoundId.FlaskClink));
        Assert.Single(stage.Visitors.Run.Data.playerDb.containedResources);
    }

    /// <summary>
    /// Falls back to a click for any sound other than the two named, so a new sound in the theory
    /// needs its own case here.
    /// </summary>
    private static void Raise(FeelStage stage, Button button, SoundId sound)
    {
        switch (sound)
        {
            case SoundId.TreatmentDone:
                stage.Bus.HandleTreatmentComplete(Vector3.Zero);
                break;
            case SoundId.TutorialStep:
                stage.Bus.HandleTutorialPartComplete(0, "Reception");
                break;
            default:
                button.Click();
                break;
        }
    }
}
