namespace Marrowby.Engine.Physics;

/// <summary>A trigger contact as one side sees it.</summary>
/// <param name="Collider">The receiving side's own collider: its trigger area, or its collider that entered someone's area.</param>
/// <param name="Other">The collider it met; on a leave event it may be switched off or destroyed.</param>
public readonly record struct TriggerContact(Collider Collider, Collider Other)
{
    /// <summary>The other side's body, or null when it is static.</summary>
    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;
}
