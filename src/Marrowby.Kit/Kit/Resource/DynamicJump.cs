using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;

namespace Marrowby.Kit.Resource;

/// <summary>
/// One jump towards a transform that may move while the jump lasts: x and z follow the end point to the
/// last frame, the height bounces and rises to the end height measured at the first frame. Reusable: a new
/// <see cref="Start"/> ends the jump still running, so an item can keep one for all its flights.
/// </summary>
public sealed class DynamicJump
{
    private readonly Action onBounceStarted;
    private readonly Action onBounceUpdated;
    private Transform? target;
    private Transform? endTransform;
    private Vector3 endOffset;
    private bool turnWithEnd;
    private Quaternion startedRotation;
    private Vector3 startedPosition;
    private float startPosY;
    private float offsetY = -1f;
    private bool offsetYSet;
    private Tween yTween;
    private Sequence sequence;

    public DynamicJump()
    {
        onBounceStarted = BounceStarted;
        onBounceUpdated = BounceUpdated;
    }

    /// <summary>
    /// Starts the jump of <paramref name="jumpTarget"/> to <paramref name="endValueTransform"/>'s point
    /// <paramref name="localEndOffset"/> (its own origin by default); with <paramref name="turnWithEnd"/> it also
    /// turns, by the same progress, to the end transform's rotation as it is then. Returns the sequence, for completion actions.
    /// </summary>
    public Sequence Start(Transform jumpTarget, Transform endValueTransform, float jumpPower, int numJumps, float duration, bool snapping, Vector3 localEndOffset = default, bool turnWithEnd = false)
    {
        sequence.Tween.Kill();
        target = jumpTarget;
        endTransform = endValueTransform;
        endOffset = localEndOffset;
        this.turnWithEnd = turnWithEnd;
        startedRotation = jumpTarget.Rotation;
        startedPosition = jumpTarget.Position;
        startPosY = startedPosition.Y;
        offsetYSet = false;
        offsetY = -1f;
        var runner = jumpTarget.SceneObject.Scene?.Tweens;
        if (runner is null)
        {
            Engine.Logging.Log.Warning($"Jump of {jumpTarget.SceneObject.Name} not started: it is not in a scene.");
            sequence = default;
            return sequence;
        }

        yTween = JumpTweenExtensions.CreateJumpYTweener(jumpTarget, jumpPower, Math.Max(1, numJumps), duration, snapping)
            .OnStart(onBounceStarted)
            .OnUpdate(onBounceUpdated);
        sequence = runner.Sequence().Join(yTween).SetTarget(jumpTarget).SetEase(Ease.Default);
        return sequence;
    }

    /// <summary>The end point as it is now.</summary>
    private Vector3 EndPosition => endOffset == Vector3.Zero ? endTransform!.Position : endTransform!.TransformPoint(endOffset);

    private void BounceStarted() => startPosY = target!.Position.Y;

    private void BounceUpdated()
    {
        var end = EndPosition;
        if (!offsetYSet)
        {
            offsetY = sequence.Tween.IsRelative ? end.Y : end.Y - startPosY;
            offsetYSet = true;
        }

        JumpTweenExtensions.ProgressPositionDOJumpDynamic(target!, yTween, startedPosition, end, offsetY);
        if (turnWithEnd)
        {
            var p = Easing.Evaluate(Ease.OutQuad, yTween.ElapsedPercentage(includeLoops: true));
            target!.Rotation = Quaternion.Slerp(startedRotation, endTransform!.Rotation, p);
        }
    }
}
