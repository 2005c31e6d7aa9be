using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Audio;

/// <summary>The scene's way to the speakers: silent until the host plugs in a backend. Nothing to step.</summary>
public sealed class AudioSystem : SceneSystem
{
    internal AudioSystem()
    {
    }

    public IAudioOutput Output { get; set; } = new NullAudioOutput();
}
