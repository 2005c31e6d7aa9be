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
public sealed class NavigationWorld : SceneSystem
{
    /// <summary>Slack allowed when deciding that an agent has arrived.</summary>
    public const float ArrivalTolerance = 0.01f;

    private readonly Scene scene;
    private readonly List<NavAgent> agents = [];
    private readonly NavPathfinder pathfinder = new();
    private readonly AgentMotion motion;
    private readonly List<Collider> obstacles = [];
    private NavSurfaceSettings? bakedSettings;
    private int bakedObstacleVersion = -1;
    private bool warnedNoSurface;

    internal NavigationWorld(Scene scene)
    {
        this.scene = scene;
        motion = new AgentMotion(this, agents, new AgentAvoidance(this, agents));
    }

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
            motion.Steer(agents[i], surface, deltaTime);
        }

        motion.Separate(surface);
        for (var i = 0; i < agents.Count; i++)
        {
            AgentMotion.Commit(agents[i], surface, deltaTime);
        }
    }

    /// <summary>
    /// The corners of the shortest walkable path from <paramref name="from"/> to <paramref name="to"/>, for whatever
    /// walks without an agent (a body steered by hand); both ends snap to the surface as an agent's would. Fills
    /// <paramref name="corners"/> (ending at the goal) and allocates nothing; false, with it empty, when no path exists.
    /// </summary>
    public bool TryFindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var surface = Surface;
        if (surface is null)
        {
            return false;
        }

        var start = surface.OnFloor(from);
        if (!surface.IsWalkable(start) && surface.TryGetNearestWalkable(start, PlacementSnapDistance, out var nearStart))
        {
            start = nearStart;
        }

        return surface.TryGetNearestWalkable(to, DestinationSnapDistance, out var goal) && pathfinder.TryFindPath(surface, start, goal, corners);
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
        agent.RemainingDistance = AgentMotion.Remaining(agent, surface.OnFloor(agent.Transform.Position));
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
}
