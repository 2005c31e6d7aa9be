/*
 * Carries out the last stages of a navigation step, from proposed move to written transform. Steer
 * passes each proposed move through KeepOnSurface and stores the result in NextPosition and
 * Velocity. Step then runs Separate, which needs every agent's NextPosition already set, and
 * Commit last, so transforms receive the separated positions.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Navigation;

/// <summary>Moving the agents once their velocities are chosen: staying on walkable cells, keeping apart, facing the way they go.</summary>
public sealed partial class NavigationWorld
{
    /// <summary>
    /// Tries the full move, then X alone, then Z alone, so an agent meeting a wall at a slant
    /// slides along it. The blocked axis is cleared from velocity, which Steer stores and
    /// accelerates from next time.
    /// </summary>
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
    private void Separate(NavSurface surface)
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
                // Coinciding centres give no direction to divide out, so the index's parity picks
                // an axis.
                var direction = distance > 1e-5f ? offset / distance : (i % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ);
                // With radii of 0.35 and centres 0.5 apart, the overlap is 0.2 and each agent
                // moves 0.1.
                var push = direction * ((reach - distance) * 0.5f);
                var movedA = a.NextPosition + push;
                var movedB = b.NextPosition - push;
                // Each side is tested alone: if one is against a wall, only the other moves and
                // half the overlap stays. Later pairs see the moved positions.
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

    private static void Commit(NavAgent agent, NavSurface surface, float deltaTime)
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
        // The threshold is a squared speed, so below 0.1 units per second the agent keeps its
        // facing.
        if (agent.UpdateRotation && velocity.LengthSquared() > 0.01f)
        {
            var facing = Rotations.LookRotation(Flat(velocity));
            transform.Rotation = Rotations.RotateTowards(transform.Rotation, facing, agent.AngularSpeed * deltaTime);
        }

        // Measured after separation, so any push counts.
        agent.RemainingDistance = agent.HasPath ? Remaining(agent, surface.OnFloor(next)) : 0f;
    }
}
