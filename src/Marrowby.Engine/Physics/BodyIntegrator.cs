/*
 * Keeps each body's physics pose apart from the pose its transform shows, and moves bodies between
 * the two. SyncedVersion holds the transform version after this class's own last write or read, so
 * a different version means someone else moved the body. ReadBodyPoses has to come before
 * Integrate, which builds on the transform and would otherwise start from a blended pose.
 * Integrate then moves and resolves one body, and ShowInterpolatedPoses writes the blend that
 * RestorePhysicsPoses later undoes.
 */
using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Physics;

/// <summary>
/// The physics world's movement of its bodies: reading the poses owners gave them, integrating dynamic bodies in sub-steps short
/// enough not to tunnel, pushing them out of solids (sliding), and showing interpolated poses between steps.
/// </summary>
internal sealed class BodyIntegrator
{
    /// <summary>
    /// Upper limit on passes per sub-step, since a push out of one solid can lead into another.
    /// </summary>
    private const int ResolveIterations = 4;
    /// <summary>
    /// Floor for the size used to choose sub-steps, so a very thin shape doesn't drive their number
    /// up.
    /// </summary>
    private const float MinimumFeature = 0.05f;

    private readonly Scene scene;
    private readonly PhysicsWorld world;
    private readonly BroadPhaseGrid grid;
    /// <summary>
    /// The caller's own list, not a copy, so bodies added or removed there are seen here.
    /// </summary>
    private readonly List<Rigidbody> bodies;
    /// <summary>
    /// Scratch list for Resolve, reused to avoid allocating on each query.
    /// </summary>
    private readonly List<Collider> candidates = new(64);

    public BodyIntegrator(Scene scene, PhysicsWorld world, BroadPhaseGrid grid, List<Rigidbody> bodies)
    {
        this.scene = scene;
        this.world = world;
        this.grid = grid;
        this.bodies = bodies;
    }

