using Marrowby.Engine.Randomness;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Particles;

/// <summary>
/// Runs the scene's emitters once per frame (after tweens). Particles draw from a random source of
/// their own, so whether effects are shown never changes the game's own random sequence.
/// </summary>
public sealed class ParticleWorld : SceneSystem
{
    private const int SeedSalt = 0x5EED;

    private readonly Scene scene;
    private readonly List<ParticleEmitter> emitters = [];

    internal ParticleWorld(Scene scene)
    {
        this.scene = scene;
        Random = new GameRandom(scene.Random.Seed ^ SeedSalt);
    }

    /// <summary>True when nothing is drawn, so no particles are made.</summary>
    public bool IsHeadless => scene.Platform.IsHeadless && !SimulateWhenHeadless;

    /// <summary>Make particles even on a headless host (for tests of the effects themselves); off by default.</summary>
    public bool SimulateWhenHeadless { get; set; }

    internal GameRandom Random { get; }

    internal List<ParticleEmitter> Emitters => emitters;

    /// <summary>The frame loop's particle step, after tweens.</summary>
    internal void Update(in GameTime time)
    {
        CountStep(time.DeltaTime);
        Step(time.DeltaTime);
    }

    public void Step(float deltaTime)
    {
        var headless = IsHeadless;
        for (var i = emitters.Count - 1; i >= 0; i--)
        {
            if (i < emitters.Count)
            {
                emitters[i].Simulate(deltaTime, headless, Random);
            }
        }
    }

    internal void Register(ParticleEmitter emitter)
    {
        if (emitter.World != this)
        {
            emitter.World = this;
            emitters.Add(emitter);
        }
    }

    internal void Unregister(ParticleEmitter emitter)
    {
        if (emitter.World == this)
        {
            emitters.Remove(emitter);
            emitter.World = null;
        }
    }
}
