using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's navigation surface to a destination: it plans a smoothed path,
/// speeds up and brakes within its acceleration, turns towards where it goes, and steers round other
/// agents. A switched-off agent does not move and has no path; switching it on places it on the surface.
/// </summary>
public sealed class NavAgent : Component
{
    private float speed = 3.5f;
    private float acceleration = 8f;
    private float angularSpeed = 360f;
    private float stoppingDistance;
    private float radius = 0.35f;

    /// <summary>Top walking speed in units per second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = MathF.Max(0f, value);
    }

    /// <summary>Units per second squared for speeding up and braking.</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = MathF.Max(0.01f, value);
    }

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = MathF.Max(0f, value);
    }

    /// <summary>The agent stops this far before the destination.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = MathF.Max(0f, value);
    }

    /// <summary>How much room the agent takes among other agents.</summary>
    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0.01f, value);
    }

    /// <summary>Lower numbers are more important: an agent gives way only to agents of equal or lower number.</summary>
    public int AvoidancePriority { get; set; } = 50;

    /// <summary>Brake so as to stop at the destination rather than overshoot it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset { get; set; }

    /// <summary>While true the agent brakes and waits, keeping its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>Where the agent was last sent (after snapping onto the surface).</summary>
    public Vector3 Destination { get; private set; }

    public bool HasPath { get; private set; }

    /// <summary>Paths are planned at once, so a path is never pending.</summary>
    public bool PathPending => false;

    public NavPathStatus PathStatus { get; private set; }

    /// <summary>Distance left along the path; 0 when the agent has no path.</summary>
    public float RemainingDistance { get; internal set; }

    /// <summary>True when the agent stands on the surface and can be sent somewhere.</summary>
    public bool IsOnSurface { get; internal set; }

    /// <summary>True while the agent has a path and is within its stopping distance of the end.</summary>
    public bool HasArrived => HasPath && RemainingDistance <= stoppingDistance + NavigationWorld.ArrivalTolerance;

    /// <summary>The corners of the path still to walk, ending at the destination; for drawing paths while debugging.</summary>
    public IReadOnlyList<Vector3> PathCorners => Corners;

    internal List<Vector3> Corners { get; } = new(32);

    internal int CornerIndex { get; set; }

    internal NavigationWorld? World { get; set; }

    internal Vector3 NextPosition;

    /// <summary>Where the agent stood at the start of this frame's step, read once from its transform.</summary>
    internal Vector3 CurrentPosition;

    /// <summary>The shortest remaining distance since the agent last made headway, and how long ago that was.</summary>
    internal float BestRemaining = float.MaxValue;

    internal float BlockedTime;

    internal float SlipTime;

    /// <summary>True while the agent, held up too long by others, walks through them until it has made headway.</summary>
    public bool IsSlipping => SlipTime > 0f;

    /// <summary>Plans a path to <paramref name="target"/>; false (and no path) when it cannot be reached.</summary>
    public bool SetDestination(Vector3 target)
    {
        var world = World;
        if (world is null || !IsActiveAndEnabled)
        {
            Log.Warning($"SetDestination on {SceneObject.Name} ignored: the agent is switched off.");
            return false;
        }

        return world.Plan(this, target);
    }

    /// <summary>Drops the path; the agent brakes and stands.</summary>
    public void ResetPath()
    {
        HasPath = false;
        PathStatus = NavPathStatus.None;
        RemainingDistance = 0f;
        Corners.Clear();
    }

    /// <summary>Moves the agent at once to the walkable point nearest <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        Transform.Position = position;
        return World?.PlaceOnSurface(this) ?? false;
    }

    internal void SetPath(Vector3 destination)
    {
        // Planning again for the same place (a rebake, a follower's next step) keeps the count of how long it has been held up.
        if ((destination - Destination).LengthSquared() > 0.25f || !HasPath)
        {
            BestRemaining = float.MaxValue;
            BlockedTime = 0f;
            SlipTime = 0f;
        }

        Destination = destination;
        HasPath = true;
        PathStatus = NavPathStatus.Complete;
        CornerIndex = 0;
    }

    internal void FailPath(Vector3 destination)
    {
        Destination = destination;
        HasPath = false;
        PathStatus = NavPathStatus.Invalid;
        RemainingDistance = 0f;
        Corners.Clear();
    }

    protected override void OnEnabled() => Scene.Navigation.Register(this);

    protected override void OnDisabled()
    {
        World?.Unregister(this);
        ResetPath();
        Velocity = Vector3.Zero;
        IsOnSurface = false;
    }
}
