using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;

namespace Marrowby.Levels;

/// <summary>Applies the frame rate and the screen-sleep setting when the scene loads.</summary>
public sealed class ApplicationSettings : Component
{
    public FrameRate targetFrameRate = FrameRate._60;

    public SleepTimeoutPreference sleepTimeoutPreference = SleepTimeoutPreference.NeverSleep;

    /// <summary>Seconds of inactivity before the screen may sleep; used only with <see cref="SleepTimeoutPreference.Custom"/>.</summary>
    public int customSleepTimeoutPreference = 300;

    public void SetFrameRate(FrameRate rate) => Scene.Platform.TargetFrameRate = (int)rate;

    public void SetSleepTimeout(SleepTimeoutPreference sleepTimeout) =>
        Scene.Platform.SleepTimeout = sleepTimeout switch
        {
            SleepTimeoutPreference.Custom => customSleepTimeoutPreference,
            SleepTimeoutPreference.NeverSleep => PlatformSettings.NeverSleep,
            _ => PlatformSettings.SystemSetting,
        };

    protected override void OnCreated()
    {
        SetFrameRate(targetFrameRate);
        SetSleepTimeout(sleepTimeoutPreference);
    }
}
