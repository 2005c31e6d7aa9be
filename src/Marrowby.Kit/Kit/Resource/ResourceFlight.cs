using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;

namespace Marrowby.Kit.Resource;

/// <summary>
/// An item's flight to a holder, told to the holder through <see cref="IResourceLanding"/> when it ends. One
/// flight object serves all of an item's jumps, so flying allocates nothing. The flight's tweens belong to
/// the item: returned to the pool or destroyed in the air, it never lands, and the holder hears it was aborted.
/// A landed item squashes a little and springs back to its own scale, which every new flight starts from.
/// </summary>
internal sealed class ResourceFlight
{
    /// <summary>How long a landed item takes to spring back from its squash, and how much it squashes.</summary>
    public const float SquashTime = 0.2f;

    public const float SquashAmount = 0.14f;

    private static readonly Vector3 Squashed = new(1f + SquashAmount, 1f - SquashAmount, 1f + SquashAmount);

    private readonly IBaseResource item;
    private readonly Action onComplete;
    private readonly Action onKill;
    private readonly DynamicJump dynamicJump = new();
    private IResourceLanding? landing;
    private Tween flight;
    private Tween turn;
    private bool pending;
    private Vector3? exactEnd;
    private Quaternion? exactRotation;
    private Vector3? restScale;
    private Tween squash;
    private bool squashed;

    public ResourceFlight(IBaseResource item)
    {
        this.item = item;
        onComplete = Complete;
        onKill = Kill;
    }

    /// <summary>A jump to a fixed point; with <paramref name="endRotation"/> the item also turns, the shortest way, to rest in that orientation.</summary>
    public Tween JumpTo(Vector3 endValue, float duration, IResourceLanding? holder, Quaternion? endRotation)
    {
        Replace(holder);
        var transform = item.CacheTransform;
        flight = transform.DOJump(endValue, IResourceExtensions.JumpPower, IResourceExtensions.NumJumps, duration).SetEase(Ease.Linear);
        if (!flight.IsActive)
        {
            LandAt(endValue, endRotation);
            return flight;
        }

        Turn(transform, duration, endRotation);
        exactEnd = endValue;
        exactRotation = endRotation;
        return Watch(flight);
    }

    /// <summary>
    /// A jump to <paramref name="endValueTransform"/>'s local point <paramref name="localEndOffset"/>, following it
    /// while it moves; with <paramref name="turnWithEnd"/> the item arrives turned as the end transform is.
    /// </summary>
    public Sequence DynamicJumpTo(Transform endValueTransform, float duration, IResourceLanding? holder, Vector3 localEndOffset, bool turnWithEnd)
    {
        Replace(holder);
        var transform = item.CacheTransform;
        var sequence = dynamicJump.Start(transform, endValueTransform, IResourceExtensions.JumpPower, IResourceExtensions.NumJumps, duration, snapping: false, localEndOffset, turnWithEnd);
        flight = sequence;
        if (!flight.IsActive)
        {
            LandAt(endValueTransform.TransformPoint(localEndOffset), turnWithEnd ? endValueTransform.Rotation : null);
            return sequence;
        }

        turn = default;
        exactEnd = null;
        exactRotation = null;
        Watch(flight);
        return sequence;
    }

    /// <summary>Ends a squash still springing back: the item is at its own scale again.</summary>
    public void Unsquash()
    {
        // The squash's tween may be gone already (killed with the item's switch-off), the scale it left not.
        if (!squashed)
        {
            return;
        }

        squashed = false;
        squash.Kill();
        if (restScale is { } rest)
        {
            item.CacheTransform.LocalScale = rest;
        }
    }

    /// <summary>Only one flight at a time: a flight still in the air when a new one starts is aborted first.</summary>
    private void Replace(IResourceLanding? holder)
    {
        Unsquash();
        if (pending)
        {
            pending = false;
            flight.Kill();
            turn.Kill();
            landing?.FlightAborted(item);
        }

        landing = holder;
    }

    /// <summary>An item that cannot fly (it is not in a scene) arrives at once, so no holder waits for it forever.</summary>
    private void LandAt(Vector3 position, Quaternion? rotation)
    {
        var transform = item.CacheTransform;
        transform.Position = position;
        if (rotation is { } resting)
        {
            transform.Rotation = resting;
        }

        var holder = landing;
        landing = null;
        holder?.Landed(item);
    }

    private void Turn(Transform transform, float duration, Quaternion? endRotation)
    {
        turn = endRotation is { } rotation ? transform.DORotateQuaternion(rotation, duration) : default;
    }

    private Tween Watch(Tween tween)
    {
        pending = tween.IsActive;
        return tween.OnComplete(onComplete).OnKill(onKill);
    }

    private void Complete()
    {
        if (!pending)
        {
            return;
        }

        pending = false;
        turn.Kill();

        // The tween's last step can miss a fixed end point by a rounding error, and the turn, which steps
        // after the jump, has not made its last step yet: the slot and its resting orientation are met exactly.
        if (exactEnd is { } end)
        {
            item.CacheTransform.Position = end;
        }

        if (exactRotation is { } rotation)
        {
            item.CacheTransform.Rotation = rotation;
        }

        var holder = landing;
        landing = null;
        holder?.Landed(item);

        // A holder that puts the item away on landing (hides it, pools it) or sends it straight on gets it at its own scale.
        if (!pending && item.CacheSceneObject.ActiveInHierarchy)
        {
            Squash();
        }
    }

    private void Squash()
    {
        var transform = item.CacheTransform;
        var rest = restScale ??= transform.LocalScale;
        transform.LocalScale = rest * Squashed;
        squashed = true;
        squash = transform.DOScale(rest, SquashTime).SetEase(Ease.OutBack).SetLink(item.CacheSceneObject);
    }

    // A completed flight was handled by Complete; a kill of an older flight (the tween is no longer the current one) is not ours.
    private void Kill()
    {
        if (!pending || flight.IsActive)
        {
            return;
        }

        pending = false;
        turn.Kill();
        var holder = landing;
        landing = null;
        holder?.FlightAborted(item);
    }
}
