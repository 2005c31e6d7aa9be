using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Engine.Tweening;

/// <summary>
/// The state of one tween or sequence. Cores are pooled by their <see cref="TweenRunner"/>: a finished core
/// is cleared and its version bumped, so handles to the old run go stale.
/// </summary>
internal sealed partial class TweenCore
{
    public const byte AllAxes = 7;

    public int Version;
    public bool Alive;
    public TweenKind Kind;
    public Transform? Transform;
    public IFadeable? Fadeable;
    public RectTransform? Element;
    public object? Target;
    public SceneObject? Owner;
    public TweenLink LinkBehaviour;
    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<Vector3>? GetVector;
    public Action<Vector3>? SetVector;
    public Func<Color>? GetColor;
    public Action<Color>? SetColor;
    public Vector4 EndValue;
    public Vector4 Begin;
    public Vector4 Finish;
    public Vector4 FromValue;
    public bool HasFrom;
    public Quaternion EndRotation;
    public Quaternion BeginRotation;
    public Quaternion FinishRotation;
    public byte Axes = AllAxes;
    public float JumpPower;
    public int JumpCount = 1;
    public float Duration;
    public float Delay;
    public float DelayElapsed;
    public float Elapsed;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease = Ease.Default;
    public float Overshoot = Easing.DefaultOvershoot;
    public bool Relative;
    public bool Unscaled;
    public bool Snapping;
    public bool Paused;
    public bool Started;
    public bool Completed;
    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnComplete;
    public Action? OnKill;
    public TweenCore? Parent;
    public float LastChildLocal = -1f;

    public TweenCore(TweenRunner runner) => Runner = runner;

    public TweenRunner Runner { get; }

    public bool IsInfinite => Loops < 0;

    /// <summary>All loops, without the delay; infinite for endless loops.</summary>
    public float TotalDuration => IsInfinite ? float.PositiveInfinity : Duration * Loops;

    /// <summary>True once the tween's target or owner has been destroyed, or is to be at the end of this frame.</summary>
    public bool IsOrphaned =>
        (Owner is not null && IsGone(Owner)) ||
        (Transform is not null && Transform.SceneObject != Owner && IsGone(Transform.SceneObject)) ||
        (Fadeable is Component fadeable && (fadeable.IsDestroyed || (fadeable.SceneObject is not null && IsGone(fadeable.SceneObject))));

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

        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i].Tween?.EndingOnDeactivation() is { } ending)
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
        Transform = null;
        Fadeable = null;
        Element = null;
        Target = null;
        SetOwner(null);
        LinkBehaviour = TweenLink.KillOnDeactivate;
        GetFloat = null;
        SetFloat = null;
        GetVector = null;
        SetVector = null;
        GetColor = null;
        SetColor = null;
        EndValue = default;
        Begin = default;
        Finish = default;
        FromValue = default;
        HasFrom = false;
        EndRotation = Quaternion.Identity;
        BeginRotation = Quaternion.Identity;
        FinishRotation = Quaternion.Identity;
        Axes = AllAxes;
        JumpPower = 0f;
        JumpCount = 1;
        Duration = 0f;
        Delay = 0f;
        DelayElapsed = 0f;
        Elapsed = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Default;
        Overshoot = Easing.DefaultOvershoot;
        Relative = false;
        Unscaled = false;
        Snapping = false;
        Paused = false;
        Started = false;
        Completed = false;
        OnStart = null;
        OnUpdate = null;
        OnComplete = null;
        OnKill = null;
        Parent = null;
        LastChildLocal = -1f;
        Items.Clear();
        LastInsertTime = 0f;
        RenderedOnce = false;
    }

    /// <summary>Takes the start values from the target and works out the end values; once per run.</summary>
    public void Startup()
    {
        Started = true;
        if (Kind == TweenKind.Sequence)
        {
            RecomputeSequenceDuration();
        }
        else
        {
            CaptureValues();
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
            RenderSequence(from, to);
            return;
        }

        var eased = LoopFraction(to, out var raw);
        Apply(eased, raw);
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
    private float LoopFraction(float time, out float raw)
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
