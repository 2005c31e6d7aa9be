using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Tweening;

/// <summary>
/// Chainable settings for tweens and sequences. Set them before the tween's first frame; on a stale
/// handle they do nothing. Callbacks added with the On... calls add to those already there.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T handle, Ease ease, float overshoot = Easing.DefaultOvershoot)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Core is { } c)
        {
            c.Ease = ease;
            c.Overshoot = overshoot;
        }

        return handle;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all (-1 for endless).</summary>
    public static T SetLoops<T>(this T handle, int loops, LoopType loopType = LoopType.Restart)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Core is { } c)
        {
            if (loops < 0 && c.Parent is not null)
            {
                loops = 1;
            }

            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }

        return handle;
    }

    public static T SetDelay<T>(this T handle, float seconds)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Core is { } c)
        {
            c.Delay = MathF.Max(0f, seconds);
        }

        return handle;
    }

    /// <summary>Reads the end value as an offset from the start value (a turn on top of the start rotation).</summary>
    public static T SetRelative<T>(this T handle, bool relative = true)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Core is { } c)
        {
            c.Values.Relative = relative;
        }

        return handle;
    }

    /// <summary>
    /// Makes the tween belong to <paramref name="owner"/> instead of the object it moves: switching the owner off
    /// ends it as <paramref name="link"/> says, destroying the owner drops it without completing.
    /// </summary>
    public static T SetLink<T>(this T handle, SceneObject owner, TweenLink link = TweenLink.KillOnDeactivate)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Core is { } c)
        {
            c.SetOwner(owner);
            c.LinkBehaviour = link;
        }

        return handle;
    }

    /// <summary>
    /// Tags the tween with a target for <see cref="TweenRunner.KillTweensOf"/>; an engine object target also
    /// becomes its owner when it has none (a value tween, a delayed call).
    /// </summary>
    public static T SetTarget<T>(this T handle, object target)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Core is { } c)
        {
            c.Target = target;
            var owner = target switch
            {
                SceneObject obj => obj,
                Transform transform => transform.SceneObject,
                Component component => component.SceneObject,
                _ => null,
            };
            if (c.Owner is null)
            {
                c.SetOwner(owner);
            }
        }

        return handle;
    }

    /// <summary>Rounds every written position, scale or value to whole numbers; rotations, fades and colours are left smooth.</summary>
    public static T SetSnapping<T>(this T handle, bool snapping = true)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Core is { } c)
        {
            c.Values.Snapping = snapping;
        }

        return handle;
    }

    /// <summary>Runs on unscaled game time, so a slowed or frozen clock does not slow it.</summary>
    public static T SetUnscaledTime<T>(this T handle, bool unscaled = true)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Core is { } c)
        {
            c.Unscaled = unscaled;
        }

        return handle;
    }

    /// <summary>Called once, when the tween begins after its delay (its start values are taken just before).</summary>
    public static T OnStart<T>(this T handle, Action callback)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Core is { } c)
        {
            c.OnStart += callback;
        }

        return handle;
    }

    /// <summary>Called on every frame the tween advances, after its value was applied.</summary>
    public static T OnUpdate<T>(this T handle, Action callback)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Core is { } c)
        {
            c.OnUpdate += callback;
        }

        return handle;
    }

    /// <summary>Called when the last round ends, or when the tween is killed with completion.</summary>
    public static T OnComplete<T>(this T handle, Action callback)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Core is { } c)
        {
            c.OnComplete += callback;
        }

        return handle;
    }

    /// <summary>Called once when the run ends for any reason: completed, killed, or dropped with its object.</summary>
    public static T OnKill<T>(this T handle, Action callback)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Core is { } c)
        {
            c.OnKill += callback;
        }

        return handle;
    }
}
