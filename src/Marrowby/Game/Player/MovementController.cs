using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Player;

/// <summary>
/// Moves the player's body by its velocity, so the physics resolves walls and furniture, and turns it towards
/// where it walks at a bounded rate. The walking speed grows with the square of the stick's deflection.
/// </summary>
public sealed class MovementController
{
    private const float RadiansToDegrees = 180f / MathF.PI;

    private readonly Transform transform;
    private readonly Rigidbody? rb;
    private readonly Animator? animator;
    private readonly float speed;
    private readonly float rotateSpeed;
    private readonly int moveBlend = Animator.StringToHash("MoveBlend");

    /// <summary><paramref name="speed"/> is kept as given; each move names the speed it walks at.</summary>
    public MovementController(Transform transform, Rigidbody? rb, Animator? animator, float speed, float rotateSpeed)
    {
        this.transform = transform;
        this.rb = rb;
        this.animator = animator;
        this.speed = speed;
        this.rotateSpeed = rotateSpeed;
    }

    /// <summary>The speed the controller was created with, which moving never uses.</summary>
    public float Speed => speed;

    /// <summary>One step of walking along the ground-plane vector <paramref name="direction"/> (length 0 to 1) at up to <paramref name="speed"/>.</summary>
    public void Move(Vector3 direction, float speed)
    {
        var length = direction.Length();
        animator?.SetFloat(moveBlend, length);
        Turn(direction);
        if (rb is not null)
        {
            rb.Velocity = direction * (length * speed);
        }
    }

    public void StopMove()
    {
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }

        animator?.SetFloat(moveBlend, 0f);
    }

    /// <summary>
    /// Turns the forward axis towards <paramref name="direction"/> by at most the turn rate times the step. A body
    /// turns by its spin, so the physics shows the turn as smoothly as the walk between steps.
    /// </summary>
    private void Turn(Vector3 direction)
    {
        var flat = new Vector2(direction.X, direction.Z);
        var deltaTime = transform.SceneObject.Scene?.Time.DeltaTime ?? 0f;
        if (flat.LengthSquared() < 1e-8f || deltaTime <= 0f)
        {
            if (rb is not null)
            {
                rb.AngularVelocity = Vector3.Zero;
            }

            return;
        }

        var forward = transform.Forward;
        var current = Rotations.YawOf(forward);
        var wanted = Rotations.YawOf(direction);
        var difference = ((((wanted - current) % 360f) + 540f) % 360f) - 180f;
        var limit = rotateSpeed * deltaTime * RadiansToDegrees;
        var step = Math.Clamp(difference, -limit, limit);
        if (rb is not null)
        {
            rb.AngularVelocity = new Vector3(0f, step / RadiansToDegrees / deltaTime, 0f);
        }
        else
        {
            transform.Rotation = Quaternion.Normalize(Rotations.Yaw(step) * transform.Rotation);
        }
    }
}
