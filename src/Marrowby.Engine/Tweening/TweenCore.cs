using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Tweening;

/// <summary>
/// The state of one tween or sequence. Cores are pooled by their <see cref="TweenRunner"/>: a finished core
/// is cleared and its version bumped, so handles to the old run go stale.
/// </summary>
internal sealed class TweenCore
{
    public readonly TweenValues Values = new();
    public int Version;
    public bool Alive;
    public TweenKind Kind;
    public object? Target;
    public SceneObject? Owner;
    public TweenLink LinkBehaviour;
    public float Duration;
    public float Delay;
    public float DelayElapsed;
    public float Elapsed;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease = Ease.Default;
    public float Overshoot = Easing.DefaultOvershoot;
    public bool Unscaled;
    public bool Paused;
    public bool Started;
    public bool Completed;
    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnComplete;
    public Action? OnKill;
    public TweenCore? Parent;
    public float LastChildLocal = -1f;

    public TweenCore(TweenRunner runner)
    {
        Runner = runner;
        Timeline = new SequenceTimeline(this);
    }

    public TweenRunner Runner { get; }

    /// <summary>A sequence's nested tweens and callbacks; empty for every other kind.</summary>
    public SequenceTimeline Timeline { get; }

    public bool IsInfinite => Loops < 0;

    /// <summary>All loops, without the delay; infinite for endless loops.</summary>
    public float TotalDuration => IsInfinite ? float.PositiveInfinity : Duration * Loops;

    /// <summary>True once the tween's target or owner has been destroyed, or is to be at the end of this frame.</summary>
    public bool IsOrphaned =>
        (Owner is not null && IsGone(Owner)) ||
        (Values.Transform is { } transform && transform.SceneObject != Owner && IsGone(transform.SceneObject)) ||
        (Values.Fadeable is Component fadeable && (fadeable.IsDestroyed || (fadeable.SceneObject is not null && IsGone(fadeable.SceneObject))));

    private static bool IsGone(SceneObject obj) => obj.IsDestroyed || obj.IsQueuedForDestroy;

    private static bool IsSwitchedOff(SceneObject obj) => obj.Scene is not null && !obj.ActiveInHierarchy;

    /// <summary>Makes <paramref name="owner"/> the object the tween belongs to, keeping the objects' counts of their tweens right.</summary>
    public void SetOwner(SceneObject? owner)
    {
        if (Owner == owner)
        {
            return;
        }

        if (Owner is not null)
        {
            Owner.LinkedTweens--;
        }

        Owner = owner;
        if (owner is not null)
        {
            owner.LinkedTweens++;
        }
    }

