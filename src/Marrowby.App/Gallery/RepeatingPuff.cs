using System.Collections;
using Marrowby.Content;
using Marrowby.Engine.Particles;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;

namespace Marrowby.App.Gallery;

/// <summary>Plays the build puff at its object every few seconds, so the gallery shows the one-shot effect too.</summary>
public sealed class RepeatingPuff : Component
{
    private readonly WaitSeconds pause = new(2.5f);

    protected override void OnStart() => StartRoutine(PuffRoutine());

    private IEnumerator PuffRoutine()
    {
        while (true)
        {
            var puff = new SceneObject("Build Puff");
            puff.AddComponent<ParticleEmitter>().Effect = ParticleEffects.BuildPuff();
            puff.Transform.SetParent(Transform, worldPositionStays: false);
            yield return pause;
        }
    }
}