    /// <summary>Puts interpolated bodies that nobody moved since they were shown back on their physics pose.</summary>
    public void RestorePhysicsPoses()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var transform = body.Transform;
            // An equal version means the transform still shows the blended pose; a body moved
            // since then keeps its new pose.
            if (body.Interpolate && !body.IsKinematic && transform.Version == body.SyncedVersion)
            {
                transform.SetPositionAndRotation(body.PhysicsPosition, body.PhysicsRotation);
                // Recorded again after the write, so ReadBodyPoses doesn't take the restored pose
                // for an outside move.
                body.SyncedVersion = transform.Version;
            }
        }
    }

    /// <summary>Takes in moves made by owners (or anyone) since the last step as the bodies' new physics poses.</summary>
    public void ReadBodyPoses()
    {
        // Must come first, so that blended poses are gone before the transforms are read.
        RestorePhysicsPoses();
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var transform = body.Transform;
            if (transform.Version != body.SyncedVersion)
            {
                body.PhysicsPosition = transform.Position;
                body.PhysicsRotation = transform.Rotation;
                // Both poses become the new one, so the jump is shown at once instead of being
                // blended over a step.
                body.PreviousPosition = body.PhysicsPosition;
                body.PreviousRotation = body.PhysicsRotation;
                body.SyncedVersion = transform.Version;
            }
        }
    }

    /// <summary>Moves one dynamic body by its velocity in sub-steps, pushed out of the solids it meets.</summary>
    public void Integrate(Rigidbody body, float deltaTime)
    {
        var transform = body.Transform;
        body.PreviousPosition = body.PhysicsPosition;
        body.PreviousRotation = body.PhysicsRotation;
        var velocity = body.Velocity;
        if (body.UseGravity)
        {
            velocity += world.Gravity * deltaTime;
        }

        if (body.Drag > 0f)
        {
            // Division keeps the velocity's direction however large drag or the step is: drag 1
            // and 0.5 s divide it by 1.5.
            velocity /= 1f + (body.Drag * deltaTime);
        }

        // Comes after gravity and drag so that the constraint applies to their result too.
        velocity = body.Constrain(velocity);
        var angular = body.AngularVelocity;
        // A near-zero spin has no usable axis, and normalizing zero would put NaN into the
        // rotation.
        if (angular.LengthSquared() > 1e-12f)
        {
            var angle = angular.Length() * deltaTime;
            // The turn is multiplied on the left, so the spin axis is in world space; normalizing
            // stops rounding errors from building up.
            transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(angular), angle) * transform.Rotation);
        }

        var displacement = velocity * deltaTime;
        // Aims for parts no longer than half the smallest feature: moving 1 unit with a feature of
        // 0.5 gives 1 / 0.25 = 4. At least one runs, so a body at rest is still resolved;
        // MaxSubsteps caps the count, and parts may then be longer.
        var substeps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / (SmallestFeature(body) * 0.5f)), 1, Math.Max(1, world.MaxSubsteps));
        var part = displacement / substeps;
        for (var s = 0; s < substeps; s++)
        {
            if (part != Vector3.Zero)
            {
                transform.Position += part;
            }

            Resolve(body, ref velocity);
        }

        body.Velocity = velocity;
        body.PhysicsPosition = transform.Position;
        body.PhysicsRotation = transform.Rotation;
        // Marks this pose as the integrator's own; otherwise the next read would overwrite the
        // previous pose and lose the blend.
        body.SyncedVersion = transform.Version;
        RelistSolids(body);
    }

    /// <summary>
    /// Smallest half-extent or radius among the body's solids, or 0.25 when it has none.
    /// </summary>
    private static float SmallestFeature(Rigidbody body)
    {
        var smallest = float.MaxValue;
        for (var i = 0; i < body.Solids.Count; i++)
        {
            ref readonly var shape = ref body.Solids[i].Shape;
            var size = shape.IsBox ? MathF.Min(shape.HalfExtents.X, MathF.Min(shape.HalfExtents.Y, shape.HalfExtents.Z)) : shape.Radius;
            smallest = MathF.Min(smallest, size);
        }

        return smallest == float.MaxValue ? 0.25f : MathF.Max(MinimumFeature, smallest);
    }

    /// <summary>Pushes the body out of every solid it overlaps, cancelling the velocity into each surface so it slides.</summary>
    private void Resolve(Rigidbody body, ref Vector3 velocity)
    {
        var horizontal = body.IsFrozenY;
        for (var iteration = 0; iteration < ResolveIterations; iteration++)
        {
            var moved = false;
            for (var i = 0; i < body.Solids.Count; i++)
            {
                var solid = body.Solids[i];
                candidates.Clear();
                grid.Query(solid.Shape.Bounds, candidates);
                for (var c = 0; c < candidates.Count; c++)
                {
                    var other = candidates[c];
                    if (other.IsTrigger || other.AttachedRigidbody == body || !world.LayersMeet(solid.Layer, other.Layer))
                    {
                        continue;
                    }

                    if (!Geometry.TryGetPush(solid.Shape, other.Shape, horizontal, out var push))
                    {
                        continue;
                    }

                    push = body.Constrain(push);
                    // Constrain may leave almost nothing of the push, and Slide needs a length it
                    // can normalize.
                    if (push.LengthSquared() < 1e-10f)
                    {
                        continue;
                    }

                    var otherBody = other.AttachedRigidbody;
                    if (otherBody is not null && !otherBody.IsKinematic)
                    {
                        // The lighter body gives way more: with masses 1 for this body and 3 for
                        // the other, this one takes 0.75 of the push and the other 0.25. Kinematic
                        // bodies and colliders without a body don't yield, so this body takes it
                        // all.
                        var share = otherBody.Mass / (body.Mass + otherBody.Mass);
                        otherBody.Transform.Position -= otherBody.Constrain(push * (1f - share));
                        // The other body's previous pose stays as it was, so interpolation blends
                        // over the push instead of jumping.
                        otherBody.PhysicsPosition = otherBody.Transform.Position;
                        otherBody.SyncedVersion = otherBody.Transform.Version;
                        otherBody.Velocity = Slide(otherBody.Velocity, -push);
                        RelistSolids(otherBody);
                        push *= share;
                    }

                    body.Transform.Position += push;
                    velocity = Slide(velocity, push);
                    moved = true;
                }
            }

            // Empties the scratch list so it doesn't hold on to colliders after the pass.
            candidates.Clear();
            if (!moved)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Removes only the part of the velocity that goes against the push, without bounce: (3, -2, 0)
    /// with an upward push becomes (3, 0, 0). Velocity already leaving the surface is unchanged.
    /// </summary>
    private static Vector3 Slide(Vector3 velocity, Vector3 push)
    {
        var normal = Vector3.Normalize(push);
        var into = Vector3.Dot(velocity, normal);
        return into < 0f ? velocity - (normal * into) : velocity;
    }

    private void RelistSolids(Rigidbody body)
    {
        for (var i = 0; i < body.Solids.Count; i++)
        {
            var solid = body.Solids[i];
            // The shape is refreshed before the grid update, so the collider is listed by its new
            // shape.
            solid.RefreshShape();
            grid.Update(solid);
        }
    }

    /// <summary>Shows each interpolated body between its last two physics poses, by the clock's step fraction.</summary>
    public void ShowInterpolatedPoses()
    {
        // At 0 the previous pose is shown and at 1 the latest, so the picture trails the physics
        // by up to one step.
        var alpha = scene.Clock.FixedStepFraction;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Interpolate || body.IsKinematic)
            {
                continue;
            }

            var transform = body.Transform;
            if (transform.Version != body.SyncedVersion)
            {
                // Moved by someone else since the step: that pose wins, and nothing is blended across the jump.
                body.PhysicsPosition = transform.Position;
                body.PhysicsRotation = transform.Rotation;
                body.PreviousPosition = body.PhysicsPosition;
                body.PreviousRotation = body.PhysicsRotation;
            }
            else
            {
                // Only the transform gets the blend; PhysicsPosition and PhysicsRotation keep the
                // true pose for restoring.
                transform.SetPositionAndRotation(
                    Vector3.Lerp(body.PreviousPosition, body.PhysicsPosition, alpha),
                    Quaternion.Slerp(body.PreviousRotation, body.PhysicsRotation, alpha));
            }

            body.SyncedVersion = transform.Version;
        }
    }
}
