using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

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
    public object? Target;
    public SceneObject? Link;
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

    /// <summary>True once the tween's target or linked object has been destroyed, or is to be at the end of this frame.</summary>
    public bool IsOrphaned =>
        (Link is not null && IsGone(Link)) ||
        (Transform is not null && IsGone(Transform.SceneObject)) ||
        (Fadeable is Component fadeable && (fadeable.IsDestroyed || (fadeable.SceneObject is not null && IsGone(fadeable.SceneObject))));

    private static bool IsGone(SceneObject obj) => obj.IsDestroyed || obj.IsQueuedForDestroy;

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
        Target = null;
        Link = null;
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

    private void CaptureValues()
    {
        switch (Kind)
        {
            case TweenKind.Float:
                Begin = new Vector4(HasFrom ? FromValue.X : GetFloat!(), 0f, 0f, 0f);
                break;
            case TweenKind.Vector:
                Begin = HasFrom ? FromValue : new Vector4(GetVector!(), 0f);
                break;
            case TweenKind.Color:
                Begin = HasFrom ? FromValue : GetColor!().ToVector4();
                break;
            case TweenKind.Position:
            case TweenKind.Jump:
                Begin = new Vector4(Transform!.Position, 0f);
                break;
            case TweenKind.LocalPosition:
            case TweenKind.LocalJump:
                Begin = new Vector4(Transform!.LocalPosition, 0f);
                break;
            case TweenKind.Scale:
                Begin = new Vector4(Transform!.LocalScale, 0f);
                break;
            case TweenKind.Rotation:
                BeginRotation = Transform!.Rotation;
                break;
            case TweenKind.LocalRotation:
                BeginRotation = Transform!.LocalRotation;
                break;
            case TweenKind.Fade:
                Begin = new Vector4(Fadeable!.Alpha, 0f, 0f, 0f);
                break;
        }

        Finish = Relative ? Begin + EndValue : EndValue;
        FinishRotation = Relative ? Quaternion.Normalize(BeginRotation * EndRotation) : EndRotation;
    }

    private void Apply(float eased, float raw)
    {
        switch (Kind)
        {
            case TweenKind.Float:
                SetFloat!(Lerp(eased).X);
                break;
            case TweenKind.Vector:
                SetVector!(AsVector3(Lerp(eased)));
                break;
            case TweenKind.Color:
                var c = Lerp(eased);
                SetColor!(new Color(c.X, c.Y, c.Z, c.W));
                break;
            case TweenKind.Position:
                Transform!.Position = Masked(Transform.Position, AsVector3(Lerp(eased)));
                break;
            case TweenKind.LocalPosition:
                Transform!.LocalPosition = Masked(Transform.LocalPosition, AsVector3(Lerp(eased)));
                break;
            case TweenKind.Jump:
                Transform!.Position = JumpPosition(eased, raw);
                break;
            case TweenKind.LocalJump:
                Transform!.LocalPosition = JumpPosition(eased, raw);
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = AsVector3(Lerp(eased));
                break;
            case TweenKind.Rotation:
                Transform!.Rotation = Quaternion.Slerp(BeginRotation, FinishRotation, eased);
                break;
            case TweenKind.LocalRotation:
                Transform!.LocalRotation = Quaternion.Slerp(BeginRotation, FinishRotation, eased);
                break;
            case TweenKind.Fade:
                Fadeable!.Alpha = Lerp(eased).X;
                break;
        }
    }

    private Vector4 Lerp(float t) => Begin + ((Finish - Begin) * t);

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private Vector3 Masked(Vector3 current, Vector3 value)
    {
        if (Axes == AllAxes)
        {
            return value;
        }

        return new Vector3((Axes & 1) != 0 ? value.X : current.X, (Axes & 2) != 0 ? value.Y : current.Y, (Axes & 4) != 0 ? value.Z : current.Z);
    }

    /// <summary>Travel eased along the line, plus one parabola of <see cref="JumpPower"/> per jump over un-eased time.</summary>
    private Vector3 JumpPosition(float eased, float raw)
    {
        var travel = AsVector3(Lerp(eased));
        var phase = raw * Math.Max(1, JumpCount);
        var u = raw >= 1f ? 0f : phase - MathF.Floor(phase);

        return travel + new Vector3(0f, JumpPower * 4f * u * (1f - u), 0f);
    }
}
