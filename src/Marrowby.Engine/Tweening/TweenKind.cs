/*
 * Tags each pooled core when the runner creates it.
 */
namespace Marrowby.Engine.Tweening;

/// <summary>What a tween writes to.</summary>
internal enum TweenKind : byte
{
    /// <summary>
    /// DelayedCall uses this, with its delay as the duration.
    /// </summary>
    Interval,
    Float,
    Vector,
    Color,
    Position,
    LocalPosition,
    Jump,
    LocalJump,
    Scale,
    Rotation,
    LocalRotation,
    Fade,
    AnchoredPosition,
    Sequence,
}
