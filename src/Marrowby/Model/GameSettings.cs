using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;
using Marrowby.Registry;

namespace Marrowby.Model;

/// <summary>
/// The player's settings, kept in the preferences store apart from the game's save, so they survive a restart
/// and a lost save alike. Each applies at once when set: the volumes to the audio buses, full screen to the
/// window, the performance monitor to its switch; multisampling is read by the program when it opens the
/// window, so it applies at the next start. Found through the registry; effects read
/// <see cref="ReduceMotion"/> (and hear <see cref="Changed"/>) to leave out shakes, confetti and big pops.
/// </summary>
public sealed class GameSettings : Component, ISingleComponent
{
    public const string MasterVolumeKey = "settings.masterVolume";
    public const string EffectsVolumeKey = "settings.effectsVolume";
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string FullscreenKey = "settings.fullscreen";
    public const string MultisamplingKey = "settings.multisampling";
    public const string ReduceMotionKey = "settings.reduceMotion";
    public const string PerformanceMonitorKey = "settings.performanceMonitor";
    public const string KeepPlayingInBackgroundKey = "settings.keepPlayingInBackground";

    /// <summary>The performance monitor's switch, handed in where the clinic is built; none in review scenes and tests without one.</summary>
    public IPerformanceMonitorSwitch? monitorSwitch;

    private float masterVolume = 1f;
    private float effectsVolume = 1f;
    private float musicVolume = 1f;
    private bool multisampling = true;
    private bool reduceMotion;
    private bool performanceMonitor;
    private bool keepPlayingInBackground;

    /// <summary>Whether the registry's settings ask for reduced motion, for an effect about to start; false where there are none (review scenes, tests).</summary>
    public static bool MotionReduced<T>(T caller) =>
        MC.Instance.GetSingleComponent<T, GameSettings>(caller, out var settings, loging: false) && settings is { ReduceMotion: true };

    /// <summary>Raised after any setting changed, with the new value already applied.</summary>
    public event Action? Changed;

    public float MasterVolume
    {
        get => masterVolume;
        set => SetVolume(ref masterVolume, MasterVolumeKey, value);
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set => SetVolume(ref effectsVolume, EffectsVolumeKey, value);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set => SetVolume(ref musicVolume, MusicVolumeKey, value);
    }

    /// <summary>Whether the window fills the screen; the command line's <c>--fullscreen</c> may have made it so for this run alone.</summary>
    public bool Fullscreen
    {
        get => Scene.Platform.Fullscreen;
        set
        {
            Scene.Platform.Fullscreen = value;
            Store(FullscreenKey, value);
        }
    }

    /// <summary>4x multisampled edges from the next start (the window is made with them or without).</summary>
    public bool Multisampling
    {
        get => multisampling;
        set => SetFlag(ref multisampling, MultisamplingKey, value);
    }

    /// <summary>Leaves out camera shakes, confetti and big pops, and lets panels appear without springing in.</summary>
    public bool ReduceMotion
    {
        get => reduceMotion;
        set => SetFlag(ref reduceMotion, ReduceMotionKey, value);
    }

    /// <summary>Shows the performance monitor; its F3 key and four-finger switch change this too.</summary>
    public bool PerformanceMonitor
    {
        get => performanceMonitor;
        set
        {
            SetFlag(ref performanceMonitor, PerformanceMonitorKey, value);
            monitorSwitch?.ShowMonitor(value);
        }
    }

    /// <summary>Keeps the game running while its window is in the background instead of pausing it.</summary>
    public bool KeepPlayingInBackground
    {
        get => keepPlayingInBackground;
        set => SetFlag(ref keepPlayingInBackground, KeepPlayingInBackgroundKey, value);
    }

    /// <summary>What the window must be opened with, read before there is a scene: full screen and multisampling.</summary>
    public static (bool Fullscreen, bool Multisampling) ReadWindowSettings(Preferences preferences) =>
        (preferences.GetInt(FullscreenKey) != 0, preferences.GetInt(MultisamplingKey, 1) != 0);

    /// <summary>Writes changed settings to the preferences file now; the host also does on every pause and at the end.</summary>
    public void Save() => Scene.Preferences.Save();

    protected override void OnCreated()
    {
        MC.Instance.Add(this, SetMode.None);
        var preferences = Scene.Preferences;
        masterVolume = ReadVolume(preferences, MasterVolumeKey);
        effectsVolume = ReadVolume(preferences, EffectsVolumeKey);
        musicVolume = ReadVolume(preferences, MusicVolumeKey);
        multisampling = preferences.GetInt(MultisamplingKey, 1) != 0;
        reduceMotion = preferences.GetInt(ReduceMotionKey) != 0;
        performanceMonitor = preferences.GetInt(PerformanceMonitorKey) != 0;
        keepPlayingInBackground = preferences.GetInt(KeepPlayingInBackgroundKey) != 0;

        // The command line may ask for full screen in one run without the preference; it never asks for a window.
        Scene.Platform.Fullscreen |= preferences.GetInt(FullscreenKey) != 0;
        ApplyVolumes();
    }

    protected override void OnStart()
    {
        if (monitorSwitch is not null)
        {
            monitorSwitch.ShowMonitor(performanceMonitor);
            monitorSwitch.StateChanged += MonitorSwitched;
        }
    }

    protected override void OnDestroyed()
    {
        if (monitorSwitch is not null)
        {
            monitorSwitch.StateChanged -= MonitorSwitched;
        }
    }

    private static float ReadVolume(Preferences preferences, string key)
    {
        var value = preferences.GetFloat(key, 1f);
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    private void MonitorSwitched(bool shown) => SetFlag(ref performanceMonitor, PerformanceMonitorKey, shown);

    private void SetVolume(ref float field, string key, float value)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : field;
        if (value == field)
        {
            return;
        }

        field = value;
        Scene.Preferences.SetFloat(key, value);
        ApplyVolumes();
        Changed?.Invoke();
    }

    private void SetFlag(ref bool field, string key, bool value)
    {
        if (value == field)
        {
            return;
        }

        field = value;
        Store(key, value);
    }

    private void Store(string key, bool value)
    {
        Scene.Preferences.SetInt(key, value ? 1 : 0);
        Changed?.Invoke();
    }

    private void ApplyVolumes()
    {
        var audio = Scene.Audio;
        audio.MasterVolume = masterVolume;
        audio.EffectsVolume = effectsVolume;
        audio.MusicVolume = musicVolume;
    }
}
