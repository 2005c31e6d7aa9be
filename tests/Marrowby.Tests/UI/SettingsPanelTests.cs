/*
 * Tests the settings panel from input to storage, with a PauseStage built on a temporary save
 * folder. Input is played as key, pad or pointer steps, or the settings are changed directly, and
 * the results are read from the settings, the scene and the stored preferences. A restart is
 * imitated by ending one stage and building a second on the same folder. The last test leaves the
 * menu aside and checks the slider's stepping arithmetic.
 */
using Marrowby.Debug;
using Marrowby.Engine.Input;
using Marrowby.Engine.Storage;
using Marrowby.Model;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.UI;

/// <summary>The settings card with the keyboard, a gamepad and the mouse; what it changes applies at once and survives a restart.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every case, so cases do not see each other's
    /// stored values, while two stages within one case share them.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    // Each script opens the menu, goes to the settings, turns the master volume down three steps, moves to
    // "Reduce motion" (the seventh stop: down the left column, then the right) and turns it on, then backs
    // out to the game.
    [Theory]
    [InlineData("keyboard", "Escape Down Enter Left Left Left Down Down Down Down Down Down Enter Escape Escape")]
    [InlineData("keyboard, tabbing", "Escape Tab Space Left Left Left Tab Tab Tab Tab Tab Tab Tab LeftShift_Tab Right Escape Escape")]
    [InlineData("gamepad", "pad:Start pad:DPadDown pad:South pad:DPadLeft pad:DPadLeft pad:DPadLeft pad:DPadDown pad:DPadDown pad:DPadDown pad:DPadDown pad:DPadDown pad:DPadDown pad:DPadRight pad:East pad:East")]
    public void TheKeyboardOrAGamepadAloneReachesEverySetting(string device, string script)
    {
        using var stage = new PauseStage(folder.Path);

        foreach (var step in script.Split(' '))
        {
            // The tabbing script overshoots on purpose: seven Tabs lead to the eighth stop and one
            // Tab with Shift held comes back to the seventh. Shift is released at once, or the
            // later steps would run with it down.
            if (step == "LeftShift_Tab")
            {
                stage.Input.KeyDown(Key.LeftShift);
                stage.Press(Key.Tab);
                stage.Input.KeyUp(Key.LeftShift);
            }
            else
            {
                stage.Play(step);
            }
        }

        Assert.Equal(0.7f, stage.Settings.MasterVolume, 3);
        Assert.Equal(0.7f, stage.Scene.Audio.MasterVolume, 3);
        Assert.True(stage.Settings.ReduceMotion, device);
        Assert.False(stage.Menu.IsMenuOpen);
        // A new Preferences reads the folder while the stage is still open, so the value must have
        // been stored by now and not merely kept in the running settings.
        Assert.Equal(0.7f, new Preferences(folder.Folder).GetFloat(GameSettings.MasterVolumeKey), 3);
    }

    [Fact]
    public void TheMouseDragsASliderAndFlipsASwitch()
    {
        using var stage = new PauseStage(folder.Path);
        stage.Tap(stage.Menu.pauseButton!);
        stage.Tap(stage.Menu.settingsButton!);
        stage.Frame(20);

        stage.Drag(stage.Panel.musicVolume!, 0.25f);
        stage.Tap(stage.Panel.keepPlayingInBackground!);
        stage.Tap(stage.Menu.backButton!);

        // A quarter is no multiple of a tenth, so a drag must not snap to the steps the keys use.
        // Two decimals allow for where the pointer lands.
        Assert.Equal(0.25f, stage.Settings.MusicVolume, 2);
        Assert.Equal(0.25f, stage.Scene.Audio.MusicVolume, 2);
        Assert.Equal("25%", stage.Panel.musicVolume!.ValueLabel!.Text);
        Assert.True(stage.Settings.KeepPlayingInBackground);
        // One step back leaves the settings but not the menu, which is why the scripts above end
        // with two.
        Assert.True(stage.Menu.IsMenuOpen);
        Assert.False(stage.Menu.IsSettingsOpen);
    }

    /// <summary>
    /// Each row gives a name, a change, a way to read its effect from a stage, and the value
    /// expected. Values are compared as boxed objects, so the type must match too: 0.3f would not
    /// equal 0.3. A row whose value equals the default would prove nothing.
    /// </summary>
    public static TheoryData<string, Action<GameSettings>, Func<PauseStage, object>, object> Settings => new()
    {
        { "master volume", s => s.MasterVolume = 0.3f, st => st.Scene.Audio.MasterVolume, 0.3f },
        { "effects volume", s => s.EffectsVolume = 0.4f, st => st.Scene.Audio.EffectsVolume, 0.4f },
        { "music volume", s => s.MusicVolume = 0f, st => st.Scene.Audio.MusicVolume, 0f },
        { "full screen", s => s.Fullscreen = true, st => st.Scene.Platform.Fullscreen, true },
        { "multisampling", s => s.Multisampling = false, st => GameSettings.ReadWindowSettings(st.Scene.Preferences).Multisampling, false },
        { "reduce motion", s => s.ReduceMotion = true, st => st.Settings.ReduceMotion, true },
        { "performance monitor", s => s.PerformanceMonitor = true, st => st.Scene.FindObjectOfType<DSMRuntime>()!.DSMObject!.ActiveSelf, true },
        { "keep playing in the background", s => s.KeepPlayingInBackground = true, st => st.Settings.KeepPlayingInBackground, true },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void ASettingAppliesAtOnceAndSurvivesARestartApartFromTheSave(string setting, Action<GameSettings> change, Func<PauseStage, object> applied, object expected)
    {
        // The first stage is ended and disposed before the second opens the same folder.
        using (var first = new PauseStage(folder.Path))
        {
            change(first.Settings);
            Assert.Equal(expected, applied(first));
            first.Run.End();
        }

        // With the save file gone, a setting that survives must have been kept somewhere else.
        // File.Delete does not complain if the file was not there.
        File.Delete(folder.File(ProjectData.FileName));
        using var second = new PauseStage(folder.Path);

        Assert.True(expected.Equals(applied(second)), $"{setting} was not kept");
        // Full screen must be on after the restart in its own row and off in all the others, which
        // catches one setting spilling into another.
        Assert.Equal(second.Settings.Fullscreen, setting == "full screen");
    }

    [Fact]
    public void OpeningTheSettingsShowsTheStoredValuesAndTheMonitorKeyIsKeptToo()
    {
        using var stage = new PauseStage(folder.Path);
        // Both values change before the menu is opened, so the panel has to pick them up on
        // opening.
        stage.Settings.EffectsVolume = 0.45f;
        stage.Press(Key.F3);

        stage.Menu.Open();
        stage.Menu.OpenSettings();

        Assert.Equal(0.45f, stage.Panel.effectsVolume!.Value, 3);
        Assert.Equal("45%", stage.Panel.effectsVolume.ValueLabel!.Text);
        Assert.True(stage.Panel.performanceMonitor!.IsOn);
        Assert.True(stage.Settings.PerformanceMonitor);
        Assert.Equal(1, stage.Scene.Preferences.GetInt(GameSettings.PerformanceMonitorKey));
    }

    /// <summary>
    /// From between two tenths, the first step goes only as far as the next tenth: 0.55 goes up to
    /// 0.6 or down to 0.5. From a tenth it moves a whole one, 0.6 to 0.7, although a float cannot
    /// hold 0.6 exactly. Two steps from 0.95 would pass 1 and stop there.
    /// </summary>
    [Theory]
    [InlineData(1f, -3, 0.7f)]
    [InlineData(0.55f, 1, 0.6f)]
    [InlineData(0.55f, -1, 0.5f)]
    [InlineData(0.6f, 1, 0.7f)]
    [InlineData(0.95f, 2, 1f)]
    [InlineData(0.05f, -1, 0f)]
    public void ASliderStepLandsOnTheNextMultipleAndStaysInRange(float start, int steps, float expected)
    {
        using var stage = new PauseStage(folder.Path);
        var slider = stage.Panel.masterVolume!;
        slider.SetWithoutNotify(start);
        var settled = 0;
        slider.Settled += _ => settled++;

        slider.StepBy(steps);

        Assert.Equal(expected, slider.Value, 4);
        // Settled is raised once per StepBy call, even when the call moves three steps.
        Assert.Equal(1, settled);
    }
}
