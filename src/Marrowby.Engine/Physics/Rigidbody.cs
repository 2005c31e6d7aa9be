using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Physics;

/// <summary>
/// Makes its object and the colliders below it one moving body. A dynamic body is moved by its
/// velocity in every physics step and slides along solid colliders instead of passing through them;
/// a kinematic body is moved by its owner (a navigation agent, a script) and only pushes and reports.
/// Moving the transform directly teleports either kind.
/// </summary>
public sealed class Rigidbody : Component
{
    // Rebuilt whenever a collider joins the world: with room for a body and its areas, a body first woken in play allocates nothing.
    private const int ExpectedColliders = 4;

    private float mass = 1f;
    private float drag;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>World velocity in units per second; frozen axes always read 0.</summary>
    public Vector3 Velocity
    {
        get => Constrain(velocity);
        set => velocity = value;
    }

    /// <summary>World angular velocity in radians per second about each axis; frozen axes always read 0.</summary>
    public Vector3 AngularVelocity
    {
        get => ConstrainAngular(angularVelocity);
        set => angularVelocity = value;
    }

    /// <summary>A kinematic body ignores its velocity and is never pushed; its owner moves the transform.</summary>
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; }

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Shares of the push when two dynamic bodies meet.</summary>
    public float Mass
    {
        get => mass;
        set => mass = MathF.Max(1e-4f, value);
    }

    /// <summary>Linear damping per second: 0 keeps the velocity, larger values slow the body down.</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    /// <summary>
    /// Shows the body between its last two physics poses on frames that fall between steps, so motion
    /// looks smooth at any frame rate; the physics itself is unchanged.
    /// </summary>
    public bool Interpolate { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>Every collider of the body, triggers included.</summary>
    internal List<Collider> Colliders { get; } = new(ExpectedColliders);

    internal List<Collider> Solids { get; } = new(ExpectedColliders);

    internal Vector3 PhysicsPosition;

    internal Quaternion PhysicsRotation = Quaternion.Identity;

    internal Vector3 PreviousPosition;

    internal Quaternion PreviousRotation = Quaternion.Identity;

    internal int SyncedVersion = -1;

    internal bool IsFrozenY => (Constraints & RigidbodyConstraints.FreezePositionY) != 0;

    /// <summary>Removes the velocity along frozen axes.</summary>
    internal Vector3 Constrain(Vector3 motion)
    {
        var c = Constraints;
        return new Vector3(
            (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : motion.X,
            (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : motion.Y,
            (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : motion.Z);
    }

    internal Vector3 ConstrainAngular(Vector3 angular)
    {
        var c = Constraints;
        return new Vector3(
            (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : angular.X,
            (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : angular.Y,
            (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : angular.Z);
    }

    protected override void OnEnabled()
    {
        SyncedVersion = -1;
        Scene.Physics.Register(this);
    }

    /// <summary>Switched off, the body comes to rest, so a pooled object taken again starts still.</summary>
    protected override void OnDisabled()
    {
        World?.Unregister(this);
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
    }
}
