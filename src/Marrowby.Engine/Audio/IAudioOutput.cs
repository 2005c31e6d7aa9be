namespace Marrowby.Engine.Audio;

/// <summary>
/// Where the scene's sound goes: the window host's device, nothing (headless), or a recording for tests.
/// Only <see cref="AudioSystem"/> calls it; it has already applied the voice limits and the effects and
/// music buses, so an output just does as it is told.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Called once for each registered sound, in order (index 0, 1, 2 ...), before any voice of it starts; again for all of them when this output replaces another.</summary>
    void Load(int sound, AudioClip clip, int voices);

    /// <summary>Starts voice <paramref name="voice"/> (below the count given to <see cref="Load"/>) of a sound, cutting off what that voice was playing.</summary>
    void StartVoice(int sound, int voice, float volume, float pitch);

    /// <summary>The level of everything, 0 to 1; applies at once.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Loops <paramref name="loop"/> from its start until stopped, replacing any music.</summary>
    void StartMusic(AudioClip loop, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>The application paused (the music holds its place) or resumed.</summary>
    void SetPaused(bool paused);

    /// <summary>Called once a frame before any game hook, with the real seconds since the scene started; keeps the music fed.</summary>
    void Update(double realTime);
}
