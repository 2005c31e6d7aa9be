/*
 * Walks its object round the points of Path at a steady speed, returning to the first after the
 * last. Each frame moves towards the point at next while turning gradually to face it; an empty
 * Path leaves it standing.
 */
using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.App.Review;

/// <summary>A pet walking round a loop of points for ever.</summary>
public sealed class WalkingPet : Component
{
    private const float Speed = 1.3f;

    private int next;

    public Vector3[] Path { get; set; } = [];

    protected override void OnStart() => GetComponent<Animator>()?.SetBool("IsMove", true);

    protected override void OnUpdate()
    {
        if (Path.Length == 0)
        {
            return;
        }

        var to = Path[next] - Transform.Position;
        var distance = to.Length();
        var step = Speed * Time.DeltaTime;
        // Landing exactly on the point prevents overshoot, and returning here also keeps a zero
        // distance from reaching the division below.
        if (distance <= step)
        {
            Transform.Position = Path[next];
            next = (next + 1) % Path.Length;
            return;
        }

        var direction = to / distance;
        Transform.Position += direction * step;
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.Yaw(Rotations.YawOf(direction)), 360f * Time.DeltaTime);
    }
}
