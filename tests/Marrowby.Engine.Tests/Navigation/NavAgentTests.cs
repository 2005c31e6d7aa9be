/*
 * Walks navigation agents over a small floor in a headless host and checks where they end up, how
 * close they came to walls and each other, and what they report. A test places walls, bakes the
 * floor, adds agents, calls SetDestination and then runs the host for simulated time. Distances
 * that matter during the walk are sampled in a callback and kept as a minimum, since a look at the
 * final positions would miss a brush on the way. Some tests add walls or move agents after baking,
 * to see the agents adapt.
 */
using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Navigation;
using Xunit;

namespace Marrowby.Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own floor, and
    /// Dispose closes it afterwards.
    /// </summary>
    private readonly ClinicFloor floor = new();

    public void Dispose() => floor.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AnAgentWalksAroundAWallToThePointAndReportsArrivalWithinItsStoppingDistance(float stoppingDistance)
    {
        // Centre -1 and length 14 put the wall from x = -8 to x = 6, across the straight line from
        // z = -4 to z = 4.
        floor.Wall(new Vector3(-1f, 1f, 0f), new Vector3(14f, 2f, 0.4f));
        floor.Bake();
        var agent = floor.Agent("Visitor", new Vector3(0f, 0f, -4f), stoppingDistance: stoppingDistance);
        var goal = new Vector3(0f, 0f, 4f);
        var closest = float.MaxValue;

        Assert.True(agent.SetDestination(goal));
        floor.RunFor(12, () => closest = MathF.Min(closest, floor.ClearanceOf(agent)));

        Assert.True(agent.HasArrived);
        // Arriving does not drop the path; HasPath stays true, and HasArrived is what tells the
        // two states apart.
        Assert.True(agent.HasPath);
        Assert.InRange(agent.RemainingDistance, 0f, stoppingDistance + 0.02f);
        // Bounded on both sides: with a stopping distance of 0.5 the agent must halt between 0.48
        // and 0.52 from the goal, neither short of it nor walking on to the point.
        Assert.InRange(ClinicFloor.Flat(agent.Transform.Position, goal), stoppingDistance - 0.02f, stoppingDistance + 0.02f);
        Assert.True(closest >= ClinicFloor.AgentRadius - 0.05f, $"came within {closest} of the wall");
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void APathRoundOneObstacleHasAFewStraightLegsNotAStaircase()
    {
        floor.Wall(new Vector3(-1f, 1f, 0f), new Vector3(14f, 2f, 0.4f));
        floor.Bake();
        var agent = floor.Agent("Visitor", new Vector3(-3f, 0f, -4f));

        agent.SetDestination(new Vector3(-2f, 0f, 4f));

        // Corners leave out the start and include the goal, so 2 means a single bend.
        Assert.InRange(agent.Corners.Count, 2, 3);
        // Round the wall's left end at x = -8 the way measures at least about 6.4 + 7.2 = 13.6;
        // keeping clear of the end adds some more. The right end at x = 6 would cost over 18 and
        // fall outside the range.
        Assert.InRange(agent.RemainingDistance, 14.2f, 15.5f);
    }

    [Fact]
    public void InTheOpenThePathIsOneStraightLeg()
    {
        floor.Bake();
        var agent = floor.Agent("Visitor", new Vector3(-5f, 0f, -5f));

        agent.SetDestination(new Vector3(5f, 0f, 3f));

        Assert.Single(agent.Corners);
        // The legs are 10 along x and 8 along z, so the length is the root of 100 + 64.
        Assert.Equal(MathF.Sqrt(164f), agent.RemainingDistance, 3);
    }

    /// <summary>
    /// The first point lies inside the closed room, the second 40 units out along x, where the room
    /// plays no part.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(40f, 0f)]
    public void AnUnreachableDestinationLeavesTheAgentWithNoPathAndNothingToWalk(float x, float z)
    {
        // A closed room around (0, 5): walls on all four sides.
        floor.Wall(new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.4f));
        floor.Wall(new Vector3(0f, 1f, 7f), new Vector3(4f, 2f, 0.4f));
        // The side walls are 4.4 long, from z = 2.8 to 7.2, so they cover the full thickness of
        // the end walls and leave no gap at the corners.
        floor.Wall(new Vector3(-2f, 1f, 5f), new Vector3(0.4f, 2f, 4.4f));
        floor.Wall(new Vector3(2f, 1f, 5f), new Vector3(0.4f, 2f, 4.4f));
        floor.Bake();
        var agent = floor.Agent("Pet", new Vector3(0f, 0f, -5f));
        var start = agent.Transform.Position;

        Assert.False(agent.SetDestination(new Vector3(x, 0f, z)));
        floor.Host.RunFor(1);

        Assert.False(agent.HasPath);
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        // Without a path the remaining distance reads 0, the same as on arrival, so callers need
        // HasPath or PathStatus to tell failure from success.
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(start, agent.Transform.Position);
    }

    [Fact]
    public void AWaitForArrivalEndsForAnUnreachablePointAsSoonAsTheAgentReportsNoPath()
    {
        floor.Bake();
        var agent = floor.Agent("Pet", Vector3.Zero);
        var frames = 0;

        agent.SetDestination(new Vector3(50f, 0f, 0f));
        floor.Host.RunFor(0.5);
        // The shape of a typical wait for arrival. HasPath is already false, so the body never
        // runs; the cap of 600 turns an endless wait into a failed assertion.
        while (agent.HasPath && agent.RemainingDistance > 0.1f && frames < 600)
        {
            floor.Host.Step();
            frames++;
        }

        Assert.Equal(0, frames);
    }

    [Fact]
    public void ADestinationJustInsideTheMarginOfFurnitureIsReachedAtTheNearestFreeSpot()
    {
        var bed = floor.Wall(new Vector3(3f, 0.3f, 0f), new Vector3(1f, 0.6f, 2f));
        floor.Bake();
        var agent = floor.Agent("Pet", new Vector3(-3f, 0f, 0f));

        // The bed's near face is at x = 2.5, so the requested point is 0.05 past it. The call
        // still succeeds, and the agent ends at a spot it can stand on.
        Assert.True(agent.SetDestination(new Vector3(2.55f, 0f, 0f)));
        Assert.True(floor.WalkUntilArrived(agent));

        // Measured to the bed's nearest point from where the agent stopped, not to the requested
        // destination.
        var clearance = ClinicFloor.Flat(agent.Transform.Position, bed.ClosestPoint(agent.Transform.Position));
        Assert.InRange(clearance, ClinicFloor.AgentRadius - 0.05f, 1f);
    }

    [Fact]
    public void ASwitchedOffAgentDoesNotMoveAndCannotBeSent()
    {
        floor.Bake();
        var agent = floor.Agent("Pet", new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        floor.Host.RunFor(0.5);

        agent.Enabled = false;
        // Placed 0.6 above the floor, so the exact comparison after a second shows that a disabled
        // agent is neither walked on nor pulled down.
        var teleportedTo = new Vector3(2f, 0.6f, 3f);
        agent.Transform.Position = teleportedTo;
        floor.Host.RunFor(1);

        Assert.Equal(teleportedTo, agent.Transform.Position);
        Assert.False(agent.HasPath);
        // Opened only now, so the warning it finds comes from the refused call below.
        using var log = LogRecorder.Start();
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.True(log.Contains(LogLevel.Warning, "SetDestination on Pet ignored: the agent is switched off."));
    }

    [Fact]
    public void SwitchingAnAgentBackOnPutsItOnTheFloorWhereItWasPlaced()
    {
        floor.Bake();
        var agent = floor.Agent("Pet", Vector3.Zero);
        agent.Enabled = false;
        agent.Transform.Position = new Vector3(2f, 0.6f, 3f);

        agent.Enabled = true;

        Assert.True(agent.IsOnSurface);
        // Only the height changes, from 0.6 to 0. No frame has been run since, so the agent must
        // be set down while Enabled is being assigned.
        Assert.Equal(new Vector3(2f, 0f, 3f), agent.Transform.Position);
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 3f)));
        Assert.True(floor.WalkUntilArrived(agent));
    }

    [Fact]
    public void AgentsSentToTheSameQueueKeepApartInsteadOfOverlapping()
    {
        floor.Bake();
        var agents = new List<NavAgent>();
        for (var i = 0; i < 5; i++)
        {
            var agent = floor.Agent("Visitor" + i, new Vector3(-6f + i, 0f, -6f));
            // The goals are 0.4 apart, from z = 2 to z = 3.6, which crowds the agents together at
            // the end of the walk. Arrival isn't asserted, just the spacing.
            agent.SetDestination(new Vector3(0f, 0f, 2f + (i * 0.4f)));
            agents.Add(agent);
        }

        var closest = float.MaxValue;
        floor.RunFor(8, () =>
        {
            for (var a = 0; a < agents.Count; a++)
            {
                // Starting at a + 1 compares each pair once and never an agent with itself.
                for (var b = a + 1; b < agents.Count; b++)
                {
                    closest = MathF.Min(closest, ClinicFloor.Flat(agents[a].Transform.Position, agents[b].Transform.Position));
                }
            }
        });

        Assert.True(closest >= (2 * ClinicFloor.AgentRadius) - 0.1f, $"two agents came within {closest}");
    }

    [Fact]
    public void AnAgentWhoseWayARowOfStandingAgentsBlocksSlipsThroughThemAndArrives()
    {
        // Wall centres at 1.4 and -1.4 with a thickness of 0.4 leave a corridor 2.4 wide, from z =
        // -1.2 to 1.2; the three standing agents at -0.8, 0 and 0.8 fill it.
        floor.Wall(new Vector3(0f, 1f, 1.4f), new Vector3(16f, 2f, 0.4f));
        floor.Wall(new Vector3(0f, 1f, -1.4f), new Vector3(16f, 2f, 0.4f));
        floor.Bake();
        var row = new List<NavAgent>();
        for (var i = -1; i <= 1; i++)
        {
            var standing = floor.Agent("Standing" + i, new Vector3(0f, 0f, i * 0.8f));
            // Sent to the spot it already stands on, so it has a destination but no reason to
            // leave the row.
            standing.SetDestination(standing.Transform.Position);
            row.Add(standing);
        }

        var walker = floor.Agent("Walker", new Vector3(-6f, 0f, 0f));
        walker.SetDestination(new Vector3(6f, 0f, 0f));
        var slipped = false;

        // Latched with |=, because slipping may be over long before the run ends.
        floor.RunFor(12, () => slipped |= walker.IsSlipping);

        Assert.True(walker.HasArrived, $"the walker stands at {walker.Transform.Position}");
        Assert.True(slipped);
        Assert.All(row, standing => Assert.False(standing.IsSlipping));
    }

    [Fact]
    public void AnAgentPushedBackThroughADoorwayAfterPassingItPlansAgainAndArrives()
    {
        // A wall across the floor with a doorway at its left end; the goal lies beyond it, to the right.
        floor.Wall(new Vector3(-8f, 1f, 0f), new Vector3(4f, 2f, 0.4f));
        // The walls cover x = -10 to -6 and x = -4 to 10, which leaves a doorway 2 wide centred on
        // x = -5.
        floor.Wall(new Vector3(3f, 1f, 0f), new Vector3(14f, 2f, 0.4f));
        floor.Bake();
        var agent = floor.Agent("Pet", new Vector3(-5f, 0f, -4f));
        var goal = new Vector3(5f, 0f, 4f);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.Corners.Count > 1, "the path went straight through the wall");
        // Waits until the remaining distance equals the straight line to the goal, which means
        // that no bend is left to walk and the doorway is behind the agent.
        Assert.True(floor.Host.RunUntil(() => agent.Transform.Position.Z > 1f && MathF.Abs(agent.RemainingDistance - ClinicFloor.Flat(agent.Transform.Position, goal)) < 0.01f, 10), "the agent never came through the doorway");

        // Shoved back through the doorway by a crowd coming the other way: the straight line on runs into the wall.
        agent.Transform.Position = new Vector3(-3f, 0f, -1f);
        // From (-3, -1) the line to (5, 4) crosses z = 0 at x = -1.4, inside the right-hand wall.
        // The agent can arrive only by planning a new way back through the doorway.
        var arrived = floor.WalkUntilArrived(agent, 15);

        Assert.True(arrived, $"the agent stands at {agent.Transform.Position}");
    }

    [Fact]
    public void TwoAgentsMeetingHeadOnInACorridorPassEachOtherAndBothArrive()
    {
        floor.Wall(new Vector3(0f, 1f, 1.4f), new Vector3(16f, 2f, 0.4f));
        floor.Wall(new Vector3(0f, 1f, -1.4f), new Vector3(16f, 2f, 0.4f));
        floor.Bake();
        // Both start on the corridor's centre line and head for each other's starting point, so
        // neither can arrive without stepping aside.
        var west = floor.Agent("West", new Vector3(-6f, 0f, 0f));
        var east = floor.Agent("East", new Vector3(6f, 0f, 0f));
        west.SetDestination(new Vector3(6f, 0f, 0f));
        east.SetDestination(new Vector3(-6f, 0f, 0f));
        var closest = float.MaxValue;

        floor.RunFor(10, () => closest = MathF.Min(closest, ClinicFloor.Flat(west.Transform.Position, east.Transform.Position)));

        Assert.True(west.HasArrived && east.HasArrived);
        Assert.True(closest >= (2 * ClinicFloor.AgentRadius) - 0.1f, $"they came within {closest}");
    }

    [Fact]
    public void AStationBuiltAcrossThePathIsWalkedAround()
    {
        floor.Bake();
        var agent = floor.Agent("Visitor", new Vector3(0f, 0f, -6f), speed: 2f);
        agent.SetDestination(new Vector3(0f, 0f, 6f));
        floor.Host.RunFor(0.5);

        // Added without another Bake call, while the agent is under way. At speed 2 it has covered
        // about 1 unit of the 12 by now, so the station at z = -0.5 to 0.5 is still well ahead.
        floor.Wall(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 1f));
        var closest = float.MaxValue;
        floor.RunFor(10, () => closest = MathF.Min(closest, floor.ClearanceOf(agent)));

        Assert.True(agent.HasArrived);
        Assert.True(closest >= ClinicFloor.AgentRadius - 0.05f, $"came within {closest} of the new station");
    }

    [Fact]
    public void AnAgentBuriedByANewStationIsPutBesideIt()
    {
        floor.Bake();
        var agent = floor.Agent("Visitor", new Vector3(1f, 0f, 1f));
        floor.Host.Step();

        // Centred on the agent and reaching 1 unit to each side, so it can't be clear of the
        // station without being moved.
        floor.Wall(new Vector3(1f, 0.5f, 1f), new Vector3(2f, 1f, 2f));
        floor.Host.Step(2);

        Assert.True(agent.IsOnSurface);
        Assert.True(floor.ClearanceOf(agent) >= ClinicFloor.AgentRadius - 0.05f);
        // Being put beside the station isn't enough; the agent must also be able to plan a path
        // from there.
        Assert.True(agent.SetDestination(new Vector3(-5f, 0f, -5f)));
    }

    [Fact]
    public void AWalkingAgentTurnsToFaceWhereItGoes()
    {
        floor.Bake();
        var agent = floor.Agent("Visitor", Vector3.Zero);

        agent.SetDestination(new Vector3(6f, 0f, 0f));
        floor.Host.RunFor(1);

        // Forward has unit length, so an X of 1 to two decimals means it faces along the direction
        // of travel.
        Assert.Equal(1f, agent.Transform.Forward.X, 2);
    }
}
