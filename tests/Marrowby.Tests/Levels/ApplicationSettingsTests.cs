/*
 * Adds an ApplicationSettings component to a headless scene and reads back the frame rate and
 * sleep timeout that the scene's platform ends up with. The last test adds none, which fixes the
 * values the others start from.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Levels;
using Xunit;

namespace Marrowby.Tests.Levels;

public sealed class ApplicationSettingsTests
{
    /// <summary>
    /// The custom value of 300 counts only under Custom. The last row casts 7, which is meant to be
    /// no known preference, and expects the system setting as the fallback.
    /// </summary>
    [Theory]
    [InlineData(FrameRate._60, SleepTimeoutPreference.NeverSleep, 300, 60, PlatformSettings.NeverSleep)]
    [InlineData(FrameRate._120, SleepTimeoutPreference.Custom, 300, 120, 300)]
    [InlineData(FrameRate._24, SleepTimeoutPreference.SystemSetting, 300, 24, PlatformSettings.SystemSetting)]
    [InlineData(FrameRate._30, (SleepTimeoutPreference)7, 300, 30, PlatformSettings.SystemSetting)]
    public void TheSettingsAreAppliedWhenTheSceneLoads(FrameRate rate, SleepTimeoutPreference sleep, int custom, int expectedRate, int expectedSleep)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("settings");
        // The fields are set before the object joins the scene, because the settings are applied
        // at that moment and no frame is stepped afterwards.
        obj.AddComponent(new ApplicationSettings { targetFrameRate = rate, sleepTimeoutPreference = sleep, customSleepTimeoutPreference = custom });

        host.Scene.Add(obj);

        Assert.Equal(expectedRate, host.Scene.Platform.TargetFrameRate);
        Assert.Equal(expectedSleep, host.Scene.Platform.SleepTimeout);
    }

    [Fact]
    public void TheDefaultsAskForSixtyFramesAndKeepTheScreenOn()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("settings");
        obj.AddComponent<ApplicationSettings>();

        host.Scene.Add(obj);

        Assert.Equal(60, host.Scene.Platform.TargetFrameRate);
        Assert.Equal(PlatformSettings.NeverSleep, host.Scene.Platform.SleepTimeout);
    }

    [Fact]
    public void WithNoSettingsComponentTheEngineDefaultsApply()
    {
        using var host = new HeadlessHost();

        Assert.Equal(-1, host.Scene.Platform.TargetFrameRate);
        Assert.Equal(PlatformSettings.SystemSetting, host.Scene.Platform.SleepTimeout);
    }
}
