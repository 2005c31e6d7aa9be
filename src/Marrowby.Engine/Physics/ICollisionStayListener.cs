namespace Marrowby.Engine.Physics;

/// <summary>Called once per physics step for each solid contact that already existed at the step before.</summary>
public interface ICollisionStayListener
{
    void OnCollisionStay(in Collision collision);
}
