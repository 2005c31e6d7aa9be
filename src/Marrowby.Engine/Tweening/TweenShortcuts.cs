using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Engine.Tweening;

/// <summary>
/// Tweens started straight from what they move, on the runner of the target's scene. A target that is not
/// in a scene gets a stale handle and a warning, and nothing moves.
/// </summary>
public static class TweenShortcuts
{
    public static Tween DOMove(this Transform target, Vector3 endValue, float duration) =>
        RunnerOf(target)?.Move(target, endValue, duration) ?? default;

    public static Tween DOLocalMove(this Transform target, Vector3 endValue, float duration) =>
        RunnerOf(target)?.MoveLocal(target, endValue, duration) ?? default;

    public static Tween DOMoveX(this Transform target, float endValue, float duration) =>
        RunnerOf(target)?.MoveAxis(target, 0, endValue, duration) ?? default;

    public static Tween DOMoveY(this Transform target, float endValue, float duration) =>
        RunnerOf(target)?.MoveAxis(target, 1, endValue, duration) ?? default;

    public static Tween DOMoveZ(this Transform target, float endValue, float duration) =>
        RunnerOf(target)?.MoveAxis(target, 2, endValue, duration) ?? default;

    /// <summary>Hops to a world position; the travel follows the tween's ease, each hop a parabola of <paramref name="jumpPower"/>.</summary>
    public static Tween DOJump(this Transform target, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        RunnerOf(target)?.Jump(target, endValue, jumpPower, numJumps, duration) ?? default;

    public static Tween DOLocalJump(this Transform target, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        RunnerOf(target)?.Jump(target, endValue, jumpPower, numJumps, duration, local: true) ?? default;

    public static Tween DOScale(this Transform target, Vector3 endValue, float duration) =>
        RunnerOf(target)?.Scale(target, endValue, duration) ?? default;

    public static Tween DOScale(this Transform target, float endValue, float duration) =>
        RunnerOf(target)?.Scale(target, new Vector3(endValue), duration) ?? default;

    /// <summary>Turns, the shortest way, to a world rotation given in Euler degrees.</summary>
    public static Tween DORotate(this Transform target, Vector3 endEulerDegrees, float duration) =>
        RunnerOf(target)?.Rotate(target, endEulerDegrees, duration) ?? default;

    public static Tween DORotateQuaternion(this Transform target, Quaternion endValue, float duration) =>
        RunnerOf(target)?.Rotate(target, endValue, duration) ?? default;

    public static Tween DOLocalRotate(this Transform target, Vector3 endEulerDegrees, float duration) =>
        RunnerOf(target)?.Rotate(target, endEulerDegrees, duration, local: true) ?? default;

    /// <summary>Slides an interface element to an anchored position; its transform's position plays no part in layout.</summary>
    public static Tween DOAnchorPos(this RectTransform target, Vector2 endValue, float duration) =>
        RunnerOf(target.Transform)?.AnchorMove(target, endValue, duration) ?? default;

    /// <summary>Fades a component that can fade (an image, a label, a transparency group).</summary>
    public static Tween DOFade<T>(this T target, float endAlpha, float duration)
        where T : Component, IFadeable =>
        RunnerOf(target.Transform)?.Fade(target, endAlpha, duration) ?? default;

    /// <summary>Kills every tween of this transform; returns how many.</summary>
    public static int DOKill(this Transform target, bool complete = false) =>
        target.SceneObject.Scene?.Tweens.KillTweensOf(target, complete) ?? 0;

    private static TweenRunner? RunnerOf(Transform target)
    {
        var scene = target.SceneObject.Scene;
        if (scene is null)
        {
            Log.Warning($"Tween on {target.SceneObject.Name} not started: it is not in a scene.");
            return null;
        }

        return scene.Tweens;
    }
}
