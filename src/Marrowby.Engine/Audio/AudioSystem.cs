using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Audio;

/// <summary>The scene's way to the speakers: silent until the host plugs in a backend.</summary>
public sealed class AudioSystem : ISceneSystem
{
    public int Order => 0;

    public IAudioOutput Output { get; set; } = new NullAudioOutput();

    public static AudioSystem For(Scene scene)
    {
        var system = scene.GetSystem<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem();
            scene.AddSystem(system);
        }

        return system;
    }
}