    /// <summary>
    /// What a top-level tween should do now that some objects were switched off: null to play on, else how it
    /// ends. A sequence without an owner of its own belongs to the objects its nested tweens move.
    /// </summary>
    public TweenLink? EndingOnDeactivation()
    {
        if (Owner is not null)
        {
            return IsSwitchedOff(Owner) && LinkBehaviour != TweenLink.KeepOnDeactivate ? LinkBehaviour : null;
        }

        var items = Timeline.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Tween?.EndingOnDeactivation() is { } ending)
            {
                return ending;
            }
        }

        return null;
    }

    public float ElapsedPercentage(bool includeLoops)
    {
        if (Duration <= 0f)
        {
            return Completed || Started ? 1f : 0f;
        }

        if (includeLoops && !IsInfinite)
        {
            return Math.Clamp(Elapsed / TotalDuration, 0f, 1f);
        }

        if (!IsInfinite && Elapsed >= TotalDuration)
        {
            return 1f;
        }

        return Scalar.Repeat(Elapsed, Duration) / Duration;
    }

    public int CompletedLoops => Duration <= 0f ? (Completed ? Math.Max(1, Loops) : 0) : (int)MathF.Min(MathF.Floor(Elapsed / Duration), IsInfinite ? int.MaxValue : Loops);

    /// <summary>Clears every reference so a pooled core keeps nothing alive, and makes old handles stale.</summary>
    public void Reset()
    {
        Version++;
        Alive = false;
        Kind = TweenKind.Interval;
        Values.Reset();
        Target = null;
        SetOwner(null);
        LinkBehaviour = TweenLink.KillOnDeactivate;
        Duration = 0f;
        Delay = 0f;
        DelayElapsed = 0f;
        Elapsed = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Default;
        Overshoot = Easing.DefaultOvershoot;
        Unscaled = false;
        Paused = false;
        Started = false;
        Completed = false;
        OnStart = null;
        OnUpdate = null;
        OnComplete = null;
        OnKill = null;
        Parent = null;
        LastChildLocal = -1f;
        Timeline.Clear();
    }

    /// <summary>Takes the start values from the target and works out the end values; once per run.</summary>
    public void Startup()
    {
        Started = true;
        if (Kind == TweenKind.Sequence)
        {
            Timeline.RecomputeDuration();
        }
        else
        {
            Values.Capture(Kind);
        }

        OnStart?.Invoke();
    }

    /// <summary>Advances a top-level tween by one frame; false when it finished and should be released.</summary>
    public bool Advance(float deltaTime)
    {
        if (Paused)
        {
            return true;
        }

        if (DelayElapsed < Delay)
        {
            DelayElapsed += deltaTime;
            if (DelayElapsed < Delay)
            {
                return true;
            }

            deltaTime = DelayElapsed - Delay;
            DelayElapsed = Delay;
        }

        if (!Started)
        {
            Startup();
            if (!Alive)
            {
                return false;
            }
        }

        var previous = Elapsed;
        Elapsed = IsInfinite ? Elapsed + deltaTime : MathF.Min(Elapsed + deltaTime, TotalDuration);
        Render(previous, Elapsed);
        if (!Alive)
        {
            return false;
        }

        OnUpdate?.Invoke();
        if (!Alive)
        {
            return false;
        }

        if (!IsInfinite && Elapsed >= TotalDuration)
        {
            Completed = true;
            OnComplete?.Invoke();
            return false;
        }

        return true;
    }

    /// <summary>Jumps to the end (of the current round for endless loops), raising what is passed on the way.</summary>
    public void CompleteNow()
    {
        if (!Started)
        {
            Startup();
        }

        var end = IsInfinite ? (MathF.Floor(Elapsed / MathF.Max(Duration, 1e-6f)) + 1f) * Duration : TotalDuration;
        var previous = Elapsed;
        Elapsed = end;
        Render(previous, end);
        if (!Alive)
        {
            return;
        }

        Completed = true;
        OnUpdate?.Invoke();
        OnComplete?.Invoke();
    }

    /// <summary>Shows the tween as it is <paramref name="to"/> seconds into its loops, coming from <paramref name="from"/>.</summary>
    public void Render(float from, float to)
    {
        if (Kind == TweenKind.Sequence)
        {
            Timeline.Render(from, to);
            return;
        }

        var eased = LoopFraction(to, out var raw);
        Values.Apply(Kind, eased, raw);
    }

    /// <summary>
    /// Drives a tween nested in a sequence to <paramref name="local"/> seconds after its place on the
    /// sequence's timeline; before its place it is rewound to its start, once it has started.
    /// </summary>
    public void DriveAsChild(float local)
    {
        local -= Delay;
        if (local < 0f)
        {
            if (Started && LastChildLocal != 0f)
            {
                var previous = Elapsed;
                Elapsed = 0f;
                Render(previous, 0f);
                LastChildLocal = 0f;
                Completed = false;
            }

            return;
        }

        var total = IsInfinite ? Duration : TotalDuration;
        local = MathF.Min(local, total);
        if (local == LastChildLocal)
        {
            return;
        }

        if (!Started)
        {
            Startup();
        }

        var before = Started && LastChildLocal >= 0f ? Elapsed : 0f;
        Elapsed = local;
        LastChildLocal = local;
        Render(before, local);
        OnUpdate?.Invoke();
        if (local >= total && !Completed)
        {
            Completed = true;
            OnComplete?.Invoke();
        }
        else if (local < total)
        {
            Completed = false;
        }
    }

    /// <summary>The eased fraction of the round that <paramref name="time"/> falls in, yoyo rounds reversed.</summary>
    public float LoopFraction(float time, out float raw)
    {
        if (Duration <= 0f)
        {
            raw = LoopType == LoopType.Yoyo && !IsInfinite && Loops % 2 == 0 ? 0f : 1f;
            return EaseOf(raw);
        }

        int round;
        float local;
        if (!IsInfinite && time >= TotalDuration)
        {
            round = Loops - 1;
            local = Duration;
        }
        else
        {
            round = (int)MathF.Floor(time / Duration);
            local = time - (round * Duration);
        }

        raw = local / Duration;
        if (LoopType == LoopType.Yoyo && (round & 1) == 1)
        {
            raw = 1f - raw;
        }

        return EaseOf(raw);
    }

    private float EaseOf(float t) => Easing.Evaluate(Ease == Ease.Default ? Runner.DefaultEase : Ease, t, Overshoot);
}
