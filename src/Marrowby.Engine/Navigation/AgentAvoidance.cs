using System.Numerics;

namespace Marrowby.Engine.Navigation;

/// <summary>
/// Local avoidance by sampled velocities: an agent about to meet another within the horizon tries headings
/// turned left and right of the one it wants, at full and reduced speed, and takes the one that costs least,
/// cost being how far it strays from the wanted velocity plus how soon it would touch someone.
/// </summary>
internal sealed class AgentAvoidance
{
    private const float CollisionWeight = 1.2f;
    private const float WallLookAhead = 0.4f;
    private const float WallPenalty = 10f;

    private static readonly float[] sampleScales = [1f, 0.55f];
    private static readonly Vector2[] sampleTurns = Turns(15f, -15f, 35f, -35f, 60f, -60f, 90f, -90f, 120f, -120f);

    private readonly NavigationWorld world;
    private readonly List<NavAgent> agents;
    private readonly List<NavAgent> neighbours = [];

    public AgentAvoidance(NavigationWorld world, List<NavAgent> agents)
    {
        this.world = world;
        this.agents = agents;
    }

    /// <summary>The velocity the agent takes instead of <paramref name="desired"/> so as not to walk into its neighbours.</summary>
    public Vector3 Avoid(NavAgent agent, Vector3 position, Vector3 desired, NavSurface surface)
    {
        var speed = desired.Length();
        if (speed < 1e-4f)
        {
            return Vector3.Zero;
        }

        GatherNeighbours(agent, position);

        var best = desired;
        var bestCost = Cost(agent, position, desired, desired, surface, out var clear);
        if (clear)
        {
            return desired;
        }

        // Turns are tried smallest first, so the first clear heading strays least; slower headings only if none is clear.
        for (var s = 0; s < sampleScales.Length; s++)
        {
            for (var a = 0; a < sampleTurns.Length; a++)
            {
                var turn = sampleTurns[a];
                var scale = sampleScales[s];
                var candidate = new Vector3(((desired.X * turn.X) + (desired.Z * turn.Y)) * scale, 0f, ((desired.Z * turn.X) - (desired.X * turn.Y)) * scale);
                var cost = Cost(agent, position, candidate, desired, surface, out var candidateClear);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = candidate;
                }

                if (candidateClear)
                {
                    return best;
                }
            }
        }

        var wait = Cost(agent, position, Vector3.Zero, desired, surface, out _);
        return wait < bestCost ? Vector3.Zero : best;
    }

    private float Cost(NavAgent agent, Vector3 position, Vector3 velocity, Vector3 desired, NavSurface surface, out bool clear)
    {
        var cost = (velocity - desired).Length() / MathF.Max(agent.Speed, 0.01f);
        var soonest = TimeToCollision(agent, position, velocity);
        clear = soonest >= world.AvoidanceHorizon;
        if (!clear)
        {
            cost += CollisionWeight / MathF.Max(soonest, 0.05f);
        }

        if (velocity.LengthSquared() > 1e-6f && !surface.IsWalkable(position + (velocity * WallLookAhead)))
        {
            cost += WallPenalty;
            clear = false;
        }

        return cost;
    }

    /// <summary>Cosine and sine of each sampled turn, worked out once.</summary>
    private static Vector2[] Turns(params float[] degrees)
    {
        var turns = new Vector2[degrees.Length];
        for (var i = 0; i < degrees.Length; i++)
        {
            var radians = degrees[i] * (MathF.PI / 180f);
            turns[i] = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }

        return turns;
    }

    /// <summary>The agents close enough to meet within the horizon that this agent gives way to.</summary>
    private void GatherNeighbours(NavAgent agent, Vector3 position)
    {
        neighbours.Clear();
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == agent || !other.IsOnSurface || other.AvoidancePriority > agent.AvoidancePriority)
            {
                continue;
            }

            var offset = other.CurrentPosition - position;
            var range = agent.Radius + other.Radius + ((agent.Speed + other.Speed) * world.AvoidanceHorizon);
            if ((offset.X * offset.X) + (offset.Z * offset.Z) <= range * range)
            {
                neighbours.Add(other);
            }
        }
    }

    /// <summary>Seconds until the agent, moving at <paramref name="velocity"/>, would touch one of its neighbours.</summary>
    private float TimeToCollision(NavAgent agent, Vector3 position, Vector3 velocity)
    {
        var soonest = float.MaxValue;
        for (var i = 0; i < neighbours.Count; i++)
        {
            var other = neighbours[i];
            var offset = other.CurrentPosition - position;
            offset.Y = 0f;
            var reach = agent.Radius + other.Radius;
            var relative = velocity - other.Velocity;
            relative.Y = 0f;
            var approach = Vector3.Dot(offset, relative);
            if (approach <= 0f)
            {
                continue;
            }

            var c = offset.LengthSquared() - (reach * reach);
            if (c <= 0f)
            {
                return 0f;
            }

            var a = relative.LengthSquared();
            var discriminant = (approach * approach) - (a * c);
            if (discriminant <= 0f)
            {
                continue;
            }

            var t = (approach - MathF.Sqrt(discriminant)) / a;
            soonest = MathF.Min(soonest, t);
        }

        return soonest;
    }
}
