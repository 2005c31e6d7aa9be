using System.Collections;
using System.Numerics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Clinic;

/// <summary>
/// The timed treatment of a station: while it runs the station's trigger area is off (nobody can hand anything
/// over), a bar fills over the station and the station's animation plays. Its end is announced on the bus.
/// </summary>
public class TreatmentEntityBase : Component
{
    /// <summary>Where the bar floats, from the entity's position.</summary>
    public Vector3 progressBarOffset = new(0f, 2.2f, 0f);

    /// <summary>The station's trigger area, off while a treatment runs.</summary>
    public Collider? trigger;

    /// <summary>The interface's bars, handed in by the level; without them the station shows no bar.</summary>
    public IProgressBars? bars;

    private IProgressBar? progressBar;
    private TreatmentRun? run;
    private GameEventSystem? eventSystem;

    public IProgressBar? ProgressBar => progressBar;

    /// <summary>True while a treatment runs.</summary>
    public bool IsTreating => run is { IsRunning: true };

    /// <summary>Creates the bar over the station, hidden; called by the station when it opens.</summary>
    public void Init()
    {
        var registry = MC.Instance;
        registry.GetSingleComponent<TreatmentEntityBase, GameEventSystem>(this, out eventSystem, loging: false);
        if (progressBar is null && bars is not null)
        {
            progressBar = bars.CreateBar(Transform.Position + progressBarOffset, bars.CameraRotation, ProgressBarType.Inline);
            progressBar?.Hide();
        }
    }

    /// <summary>Starts a treatment of <paramref name="treatmentTime"/> seconds on the entity itself.</summary>
    public virtual void Treatment(Action? onComplete, float treatmentTime) => StartRoutine(TreatmentProcessRoutine(onComplete, treatmentTime));

    /// <summary>Runs a treatment of <paramref name="entity"/> under <paramref name="station"/> (so switching the station off stops it); with no entity the treatment is over at once.</summary>
    public static void RunUnder(TreatmentEntityBase? entity, Component station, Action onComplete, float treatmentTime)
    {
        if (entity is null)
        {
            onComplete();
            return;
        }

        station.StartRoutine(entity.TreatmentProcessRoutine(onComplete, treatmentTime));
    }

    /// <summary>The treatment's routine, not started: a station starts it under its own component, so switching the station off stops it. One object reused per entity.</summary>
    public IEnumerator TreatmentProcessRoutine(Action? onComplete, float treatmentTime)
    {
        run ??= new TreatmentRun(this);
        run.Begin(onComplete, treatmentTime);
        return run;
    }

    public virtual void StartAnimation()
    {
    }

    public virtual void EndAnimation()
    {
    }

    private sealed class TreatmentRun : IEnumerator
    {
        private readonly TreatmentEntityBase owner;
        private Action? onComplete;
        private float treatmentTime;
        private float elapsed;
        private bool started;

        public TreatmentRun(TreatmentEntityBase owner) => this.owner = owner;

        public bool IsRunning { get; private set; }

        public object? Current => null;

        public void Begin(Action? complete, float time)
        {
            onComplete = complete;
            treatmentTime = time;
            elapsed = 0f;
            started = false;
            IsRunning = true;
        }

        public bool MoveNext()
        {
            var bar = owner.progressBar;
            if (!started)
            {
                started = true;
                if (owner.trigger is not null)
                {
                    owner.trigger.Enabled = false;
                }

                bar?.Show();
                owner.StartAnimation();
            }
            else
            {
                elapsed += owner.Scene.Time.DeltaTime;
            }

            if (elapsed < treatmentTime)
            {
                bar?.SetPercent(elapsed / treatmentTime);
                return true;
            }

            IsRunning = false;
            owner.EndAnimation();
            bar?.Hide();
            if (owner.trigger is not null)
            {
                owner.trigger.Enabled = true;
            }

            owner.eventSystem?.HandleTreatmentComplete(owner.Transform.Position);
            var complete = onComplete;
            onComplete = null;
            complete?.Invoke();
            return false;
        }

        public void Reset()
        {
        }
    }
}
