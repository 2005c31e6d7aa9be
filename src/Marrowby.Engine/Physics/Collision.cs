using System.Numerics;

namespace Marrowby.Engine.Physics;

/// <summary>A solid contact as one side sees it.</summary>
/// <param name="Collider">The receiving side's own collider.</param>
/// <param name="Other">The collider it touches.</param>
/// <param name="Normal">Unit direction from the other collider towards this one; zero on a leave event.</param>
public readonly record struct Collision(Collider Collider, Collider Other, Vector3 Normal)
{
    /// <summary>The other side's body, or null when it is static.</summary>
    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;
}
