using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Kit.Zones;

/// <summary>Reports the solid contacts of its object as they begin and end.</summary>
public sealed class CollisionListener : Component, ICollisionEnterListener, ICollisionExitListener
{
    public event Action<Collision>? CollisionEnterCallback;

    public event Action<Collision>? CollisionExitCallback;

    public void OnCollisionEnter(in Collision collision) => CollisionEnterCallback?.Invoke(collision);

    public void OnCollisionExit(in Collision collision) => CollisionExitCallback?.Invoke(collision);
}
