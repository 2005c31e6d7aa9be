using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;

namespace Marrowby.Kit.Resource;

/// <summary>The jump towards a moving target, built on the engine's tweens.</summary>
public static class JumpTweenExtensions
{
    /// <summary>
    /// Jumps <paramref name="target"/> to wherever <paramref name="endValueTransform"/> is when the jump ends,
    /// in <paramref name="numJumps"/> hops (at least one) of height <paramref name="jumpPower"/>.
    /// </summary>
    public static Sequence DOJumpDynamic(this Transform target, Transform endValueTransform, float jumpPower, int numJumps, float duration, bool snapping) =>
        new DynamicJump().Start(target, endValueTransform, jumpPower, numJumps, duration, snapping);

    /// <summary>
    /// The vertical bounce: world height, relative, up by <paramref name="jumpPower"/> and down again once per
    /// jump (OutQuad legs in yoyo), lasting <paramref name="duration"/> in all.
    /// </summary>
    public static Tween CreateJumpYTweener(Transform target, float jumpPower, int numJumps, float duration, bool snapping)
    {
        var legs = 2 * Math.Max(1, numJumps);
        return target.DOMoveY(jumpPower, duration / legs)
            .SetRelative()
            .SetEase(Ease.OutQuad)
            .SetLoops(legs, LoopType.Yoyo)
            .SetSnapping(snapping);
    }

    /// <summary>
    /// Places <paramref name="target"/> for the bounce's progress p: x and z from the start to the end point
    /// by p, the height the bounce just gave plus the OutQuad-eased rise to <paramref name="offsetY"/>.
    /// </summary>
    public static void ProgressPositionDOJumpDynamic(Transform target, Tween yTween, Vector3 startedPosition, Vector3 endPosition, float offsetY)
    {
        var p = yTween.ElapsedPercentage(includeLoops: true);
        var rise = Easing.Evaluate(Ease.OutQuad, p) * offsetY;
        target.Position = new Vector3(
            startedPosition.X + ((endPosition.X - startedPosition.X) * p),
            target.Position.Y + rise,
            startedPosition.Z + ((endPosition.Z - startedPosition.Z) * p));
    }
}
