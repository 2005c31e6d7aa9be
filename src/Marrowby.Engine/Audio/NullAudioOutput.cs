namespace Marrowby.Engine.Audio;

/// <summary>Silence, for headless runs and machines without a sound device.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public float Volume { get; set; } = 1f;

    public void Play(string assetPath, float volume = 1f)
    {
    }
}
