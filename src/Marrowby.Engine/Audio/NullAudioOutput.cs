/*
 * Accepts every call, does nothing and keeps no state, so AudioSystem can hold it from the start
 * and call its output without null checks, while its own voice timing goes on as usual.
 */
namespace Marrowby.Engine.Audio;

/// <summary>Silence, for headless runs and machines without a sound device.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public void Load(int sound, AudioClip clip, int voices)
    {
    }

    public void StartVoice(int sound, int voice, float volume, float pitch)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void StartMusic(AudioClip loop, float volume)
    {
    }

    public void SetMusicVolume(float volume)
    {
    }

    public void StopMusic()
    {
    }

    public void SetPaused(bool paused)
    {
    }

    public void Update(double realTime)
    {
    }
}
