/*
 * Plays the pause menu on a PauseStage, which starts a real clinic run and presses keys, pad
 * buttons or on-screen elements one frame at a time. Most tests compare the clock before and after
 * a stretch of host time, since frames go on running while game time stands still. Others read the
 * save file back to see that a pause or a quit wrote it, or count the bytes that frames allocate.
 */
using Marrowby.Debug;
using Marrowby.Engine.Input;
using Marrowby.Services;
using Marrowby.Tests.Levels;
using Marrowby.Tests.Model;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.UI;

/// <summary>The pause menu over the real clinic: how it opens and closes, what Escape reaches first, focus loss and quitting.</summary>
public sealed class PauseMenuTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test and each data row, so none of them
    /// sees another's save. A stage is disposed when its method ends, before this folder is.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("Escape", "Escape")]
    [InlineData("pad:Start", "pad:Start")]
    [InlineData("pad:Start", "pad:East")]
    [InlineData("corner button", "Resume button")]
    [InlineData("Escape", "Enter")]
    public void OpeningPausesAndSavesTheGameAndClosingLetsItGoOn(string open, string close)
    {
        using var stage = new PauseStage(folder.Path);
        stage.Host.RunFor(5);
        // The item enters the wallet only now, so a save that counts one item was written after
        // this point.
        stage.Run.Data.playerDb.moneyList.Add(new FakeMoneyItem());

        Act(stage, open);
        var pausedAt = stage.Scene.Time.TotalTime;
        // Ninety seconds of host time must leave the level at 0, while sixty seconds after closing
        // are enough to bring it to 1. The longer wait is what shows that the game was held.
        stage.Host.RunFor(90);

        Assert.True(stage.Menu.IsMenuOpen);
        Assert.True(stage.Scene.Clock.IsPaused);
        Assert.Equal(pausedAt, stage.Scene.Time.TotalTime);
        Assert.Equal(0, stage.Run.Data.levelsDB.currentLevel);
        Assert.Equal(1, ClinicRun.ReadSave(folder.Path).playerDb.moneyNumber);

        Act(stage, close);
        stage.Host.RunFor(60);

        Assert.False(stage.Menu.IsMenuOpen);
        Assert.False(stage.Scene.Clock.IsPaused);
        Assert.Equal(1, stage.Run.Data.levelsDB.currentLevel);
    }

    [Theory]
    [InlineData("advertisement", "advertisement cancelled, playing")]
    [InlineData("debug menu", "playing")]
    [InlineData("debug field", "debug menu open, playing")]
    [InlineData("pause menu, debug menu", "menu")]
    [InlineData("settings", "menu")]
    [InlineData("nothing", "menu")]
    public void EscapeGoesToTheTopmostThingThatWantsItAndOpensTheMenuOnlyWhenNothingDoes(string open, string expected)
    {
        using var stage = new PauseStage(folder.Path, debugMenu: true);
        var kit = stage.Scene.FindObjectOfType<DesktopServicesKit>()!;
        var debug = stage.Scene.FindObjectOfType<DM>()!;
        var field = debug.items.Values.First(i => i.inputField is not null).inputField!;
        // Stays null until the advertisement reports back; false means it was cancelled and true
        // that it was watched, so only false is listed in the outcome.
        bool? rewarded = null;
        // Parts open in the order written, so "pause menu, debug menu" puts the debug menu on top.
        // "nothing" matches no case and leaves the game playing.
        foreach (var part in open.Split(", "))
        {
            switch (part)
            {
                case "advertisement":
                    kit.ShowRewarded(watched => rewarded = watched);
                    break;
                case "debug menu":
                    debug.EnterMenuState();
                    break;
                case "debug field":
                    debug.EnterMenuState();
                    // The debug menu gets a frame after opening, because Tap presses at the
                    // field's place on the screen.
                    stage.Frame();
                    stage.Tap(field);
                    break;
                case "pause menu":
                    stage.Menu.Open();
                    break;
                case "settings":
                    stage.Menu.Open();
                    stage.Menu.OpenSettings();
                    break;
            }
        }

        stage.Frame();
        // One press may undo one layer only: with the field focused it takes the focus away and
        // leaves the debug menu open, and from the settings it goes back to the menu.
        stage.Press(Key.Escape);

        var outcome = new List<string>();
        if (rewarded == false)
        {
            outcome.Add("advertisement cancelled");
        }

        if (debug.IsOpen)
        {
            outcome.Add("debug menu open");
        }

        if (field.IsFocused)
        {
            outcome.Add("field focused");
        }

        outcome.Add(stage.Menu.IsSettingsOpen ? "settings" : stage.Menu.IsMenuOpen ? "menu" : "playing");
        Assert.Equal(expected, string.Join(", ", outcome));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheWindowLosingFocusPausesTheGameUntilItReturnsUnlessItKeepsPlayingInTheBackground(bool keepPlaying, bool pausesAway)
    {
        using var stage = new PauseStage(folder.Path);
        stage.Settings.KeepPlayingInBackground = keepPlaying;
        stage.Run.Data.playerDb.moneyList.Add(new FakeMoneyItem());

        stage.Run.Pause();
        var before = stage.Scene.Time.TotalTime;
        stage.Host.RunFor(2);

        // The save is expected in both rows, so losing focus writes it even when the game keeps
        // playing.
        Assert.Equal(1, ClinicRun.ReadSave(folder.Path).playerDb.moneyNumber);
        Assert.Equal(pausesAway, stage.Scene.Clock.IsPaused);
        Assert.Equal(pausesAway, stage.Menu.awayNote!.ActiveInHierarchy);
        Assert.Equal(pausesAway, stage.Scene.Time.TotalTime == before);
        Assert.False(stage.Menu.IsMenuOpen);

        stage.Run.Resume();
        stage.Host.RunFor(1);

        Assert.False(stage.Scene.Clock.IsPaused);
        Assert.False(stage.Menu.awayNote.ActiveInHierarchy);
        Assert.True(stage.Scene.Time.TotalTime > before + 0.9);
    }

    [Fact]
    public void AnOpenMenuStaysOpenWhenTheWindowComesBackAndTheEndOfARunIsNoLookingAway()
    {
        using var stage = new PauseStage(folder.Path);
        stage.Menu.Open();

        // Looking away and back lifts only the pause that looking away caused; the open menu still
        // holds the clock.
        stage.Run.Pause();
        stage.Run.Resume();
        stage.Frame();

        Assert.True(stage.Menu.IsMenuOpen);
        Assert.True(stage.Scene.Clock.IsPaused);
        stage.Menu.Resume();
        stage.Run.End();
        Assert.False(stage.Menu.IsAway);
    }

    [Fact]
    public void QuitEndsTheRunThroughTheQuitPathWhichSaves()
    {
        using var stage = new PauseStage(folder.Path);
        stage.Play("Escape");
        // Added after the menu is open, because opening it saves too. A saved count of one
        // therefore comes from quitting.
        stage.Run.Data.playerDb.moneyList.Add(new FakeMoneyItem());

        stage.Tap(stage.Menu.quitButton!);
        stage.Frame();

        Assert.True(stage.Host.Loop.HasEnded);
        Assert.Equal(1, ClinicRun.ReadSave(folder.Path).playerDb.moneyNumber);
    }

    [Theory]
    [InlineData(false, 0.86f)]
    [InlineData(true, 1f)]
    public void ACardSpringsInUnlessThePlayerAskedForLessMotion(bool reduceMotion, float openingScale)
    {
        using var stage = new PauseStage(folder.Path);
        stage.Settings.ReduceMotion = reduceMotion;

        stage.Menu.Open();

        var card = stage.Menu.pauseCard!.Transform;
        // Read before any frame has run, so this is the scale Open itself sets: 0.86 for the
        // spring, or full size at once with less motion.
        Assert.Equal(openingScale, card.LocalScale.X, 3);
        stage.Frame(30);
        Assert.Equal(1f, card.LocalScale.X, 3);
    }

    [Fact]
    public void FramesOfPlayOfThePausedMenuAndOfAHeldArrowOnASliderAllocateNothing()
    {
        using var stage = new PauseStage(folder.Path);
        stage.Host.RunFor(2);
        var playing = Allocated(stage, 120);

        // These keys open the menu, move down one entry and enter it, which leads to the settings.
        // The held Left arrow then works the master volume, and the final check that it reached 0
        // shows the slider really moved.
        stage.Play("Escape Down Enter");
        stage.Frame(60);
        var paused = Allocated(stage, 120);
        stage.Input.KeyDown(Key.Left);
        stage.Frame(60);
        var sliding = Allocated(stage, 60);
        stage.Input.KeyUp(Key.Left);

        Assert.Equal((0L, 0L, 0L), (playing, paused, sliding));
        Assert.Equal(0f, stage.Settings.MasterVolume);
    }

    private static long Allocated(PauseStage stage, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Frame(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Turns a data row's words into input. The two button names contain a space and must be caught
    /// here, since Play would split them into separate keys; anything else goes to Play, where a
    /// name that is no key or pad button throws.
    /// </summary>
    private static void Act(PauseStage stage, string action)
    {
        switch (action)
        {
            case "corner button":
                stage.Tap(stage.Menu.pauseButton!);
                break;
            case "Resume button":
                stage.Tap(stage.Menu.resumeButton!);
                break;
            default:
                stage.Play(action);
                break;
        }
    }
}
