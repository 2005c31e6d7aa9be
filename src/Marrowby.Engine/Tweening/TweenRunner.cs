using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Tweening;

/// <summary>
/// Runs the scene's tweens on game time, once per frame after animation. A tween's clock starts at the first
/// run after it was made (a tween made during the run starts at the next frame). Cores are pooled: a finished
/// or killed tween's memory serves the next one, and nothing is allocated per frame.
/// A tween belongs to the object it moves or fades, or to the one given by <see cref="TweenSettings.SetLink{T}"/>
/// or <see cref="TweenSettings.SetTarget{T}"/>: when that object is switched off the tween ends as its
/// <see cref="TweenLink"/> says (killed without completing by default), and when it is destroyed the tween is
/// dropped without completing.
/// </summary>
public sealed class TweenRunner : SceneSystem
{
    // Sized for a busy scene up front, so tweens in flight reaching new highs in play do not allocate.
    private const int ExpectedTweens = 128;

    private readonly List<TweenCore> active = new(ExpectedTweens);
    private readonly List<TweenCore> released = new(ExpectedTweens);
    private readonly TweenCorePool pool;
    private bool running;
    private TweenCore? advancing;
    private TweenLink? advancingEnds;

    /// <summary>A runner of its own, stepped by hand with <see cref="Step(float)"/> (tests); a scene's runner is <see cref="Scenes.Scene.Tweens"/>.</summary>
    public TweenRunner() => pool = new TweenCorePool(this, ExpectedTweens);

    internal TweenRunner(Scene scene)
        : this() => Scene = scene;

    /// <summary>The scene whose frame loop steps the runner; null for a runner stepped by hand.</summary>
    public Scene? Scene { get; }

    /// <summary>The ease of tweens that do not choose one; sequences default to linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens and sequences alive now.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < active.Count; i++)
            {
                if (active[i].Alive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The frame loop's tween step, after animation; while <paramref name="paused"/>, only tweens on unscaled time move.</summary>
    internal void Update(in GameTime time, bool paused = false)
    {
        CountStep(time.DeltaTime);
        Step(time.DeltaTime, time.UnscaledDeltaTime, paused);
    }

    /// <summary>Advances every tween by <paramref name="deltaTime"/> seconds; tests may call it directly.</summary>
    public void Step(float deltaTime) => Step(deltaTime, deltaTime, paused: false);

    public Tween Move(Transform target, Vector3 endValue, float duration) => Transform(TweenKind.Position, target, endValue, duration);

    public Tween MoveLocal(Transform target, Vector3 endValue, float duration) => Transform(TweenKind.LocalPosition, target, endValue, duration);

    /// <summary>Moves along one world axis only (0 = X, 1 = Y, 2 = Z); the others stay free for other motion.</summary>
    public Tween MoveAxis(Transform target, int axis, float endValue, float duration)
    {
        var end = Vector3.Zero;
        end[Math.Clamp(axis, 0, 2)] = endValue;
        var tween = Transform(TweenKind.Position, target, end, duration);
        tween.Core!.Values.Axes = (byte)(1 << Math.Clamp(axis, 0, 2));
        return tween;
    }

    /// <summary>Travels to <paramref name="endValue"/> in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public Tween Jump(Transform target, Vector3 endValue, float power, int jumps, float duration, bool local = false)
    {
        var tween = Transform(local ? TweenKind.LocalJump : TweenKind.Jump, target, endValue, duration);
        tween.Core!.Values.JumpPower = power;
        tween.Core.Values.JumpCount = Math.Max(1, jumps);
        return tween;
    }

    public Tween Scale(Transform target, Vector3 endValue, float duration) => Transform(TweenKind.Scale, target, endValue, duration);

    /// <summary>Turns the shortest way to <paramref name="endValue"/>.</summary>
    public Tween Rotate(Transform target, Quaternion endValue, float duration, bool local = false)
    {
        var tween = Transform(local ? TweenKind.LocalRotation : TweenKind.Rotation, target, Vector3.Zero, duration);
        tween.Core!.Values.EndRotation = Quaternion.Normalize(endValue);
        return tween;
    }

    public Tween Rotate(Transform target, Vector3 endEulerDegrees, float duration, bool local = false) =>
        Rotate(target, Rotations.Euler(endEulerDegrees), duration, local);

    /// <summary>Slides an interface element's anchored position, the offset its layout places it by.</summary>
    public Tween AnchorMove(RectTransform target, Vector2 endValue, float duration)
    {
        var tween = Transform(TweenKind.AnchoredPosition, target.Transform, Vector3.Zero, duration);
        tween.Core!.Values.Element = target;
        tween.Core.Values.EndValue = new Vector4(endValue, 0f, 0f);
        return tween;
    }

    /// <summary>Fades an image, label or transparency group to <paramref name="endAlpha"/>.</summary>
    public Tween Fade(IFadeable target, float endAlpha, float duration)
    {
        var core = Create(TweenKind.Fade, duration);
        core.Values.Fadeable = target;
        core.Target = target;
        core.SetOwner((target as Component)?.SceneObject);
        core.Values.EndValue = new Vector4(endAlpha, 0f, 0f, 0f);
        return new Tween(core);
    }

    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var core = Create(TweenKind.Float, duration);
        core.Values.GetFloat = getter;
        core.Values.SetFloat = setter;
        core.Values.EndValue = new Vector4(endValue, 0f, 0f, 0f);
        return new Tween(core);
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        var core = Create(TweenKind.Vector, duration);
        core.Values.GetVector = getter;
        core.Values.SetVector = setter;
        core.Values.EndValue = new Vector4(endValue, 0f);
        return new Tween(core);
    }

    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        var core = Create(TweenKind.Color, duration);
        core.Values.GetColor = getter;
        core.Values.SetColor = setter;
        core.Values.EndValue = endValue.ToVector4();
        return new Tween(core);
    }

