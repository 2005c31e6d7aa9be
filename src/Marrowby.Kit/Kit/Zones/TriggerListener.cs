using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Kit.Zones;

/// <summary>Reports the colliders that enter and leave the trigger areas of its object.</summary>
public sealed class TriggerListener : Component, ITriggerEnterListener, ITriggerExitListener
{
    /// <summary>Raised with the other collider after the physics step at which it entered.</summary>
    public event Action<Collider>? TriggerEnterCallback;

    /// <summary>Raised with the other collider after the step at which it left (it may be switched off or destroyed by then).</summary>
    public event Action<Collider>? TriggerExitCallback;

    public void OnTriggerEnter(in TriggerContact contact) => TriggerEnterCallback?.Invoke(contact.Other);

    public void OnTriggerExit(in TriggerContact contact) => TriggerExitCallback?.Invoke(contact.Other);
}
