namespace Marrowby.Engine.Physics;

/// <summary>Called after the physics step at which a solid contact ended, by parting or by a collider going away.</summary>
public interface ICollisionExitListener
{
    void OnCollisionExit(in Collision collision);
}