    /// <summary>A value that runs from one number to another and is handed to <paramref name="onValue"/> each frame.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        var core = Create(TweenKind.Float, duration);
        core.Values.SetFloat = onValue;
        core.Values.HasFrom = true;
        core.Values.FromValue = new Vector4(from, 0f, 0f, 0f);
        core.Values.EndValue = new Vector4(to, 0f, 0f, 0f);
        return new Tween(core);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once, <paramref name="delay"/> seconds from now. It belongs to no object
    /// unless linked; <see cref="Component.DelayedCall"/> makes one that ends with its component's object.
    /// </summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        var core = Create(TweenKind.Interval, delay);
        core.Ease = Ease.Linear;
        core.OnComplete = callback;
        return new Tween(core);
    }

    /// <summary>An empty sequence; fill it before its first frame.</summary>
    public Sequence Sequence()
    {
        var core = Create(TweenKind.Sequence, 0f);
        core.Ease = Ease.Linear;
        return new Sequence(new Tween(core));
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        var count = 0;
        var wasRunning = running;
        running = true;
        for (var i = 0; i < active.Count; i++)
        {
            var core = active[i];
            if (core.Alive && core.Parent is null && (ReferenceEquals(core.Target, target) || ReferenceEquals(core.Values.Transform, target)))
            {
                Kill(core, complete);
                count++;
            }
        }

        running = wasRunning;
        if (!running)
        {
            Recycle();
        }

        return count;
    }

    /// <summary>Ends, as their links say, the tweens whose objects were just switched off; the scene calls it after a deactivation.</summary>
    internal void EndInactive()
    {
        var wasRunning = running;
        running = true;
        for (var i = 0; i < active.Count; i++)
        {
            var core = active[i];
            if (!core.Alive || core.Parent is not null || core.EndingOnDeactivation() is not { } ending)
            {
                continue;
            }

            // A tween whose own callback switched its object off (a popup's last step hides it) finishes
            // this frame's step first, so a sequence that ends there still completes.
            if (core == advancing)
            {
                advancingEnds = ending;
                continue;
            }

            End(core, ending);
        }

        running = wasRunning;
        if (!running)
        {
            Recycle();
        }
    }

    internal void Kill(TweenCore core, bool complete)
    {
        if (!core.Alive)
        {
            return;
        }

        if (core.Parent is not null)
        {
            Log.Warning("A tween inside a sequence is controlled by its sequence; kill the sequence instead.");
            return;
        }

        if (complete)
        {
            core.CompleteNow();
        }

        Release(core);
    }

    /// <summary>Takes a tween out of the run to become part of a sequence; false if it already started.</summary>
    internal bool Adopt(TweenCore sequence, TweenCore child)
    {
        if (child == sequence || child.Parent is not null || child.Started || !child.Alive)
        {
            Log.Warning("Only a fresh tween that is not yet in a sequence can be added to one.");
            return false;
        }

        active.Remove(child);
        return true;
    }

    internal void Release(TweenCore core)
    {
        if (!core.Alive)
        {
            return;
        }

        core.Alive = false;
        core.SetOwner(null);
        if (core.Kind == TweenKind.Sequence)
        {
            core.Timeline.ReleaseChildren();
        }

        var onKill = core.OnKill;
        core.OnKill = null;
        onKill?.Invoke();
        released.Add(core);
        if (!running)
        {
            Recycle();
        }
    }

    private Tween Transform(TweenKind kind, Transform target, Vector3 endValue, float duration)
    {
        var core = Create(kind, duration);
        core.Values.Transform = target;
        core.Target = target;
        core.SetOwner(target.SceneObject);
        core.Values.EndValue = new Vector4(endValue, 0f);
        return new Tween(core);
    }

    private TweenCore Create(TweenKind kind, float duration)
    {
        var core = pool.Rent();
        core.Kind = kind;
        core.Duration = MathF.Max(0f, duration);
        core.Alive = true;
        active.Add(core);
        return core;
    }

    private void Step(float deltaTime, float unscaledDeltaTime, bool paused)
    {
        running = true;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = active[i];
            if (!core.Alive)
            {
                continue;
            }

            if (core.IsOrphaned)
            {
                Release(core);
                continue;
            }

            if (paused && !core.Unscaled)
            {
                continue;
            }

            bool keep;
            advancing = core;
            try
            {
                keep = core.Advance(core.Unscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e) when (Scene is { } scene && scene.Hooks.Absorbs(e, core.Owner ?? (object)this, "Tween callback"))
            {
                keep = false;
            }

            advancing = null;
            if (!keep)
            {
                advancingEnds = null;
                Release(core);
            }
            else if (advancingEnds is { } ending)
            {
                advancingEnds = null;
                End(core, ending);
            }
        }

        running = false;
        Recycle();
    }

    private void End(TweenCore core, TweenLink ending)
    {
        try
        {
            Kill(core, complete: ending == TweenLink.CompleteOnDeactivate);
        }
        catch (Exception e) when (Scene is { } scene && scene.Hooks.Absorbs(e, core.Owner ?? (object)this, "Tween callback"))
        {
            Release(core);
        }
    }

    private void Recycle()
    {
        if (released.Count == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            if (active[read].Alive)
            {
                active[write++] = active[read];
            }
        }

        active.RemoveRange(write, active.Count - write);
        for (var i = 0; i < released.Count; i++)
        {
            pool.Return(released[i]);
        }

        released.Clear();
    }
}
