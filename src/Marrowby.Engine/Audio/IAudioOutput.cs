namespace Marrowby.Engine.Audio;

/// <summary>Plays short sounds from the assets folder; the window host's backend, or nothing when headless.</summary>
public interface IAudioOutput
{
    /// <summary>Plays a sound file (WAV or OGG under the assets folder) once; missing files are logged once and skipped.</summary>
    void Play(string assetPath, float volume = 1f);

    /// <summary>Master volume, 0 to 1.</summary>
    float Volume { get; set; }
}
