/*
 * Picks an agent's velocity for the step without changing any state: it reads the shared agent
 * list and the avoidance horizon. Avoid scores the wanted velocity first and keeps it when clear;
 * otherwise it scores the turned and slowed candidates, then standing still. Cost rates each one,
 * asking TimeToCollision about neighbours and the surface about walls.
 */
using System.Numerics;

namespace Marrowby.Engine.Navigation;

/// <summary>
/// Local avoidance by sampled velocities: an agent about to meet another within the horizon tries headings
/// turned left and right of the one it wants, at full and reduced speed, and takes the one that costs least,
/// cost being how far it strays from the wanted velocity plus how soon it would touch someone.
/// </summary>
public sealed partial class NavigationWorld
{
    private const float CollisionWeight = 1.2f;
    private const float WallLookAhead = 0.4f;
    private const float WallPenalty = 10f;

    /// <summary>
    /// Order matters on ties: only a strictly lower cost replaces the best, so of two equal turns
    /// the positive angle wins.
    /// </summary>
    private static readonly float[] sampleAngles = [15f, -15f, 35f, -35f, 60f, -60f, 90f, -90f, 120f, -120f];
    private static readonly float[] sampleScales = [1f, 0.55f];

    private Vector3 Avoid(NavAgent agent, Vector3 position, Vector3 desired, NavSurface surface)
    {
        var speed = desired.Length();
        if (speed < 1e-4f)
        {
            return Vector3.Zero;
        }

        var best = desired;
        var bestCost = Cost(agent, position, desired, desired, surface, out var clear);
        if (clear)
        {
            return desired;
        }

        for (var s = 0; s < sampleScales.Length; s++)
        {
            for (var a = 0; a < sampleAngles.Length; a++)
            {
                var candidate = Vector3.Transform(desired, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sampleAngles[a] * (MathF.PI / 180f))) * sampleScales[s];
                var cost = Cost(agent, position, candidate, desired, surface, out _);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = candidate;
                }
            }
        }

        // Standing still at full wanted speed costs 1, while a touch within a one-second horizon
        // adds more than 1.2, so stopping beats walking straight into someone.
        var wait = Cost(agent, position, Vector3.Zero, desired, surface, out _);
        return wait < bestCost ? Vector3.Zero : best;
    }

    private float Cost(NavAgent agent, Vector3 position, Vector3 velocity, Vector3 desired, NavSurface surface, out bool clear)
    {
        var cost = (velocity - desired).Length() / MathF.Max(agent.Speed, 0.01f);
        var soonest = TimeToCollision(agent, position, velocity);
        clear = soonest >= AvoidanceHorizon;
        if (!clear)
        {
            // The floor of 0.05 s caps this at 24 and avoids dividing by zero when bodies already
            // overlap.
            cost += CollisionWeight / MathF.Max(soonest, 0.05f);
        }

        if (velocity.LengthSquared() > 1e-6f && !surface.IsWalkable(position + (velocity * WallLookAhead)))
        {
            cost += WallPenalty;
            // Makes Avoid try other headings even with no neighbour near.
            clear = false;
        }

        return cost;
    }

    /// <summary>Seconds until the agent, moving at <paramref name="velocity"/>, would touch a neighbour it gives way to.</summary>
    private float TimeToCollision(NavAgent agent, Vector3 position, Vector3 velocity)
    {
        var soonest = float.MaxValue;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            // Equal priorities give way to each other; a higher value is ignored.
            if (other == agent || !other.IsOnSurface || other.AvoidancePriority > agent.AvoidancePriority)
            {
                continue;
            }

            var offset = other.Transform.Position - position;
            offset.Y = 0f;
            var reach = agent.Radius + other.Radius;
            var range = reach + ((agent.Speed + other.Speed) * AvoidanceHorizon);
            if (offset.LengthSquared() > range * range)
            {
                continue;
            }

            var relative = velocity - other.Velocity;
            relative.Y = 0f;
            var approach = Vector3.Dot(offset, relative);
            // Must precede the overlap test, so overlapping agents can still part; it also ensures
            // a below is above zero.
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

            // Earlier root of the touching equation: offset 2, reach 0.7, closing at 2 gives (4 -
            // 1.4) / 4 = 0.65 s.
            var t = (approach - MathF.Sqrt(discriminant)) / a;
            soonest = MathF.Min(soonest, t);
        }

        return soonest;
    }
}
