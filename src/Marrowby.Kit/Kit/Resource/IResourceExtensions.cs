using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;

namespace Marrowby.Kit.Resource;

/// <summary>
/// The two motions with which an item flies between holders. The forms with an <see cref="IResourceLanding"/>
/// tell the holder when the item lands (or that it never will) and allocate nothing for an item that is a
/// <see cref="Resource"/>; the plain forms return the tween for a completion action of the caller's own.
/// </summary>
public static class IResourceExtensions
{
    /// <summary>Height of an item's hop, in world units.</summary>
    public const float JumpPower = 1f;

    public const int NumJumps = 1;

    /// <summary>Jumps the item to the fixed world point <paramref name="endValue"/>: straight travel under one hop.</summary>
    public static Tween JumpTo(this IBaseResource resource, Vector3 endValue, float duration) =>
        FlightOf(resource).JumpTo(endValue, duration, holder: null, endRotation: null);

    /// <summary>As above; <paramref name="holder"/> hears how the flight ends, and <paramref name="endRotation"/> turns the item to rest on the way.</summary>
    public static Tween JumpTo(this IBaseResource resource, Vector3 endValue, float duration, IResourceLanding holder, Quaternion? endRotation = null) =>
        FlightOf(resource).JumpTo(endValue, duration, holder, endRotation);

    /// <summary>Jumps the item to wherever <paramref name="endValueTransform"/> is when the jump ends.</summary>
    public static Sequence DynamicJumpTo(this IBaseResource resource, Transform endValueTransform, float duration) =>
        FlightOf(resource).DynamicJumpTo(endValueTransform, duration, holder: null, Vector3.Zero, turnWithEnd: false);

    /// <summary>
    /// As above, to the point <paramref name="localEndOffset"/> of the moving transform; <paramref name="holder"/>
    /// hears how it ends, and with <paramref name="turnWithEnd"/> the item arrives turned as that transform is.
    /// </summary>
    public static Sequence DynamicJumpTo(this IBaseResource resource, Transform endValueTransform, float duration, IResourceLanding holder, Vector3 localEndOffset = default, bool turnWithEnd = false) =>
        FlightOf(resource).DynamicJumpTo(endValueTransform, duration, holder, localEndOffset, turnWithEnd);

    // An item of another make than Resource gets a flight of its own each time.
    private static ResourceFlight FlightOf(IBaseResource resource) => resource is Resource item ? item.Flight : new ResourceFlight(resource);
}
