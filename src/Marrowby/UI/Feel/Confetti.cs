using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Particles;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.UI.Feel;

/// <summary>
/// Confetti over the vet the first time the tutorial is completed in a run, and when the clinic is complete:
/// one emitter a colour, made once and played from where the vet stands. Reduce motion leaves it out.
/// </summary>
public sealed class Confetti : Component
{
    /// <summary>How far above the vet's feet the confetti bursts.</summary>
    public const float Height = 1.6f;

    private readonly Action tutorialComplete;
    private readonly Action clinicComplete;
    private ParticleEmitter[] emitters = [];
    private GameEventSystem? bus;
    private bool thrown;

    public Confetti()
    {
        tutorialComplete = Throw;
        clinicComplete = Celebrate;
    }

    /// <summary>How many times confetti was asked for in this run (left out or not).</summary>
    public int Bursts { get; private set; }

    /// <summary>True once the confetti has been thrown (or left out for reduce motion) in this run.</summary>
    public bool Thrown => thrown;

    /// <summary>True while any of its particles fly (on a headless host, while the effect's timeline runs).</summary>
    public bool IsRunning
    {
        get
        {
            for (var i = 0; i < emitters.Length; i++)
            {
                if (emitters[i].IsRunning)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The confetti's object, with an emitter of each colour; add it to the scene.</summary>
    public static SceneObject Build()
    {
        var holder = new SceneObject("Confetti");
        var confetti = holder.AddComponent<Confetti>();
        var colors = ParticleEffects.ConfettiColors;
        confetti.emitters = new ParticleEmitter[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var part = new SceneObject("Confetti " + i);
            part.Transform.SetParent(holder.Transform, worldPositionStays: false);
            var emitter = part.AddComponent<ParticleEmitter>();
            emitter.Effect = ParticleEffects.Confetti(colors[i]);
            emitter.PlayOnEnable = false;
            confetti.emitters[i] = emitter;
        }

        return holder;
    }

    /// <summary>Throws the confetti over the vet, once a run; nothing with reduce motion on.</summary>
    public void Throw()
    {
        if (thrown)
        {
            return;
        }

        thrown = true;
        Celebrate();
    }

    /// <summary>Throws the confetti over the vet now, whether or not it was thrown before; nothing with reduce motion on.</summary>
    public void Celebrate()
    {
        Bursts++;
        if (GameSettings.MotionReduced(this))
        {
            return;
        }

        var at = Scene.FindObjectOfType<IPlayerAvatar>(includeInactive: true) is { } vet ? vet.Transform.Position : Transform.Position;
        Transform.Position = at + new Vector3(0f, Height, 0f);
        for (var i = 0; i < emitters.Length; i++)
        {
            emitters[i].Play();
        }
    }

    protected override void OnStart()
    {
        if (MC.Instance.GetSingleComponent<Confetti, GameEventSystem>(this, out bus, loging: true))
        {
            bus!.TutorialCompleteCallback += tutorialComplete;
            bus.ClinicCompleteCallback += clinicComplete;
        }
    }

    protected override void OnDestroyed()
    {
        if (bus is not null)
        {
            bus.TutorialCompleteCallback -= tutorialComplete;
            bus.ClinicCompleteCallback -= clinicComplete;
        }
    }
}
