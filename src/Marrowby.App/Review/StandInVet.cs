/*
 * Walks its object back and forth between PointA and PointB, resting at each end, and drives the
 * animator's MoveBlend to match. OnUpdate handles one state per frame: stopped, resting or
 * walking.
 */
using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.App.Review;

/// <summary>The review's vet: paces between two points and stops when a screen opens over the game, as the real one does.</summary>
public sealed class StandInVet : Component, IPlayerAvatar
{
    private const float Speed = 1.1f;
    private const float RestTime = 1.2f;

    private Animator? animator;
    private bool toB = true;
    private float resting;
    private bool stopped;

    public Vector3 PointA { get; set; }

    public Vector3 PointB { get; set; }

    public bool CanWalk
    {
        get => !stopped;
        set
        {
            // Stopping leaves toB and resting alone, so the walk later resumes where it broke off.
            // The blend is zeroed here because OnUpdate returns early while stopped.
            stopped = !value;
            if (stopped)
            {
                animator?.SetFloat("MoveBlend", 0f);
            }
        }
    }

    protected override void OnStart() => animator = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (stopped)
        {
            return;
        }

        if (resting > 0f)
        {
            resting -= Time.DeltaTime;
            animator?.SetFloat("MoveBlend", 0f);
            return;
        }

        var goal = toB ? PointB : PointA;
        var to = goal - Transform.Position;
        var distance = to.Length();
        var step = Speed * Time.DeltaTime;
        // Snapping to the goal within one step prevents overshooting, and keeps a zero distance
        // out of the division below.
        if (distance <= step)
        {
            Transform.Position = goal;
            toB = !toB;
            resting = RestTime;
            return;
        }

        var direction = to / distance;
        Transform.Position += direction * step;
        Transform.Rotation = Rotations.Yaw(Rotations.YawOf(direction));
        animator?.SetFloat("MoveBlend", 0.35f);
    }
}
