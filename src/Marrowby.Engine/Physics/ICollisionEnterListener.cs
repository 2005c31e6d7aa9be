namespace Marrowby.Engine.Physics;

/// <summary>Called after the physics step at which two solid colliders, at least one on a moving body, began to touch.</summary>
public interface ICollisionEnterListener
{
    void OnCollisionEnter(in Collision collision);
}
