namespace Marrowby.Engine.Physics;

/// <summary>Called after the physics step at which a trigger contact ended.</summary>
public interface ITriggerExitListener
{
    /// <summary>
    /// The shapes parted, or either collider was switched off, deactivated or destroyed;
    /// <paramref name="other"/> may then be off or destroyed.
    /// </summary>
    void OnTriggerExit(Collider other);
}
