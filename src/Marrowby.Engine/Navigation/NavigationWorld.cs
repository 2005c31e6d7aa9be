using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Navigation;

/// <summary>
/// The scene's navigation: its surface, and every frame (after the routines) each switched-on agent
/// follows its path, steers round other agents, is kept apart from them and on walkable cells. A surface
/// baked from physics is baked again when static solids come, go or move (a newly built piece of furniture), and
/// agents with a path then plan again.
/// </summary>
public sealed partial class NavigationWorld : SceneSystem
{
    /// <summary>Slack allowed when deciding that an agent has arrived.</summary>
    public const float ArrivalTolerance = 0.01f;

    private const float CornerReach = 0.2f;

    // An agent that has come no closer for this long (others standing in its way, a crowd it cannot steer
    // round) walks through them for a moment, so nobody waits for good; near its goal it keeps apart and waits
    // its turn, as a crowd bound for one place must.
    private const float BlockedSeconds = 2f;
    private const float SlipFarther = 1.5f;
    private const float SlipSeconds = 1.5f;
    private const float Headway = 0.1f;

    private readonly Scene scene;
    private readonly List<NavAgent> agents = [];
    private readonly NavPathfinder pathfinder = new();
    private readonly List<Collider> obstacles = [];
    private NavSurfaceSettings? bakedSettings;
    private int bakedObstacleVersion = -1;
    private bool warnedNoSurface;

    internal NavigationWorld(Scene scene) => this.scene = scene;

    public NavSurface? Surface { get; private set; }

    /// <summary>How far off the surface a destination may lie and still be reached (at the nearest walkable point).</summary>
    public float DestinationSnapDistance { get; set; } = 1f;

    /// <summary>How far an agent switched on (or buried by a new obstacle) off the walkable cells is moved to reach them.</summary>
    public float PlacementSnapDistance { get; set; } = 3f;

    /// <summary>Bake again when the level's static solids change; on by default for surfaces baked from physics.</summary>
    public bool AutoRebake { get; set; } = true;

    /// <summary>Seconds ahead that agents look for one another when steering round.</summary>
    public float AvoidanceHorizon { get; set; } = 1f;

    public int AgentCount => agents.Count;

    /// <summary>Builds the surface from the settings' floor and the scene's static solid colliders.</summary>
    public NavSurface Bake(NavSurfaceSettings settings)
    {
        bakedSettings = settings;
        var surface = Surface?.Settings == settings ? Surface : new NavSurface(settings);
        Rebake(surface);
        return surface;
    }

    /// <summary>Uses a surface built elsewhere; it is not baked again automatically.</summary>
    public void SetSurface(NavSurface surface)
    {
        bakedSettings = null;
        Surface = surface;
        warnedNoSurface = false;
        AfterSurfaceChanged();
    }

    /// <summary>The frame loop's navigation step, after the frame's routines.</summary>
    internal void Update(in GameTime time)
    {
        CountStep(time.DeltaTime);
        if (bakedSettings is not null && AutoRebake && Surface is not null && scene.Physics.StaticObstacleVersion != bakedObstacleVersion)
        {
            Rebake(Surface);
        }

        Step(time.DeltaTime);
    }

