using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Navigation;

/// <summary>
/// The navigation's moving of its agents each frame: each one's wanted velocity along its path (braking for the
/// end, slipping through a crowd that has held it up too long), the avoidance's choice round others, then staying
/// on walkable cells, keeping apart and facing the way it goes.
/// </summary>
internal sealed class AgentMotion
{
    private const float CornerReach = 0.2f;

    // An agent that has come no closer for this long (others standing in its way, a crowd it cannot steer
    // round) walks through them for a moment, so nobody waits for good; near its goal it keeps apart and waits
    // its turn, as a crowd bound for one place must.
    private const float BlockedSeconds = 2f;
    private const float SlipFarther = 1.5f;
    private const float SlipSeconds = 1.5f;
    private const float Headway = 0.1f;

    private readonly NavigationWorld world;
    private readonly List<NavAgent> agents;
    private readonly AgentAvoidance avoidance;

    public AgentMotion(NavigationWorld world, List<NavAgent> agents, AgentAvoidance avoidance)
    {
        this.world = world;
        this.agents = agents;
        this.avoidance = avoidance;
    }

    /// <summary>Works out where the agent wants to go this frame and picks a velocity that avoids others.</summary>
    public void Steer(NavAgent agent, NavSurface surface, float deltaTime)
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
            if (brakeDistance > NavigationWorld.ArrivalTolerance && TrackHeadway(agent, remaining, deltaTime))
            {
                // Held up this long, it may have been pushed back past a corner it had reached (out through a
                // doorway and in again): its way on from there runs into a wall, so it plans from where it stands.
                world.Plan(agent, agent.Destination);
                remaining = Remaining(agent, position);
                brakeDistance = agent.HasPath ? remaining - agent.StoppingDistance : 0f;
            }

            if (brakeDistance > NavigationWorld.ArrivalTolerance)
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

        var chosen = !agent.IsOnSurface ? Vector3.Zero : agent.IsSlipping ? desired : avoidance.Avoid(agent, position, desired, surface);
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

    public static float Remaining(NavAgent agent, Vector3 position)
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

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-6f ? target : current + (delta * (maxDelta / length));
    }

    private static Vector3 KeepOnSurface(NavSurface surface, Vector3 from, Vector3 to, ref Vector3 velocity)
    {
        if (surface.IsWalkable(to))
        {
            return to;
        }

        var alongX = new Vector3(to.X, from.Y, from.Z);
        if (surface.IsWalkable(alongX))
        {
            velocity.Z = 0f;
            return alongX;
        }

        var alongZ = new Vector3(from.X, from.Y, to.Z);
        if (surface.IsWalkable(alongZ))
        {
            velocity.X = 0f;
            return alongZ;
        }

        velocity = Vector3.Zero;
        return from;
    }

    /// <summary>Pushes apart agents that would overlap, each half the way, never onto a blocked cell; a slipping agent passes through.</summary>
    public void Separate(NavSurface surface)
    {
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.IsOnSurface || a.IsSlipping)
            {
                continue;
            }

            for (var j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                if (!b.IsOnSurface || b.IsSlipping)
                {
                    continue;
                }

                var offset = Flat(a.NextPosition - b.NextPosition);
                var reach = a.Radius + b.Radius;
                var distanceSquared = offset.LengthSquared();
                if (distanceSquared >= reach * reach)
                {
                    continue;
                }

                var distance = MathF.Sqrt(distanceSquared);
                var direction = distance > 1e-5f ? offset / distance : (i % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ);
                var push = direction * ((reach - distance) * 0.5f);
                var movedA = a.NextPosition + push;
                var movedB = b.NextPosition - push;
                if (surface.IsWalkable(movedA))
                {
                    a.NextPosition = movedA;
                }

                if (surface.IsWalkable(movedB))
                {
                    b.NextPosition = movedB;
                }
            }
        }
    }

    /// <summary>Puts the agent where it was moved this frame, on the floor, turned towards its velocity.</summary>
    public static void Commit(NavAgent agent, NavSurface surface, float deltaTime)
    {
        if (!agent.IsOnSurface)
        {
            return;
        }

        var transform = agent.Transform;
        var current = transform.Position;
        var next = new Vector3(agent.NextPosition.X, surface.FloorHeight + agent.BaseOffset, agent.NextPosition.Z);
        if (next != current)
        {
            transform.Position = next;
        }

        var velocity = agent.Velocity;
        if (agent.UpdateRotation && velocity.LengthSquared() > 0.01f)
        {
            var facing = Rotations.LookRotation(Flat(velocity));
            transform.Rotation = Rotations.RotateTowards(transform.Rotation, facing, agent.AngularSpeed * deltaTime);
        }

        agent.RemainingDistance = agent.HasPath ? Remaining(agent, surface.OnFloor(next)) : 0f;
    }
}
