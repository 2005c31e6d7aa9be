namespace Marrowby.Engine.Physics;

/// <summary>Called after the physics step at which a trigger contact ended.</summary>
public interface ITriggerExitListener
{
    /// <summary>
    /// The shapes parted, or either collider was switched off, deactivated or destroyed; either side of
    /// <paramref name="contact"/> may then be off or destroyed.
    /// </summary>
    void OnTriggerExit(in TriggerContact contact);
}
