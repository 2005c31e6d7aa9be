namespace Marrowby.Engine.Physics;

/// <summary>
/// A component that wants to know when a trigger contact of its object begins: its own trigger area met a
/// collider, or its collider entered someone's trigger area. Called after the physics step that found it; a
/// component with several colliders tells by <see cref="TriggerContact.Collider"/> which of them met.
/// </summary>
public interface ITriggerEnterListener
{
    void OnTriggerEnter(in TriggerContact contact);
}
