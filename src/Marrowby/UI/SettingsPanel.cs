using Marrowby.Content.Sounds;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.UI.Widgets;

namespace Marrowby.UI;

/// <summary>
/// The settings card's controls, tied to <see cref="GameSettings"/>: each change is applied and kept as it is
/// made; opening the card shows the stored values. A switch's flip and a slider's step or release click, at
/// the new volume.
/// </summary>
public sealed class SettingsPanel : Component
{
    public Slider? masterVolume;

    public Slider? effectsVolume;

    public Slider? musicVolume;

    public Toggle? fullscreen;

    public Toggle? multisampling;

    public Toggle? reduceMotion;

    public Toggle? performanceMonitor;

    public Toggle? keepPlayingInBackground;

    private GameSettings? settings;
    private SoundPlayer? sounds;

    /// <summary>Shows <paramref name="shown"/>'s values and makes the controls change it from now on.</summary>
    public void Show(GameSettings? shown, SoundPlayer? clicks)
    {
        settings = shown;
        sounds = clicks;
        if (shown is null)
        {
            return;
        }

        masterVolume?.SetWithoutNotify(shown.MasterVolume);
        effectsVolume?.SetWithoutNotify(shown.EffectsVolume);
        musicVolume?.SetWithoutNotify(shown.MusicVolume);
        fullscreen?.SetWithoutNotify(shown.Fullscreen);
        multisampling?.SetWithoutNotify(shown.Multisampling);
        reduceMotion?.SetWithoutNotify(shown.ReduceMotion);
        performanceMonitor?.SetWithoutNotify(shown.PerformanceMonitor);
        keepPlayingInBackground?.SetWithoutNotify(shown.KeepPlayingInBackground);
    }

    protected override void OnCreated()
    {
        Listen(masterVolume, v => settings!.MasterVolume = v);
        Listen(effectsVolume, v => settings!.EffectsVolume = v);
        Listen(musicVolume, v => settings!.MusicVolume = v);
        Listen(fullscreen, on => settings!.Fullscreen = on);
        Listen(multisampling, on => settings!.Multisampling = on);
        Listen(reduceMotion, on => settings!.ReduceMotion = on);
        Listen(performanceMonitor, on => settings!.PerformanceMonitor = on);
        Listen(keepPlayingInBackground, on => settings!.KeepPlayingInBackground = on);
    }

    private void Listen(Slider? slider, Action<float> apply)
    {
        if (slider is null)
        {
            return;
        }

        slider.Changed += value =>
        {
            if (settings is not null)
            {
                apply(value);
            }
        };
        slider.Settled += _ => Click();
    }

    private void Listen(Toggle? toggle, Action<bool> apply)
    {
        if (toggle is null)
        {
            return;
        }

        toggle.Changed += on =>
        {
            if (settings is not null)
            {
                apply(on);
            }

            Click();
        };
    }

    private void Click() => sounds?.Play(SoundId.UiClick);
}