    /// <summary>Moves every agent by <paramref name="deltaTime"/> seconds; the frame loop calls it, tests may too.</summary>
    public void Step(float deltaTime)
    {
        var surface = Surface;
        if (surface is null || deltaTime <= 0f)
        {
            return;
        }

        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].CurrentPosition = surface.OnFloor(agents[i].Transform.Position);
        }

        for (var i = 0; i < agents.Count; i++)
        {
            Steer(agents[i], surface, deltaTime);
        }

        Separate(surface);
        for (var i = 0; i < agents.Count; i++)
        {
            Commit(agents[i], surface, deltaTime);
        }
    }

    internal void Register(NavAgent agent)
    {
        if (agent.World == this)
        {
            return;
        }

        agent.World = this;
        agents.Add(agent);
        PlaceOnSurface(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        if (agent.World == this)
        {
            agents.Remove(agent);
            agent.World = null;
        }
    }

    internal bool PlaceOnSurface(NavAgent agent)
    {
        var surface = Surface;
        agent.IsOnSurface = false;
        if (surface is null)
        {
            return false;
        }

        var position = agent.Transform.Position;
        if (!surface.TryGetNearestWalkable(position, PlacementSnapDistance, out var placed))
        {
            return false;
        }

        agent.Transform.Position = new Vector3(placed.X, surface.FloorHeight + agent.BaseOffset, placed.Z);
        agent.IsOnSurface = true;
        return true;
    }

    internal bool Plan(NavAgent agent, Vector3 target)
    {
        var surface = Surface;
        if (surface is null)
        {
            if (!warnedNoSurface)
            {
                warnedNoSurface = true;
                Log.Warning("No navigation surface has been baked; agents cannot be sent anywhere yet.");
            }

            agent.FailPath(target);
            return false;
        }

        if (!agent.IsOnSurface && !PlaceOnSurface(agent))
        {
            agent.FailPath(target);
            return false;
        }

        var start = surface.OnFloor(agent.Transform.Position);
        if (!surface.IsWalkable(start) && surface.TryGetNearestWalkable(start, DestinationSnapDistance, out var nearStart))
        {
            start = nearStart;
        }

        if (!surface.TryGetNearestWalkable(target, DestinationSnapDistance, out var goal) ||
            !pathfinder.TryFindPath(surface, start, goal, agent.Corners))
        {
            agent.FailPath(target);
            return false;
        }

        agent.SetPath(goal);
        agent.RemainingDistance = Remaining(agent, surface.OnFloor(agent.Transform.Position));
        return true;
    }

    private void Rebake(NavSurface surface)
    {
        obstacles.Clear();
        scene.Physics.CollectStaticSolids(obstacles);
        surface.Bake(obstacles);
        obstacles.Clear();
        bakedObstacleVersion = scene.Physics.StaticObstacleVersion;
        Surface = surface;
        warnedNoSurface = false;
        AfterSurfaceChanged();
    }

    private void AfterSurfaceChanged()
    {
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (!agent.IsOnSurface || (Surface is not null && !Surface.IsWalkable(agent.Transform.Position)))
            {
                PlaceOnSurface(agent);
            }

            if (agent.HasPath)
            {
                Plan(agent, agent.Destination);
            }
        }
    }

    /// <summary>Works out where the agent wants to go this frame and picks a velocity that avoids others.</summary>
    private void Steer(NavAgent agent, NavSurface surface, float deltaTime)
    {
        var position = agent.CurrentPosition;
        var desired = Vector3.Zero;
        if (agent.HasPath && !agent.IsStopped && agent.IsOnSurface)
        {
            var corners = agent.Corners;
            while (agent.CornerIndex < corners.Count - 1 && Flat(corners[agent.CornerIndex] - position).Length() <= CornerReach)
            {
                agent.CornerIndex++;
            }

            var remaining = Remaining(agent, position);
            var brakeDistance = remaining - agent.StoppingDistance;
            if (brakeDistance > ArrivalTolerance && TrackHeadway(agent, remaining, deltaTime))
            {
                // Held up this long, it may have been pushed back past a corner it had reached (out through a
                // doorway and in again): its way on from there runs into a wall, so it plans from where it stands.
                Plan(agent, agent.Destination);
                remaining = Remaining(agent, position);
                brakeDistance = agent.HasPath ? remaining - agent.StoppingDistance : 0f;
            }

            if (brakeDistance > ArrivalTolerance)
            {
                var toCorner = Flat(corners[agent.CornerIndex] - position);
                var length = toCorner.Length();
                if (length > 1e-5f)
                {
                    var speed = agent.Speed;
                    if (agent.AutoBraking)
                    {
                        speed = MathF.Min(speed, MathF.Sqrt(2f * agent.Acceleration * brakeDistance));
                    }

                    desired = toCorner * (speed / length);
                }
            }
        }

        var chosen = !agent.IsOnSurface ? Vector3.Zero : agent.IsSlipping ? desired : Avoid(agent, position, desired, surface);
        var velocity = MoveTowards(agent.Velocity, chosen, agent.Acceleration * deltaTime);
        if (velocity.Length() > agent.Speed)
        {
            velocity = Vector3.Normalize(velocity) * agent.Speed;
        }

        var next = position + (velocity * deltaTime);
        if (agent.HasPath && agent.CornerIndex == agent.Corners.Count - 1)
        {
            // Never run past the end: stop exactly where the stopping distance begins.
            var end = agent.Corners[^1];
            var left = Flat(end - position).Length() - agent.StoppingDistance;
            if (left <= velocity.Length() * deltaTime)
            {
                var direction = Flat(end - position);
                next = left > 0f && direction.LengthSquared() > 1e-10f ? position + (Vector3.Normalize(direction) * left) : position;
                velocity = Vector3.Zero;
            }
        }

        agent.NextPosition = KeepOnSurface(surface, position, next, ref velocity);
        agent.Velocity = velocity;
    }

    /// <summary>Counts how long the agent has come no closer; true when it has just been held up too long (and starts slipping).</summary>
    private static bool TrackHeadway(NavAgent agent, float remaining, float deltaTime)
    {
        if (agent.SlipTime > 0f)
        {
            agent.SlipTime -= deltaTime;
        }

        if (remaining <= SlipFarther)
        {
            agent.SlipTime = 0f;
            agent.BlockedTime = 0f;
            agent.BestRemaining = remaining;
            return false;
        }

        if (remaining < agent.BestRemaining - Headway)
        {
            agent.BestRemaining = remaining;
            agent.BlockedTime = 0f;
            return false;
        }

        agent.BlockedTime += deltaTime;
        if (agent.BlockedTime < BlockedSeconds)
        {
            return false;
        }

        agent.BlockedTime = 0f;
        agent.BestRemaining = remaining;
        agent.SlipTime = SlipSeconds;
        return true;
    }

    private static float Remaining(NavAgent agent, Vector3 position)
    {
        var corners = agent.Corners;
        if (corners.Count == 0)
        {
            return 0f;
        }

        var index = Math.Min(agent.CornerIndex, corners.Count - 1);
        var total = Flat(corners[index] - position).Length();
        for (var i = index + 1; i < corners.Count; i++)
        {
            total += Flat(corners[i] - corners[i - 1]).Length();
        }

        return total;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-6f ? target : current + (delta * (maxDelta / length));
    }
}
