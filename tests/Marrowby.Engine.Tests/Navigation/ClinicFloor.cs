/*
 * Sets up a headless scene with a square floor for the navigation tests and offers the
 * measurements they make. A test normally puts up walls, calls Bake and then adds agents; a wall
 * put up later stands for something built while the agents are walking. The methods that run
 * frames step Host, which owns the scene and is released by Dispose.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Tests.Navigation;

/// <summary>A 20 x 20 floor with walls put up by name, baked into a navigation surface, and agents walking on it.</summary>
public sealed class ClinicFloor : IDisposable
{
    /// <summary>
    /// Used for both the baked surface and the agents, so the margin kept around walls matches the
    /// bodies that walk there.
    /// </summary>
    public const float AgentRadius = 0.35f;

    public ClinicFloor()
    {
        // Host has to be set first, because Scene reads through it.
        Host = new HeadlessHost();
        Physics = Scene.Physics;
        Navigation = Scene.Navigation;
        Settings = new NavSurfaceSettings { Min = new Vector2(-10f, -10f), Max = new Vector2(10f, 10f), AgentRadius = AgentRadius };
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public PhysicsWorld Physics { get; }

    public NavigationWorld Navigation { get; }

    public NavSurfaceSettings Settings { get; }

    public List<BoxCollider> Walls { get; } = [];

    public BoxCollider Wall(Vector3 center, Vector3 size)
    {
        var obj = new SceneObject("Wall");
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        // The object is added once it is placed and sized, so the scene never sees a wall with
        // default values.
        Scene.Add(obj);
        Walls.Add(box);
        return box;
    }

    public void Bake() => Navigation.Bake(Settings);

    public NavAgent Agent(string name, Vector3 position, float speed = 3.5f, float stoppingDistance = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Radius = AgentRadius;
        agent.StoppingDistance = stoppingDistance;
        Scene.Add(obj);
        return agent;
    }

    /// <summary>Runs frames until the agent has arrived; false if it has not within the time.</summary>
    public bool WalkUntilArrived(NavAgent agent, double maxSeconds = 20) => Host.RunUntil(() => agent.HasArrived, maxSeconds);

    /// <summary>Runs frames, calling <paramref name="watch"/> after each.</summary>
    public void RunFor(double seconds, Action watch)
    {
        // Counts 60 frames to the second and rounds up, so any positive time runs at least one
        // frame.
        var frames = (int)Math.Ceiling(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            watch();
        }
    }

    /// <summary>How far the agent's centre is from the nearest wall surface.</summary>
    public float ClearanceOf(NavAgent agent)
    {
        // Measures from 0.9 above the agent's position but compares only X and Z. Walls that are
        // switched off are left out, and with none standing the result is float.MaxValue.
        var p = agent.Transform.Position + new Vector3(0f, 0.9f, 0f);
        var nearest = float.MaxValue;
        foreach (var wall in Walls)
        {
            if (wall.IsActiveAndEnabled)
            {
                var closest = wall.ClosestPoint(p);
                nearest = MathF.Min(nearest, new Vector2(closest.X - p.X, closest.Z - p.Z).Length());
            }
        }

        return nearest;
    }

    /// <summary>
    /// Height is ignored, so two points above each other are at distance 0.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    public void Dispose() => Host.Dispose();
}
