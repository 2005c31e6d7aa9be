/*
 * Checks the engine's pathfinder against a plain Dijkstra search on randomly walled floors. Each
 * seed scatters 25 walls, steps the host, collects the static solids and bakes them into a
 * NavSurface, in that order. It then tries 150 random start and goal pairs on that one surface,
 * reusing one pathfinder and one corner list. ReferenceLength says whether a path exists and how
 * long it is in cells, and AssertWalkable checks the corners the pathfinder returns.
 */
using System.Numerics;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Randomness;
using Xunit;

namespace Marrowby.Engine.Tests.Navigation;

public sealed class PathfinderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void JumpPointSearchFindsAPathExactlyWhenOneExistsAndAsShortAsPlainSearch(int seed)
    {
        using var floor = new ClinicFloor();
        var random = new GameRandom(seed);
        for (var i = 0; i < 25; i++)
        {
            floor.Wall(new Vector3(random.Range(-9f, 9f), 1f, random.Range(-9f, 9f)), new Vector3(random.Range(0.3f, 5f), 2f, random.Range(0.3f, 5f)));
        }

        floor.Host.Step();
        var obstacles = new List<Collider>();
        floor.Physics.CollectStaticSolids(obstacles);
        var surface = new NavSurface(floor.Settings);
        surface.Bake(obstacles);
        var pathfinder = new NavPathfinder();
        var corners = new List<Vector3>();

        for (var round = 0; round < 150; round++)
        {
            var start = new Vector3(random.Range(-9.5f, 9.5f), 0f, random.Range(-9.5f, 9.5f));
            var goal = new Vector3(random.Range(-9.5f, 9.5f), 0f, random.Range(-9.5f, 9.5f));
            var reference = ReferenceLength(surface, start, goal);

            var found = pathfinder.TryFindPath(surface, start, goal, corners);

            // The reference is -1 without a path and 0 when start and goal share a cell, so "zero
            // or more" means that a path exists.
            Assert.Equal(reference >= 0f, found);
            if (found && corners.Count > 1)
            {
                Assert.InRange(pathfinder.LastCellPathLength, reference - 0.01f, reference + 0.01f);
                AssertWalkable(surface, start, corners);
            }
        }
    }

    /// <summary>Every leg of the pulled path stays on walkable cells.</summary>
    private static void AssertWalkable(NavSurface surface, Vector3 start, List<Vector3> corners)
    {
        var from = start;
        foreach (var corner in corners)
        {
            Assert.True(surface.HasLineOfSight(from, corner), $"leg {from} -> {corner} crosses a blocked cell");
            from = corner;
        }
    }

    /// <summary>Dijkstra over every cell, the slow obvious way; -1 when there is no path.</summary>
    private static float ReferenceLength(NavSurface surface, Vector3 start, Vector3 goal)
    {
        if (!surface.TryCell(start, out var from) || !surface.TryCell(goal, out var to) || !surface.IsWalkableCell(from) || !surface.IsWalkableCell(to))
        {
            return -1f;
        }

        var width = surface.Width;
        var distance = new float[surface.CellCount];
        Array.Fill(distance, float.MaxValue);
        distance[from] = 0f;
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(from, 0f);
        while (queue.TryDequeue(out var cell, out var d))
        {
            // The queue cannot lower a priority, so a cell that gets a shorter distance is queued
            // again. The older entry comes out later with a larger d and is dropped here.
            if (d > distance[cell])
            {
                continue;
            }

            if (cell == to)
            {
                return d;
            }

            for (var k = 0; k < 8; k++)
            {
                int dx = NavSurface.StepX[k], dz = NavSurface.StepZ[k];
                if (!surface.CanStep(cell % width, cell / width, dx, dz))
                {
                    continue;
                }

                // Cells are numbered row by row. With width 10, cell 23 is x 3, z 2; a step of dx
                // 1, dz -1 gives 23 + 1 - 10 = 14, which is x 4, z 1.
                var next = cell + dx + (dz * width);
                var nd = d + ((dx != 0 && dz != 0) ? MathF.Sqrt(2f) : 1f);
                // The small margin keeps rounding differences between equally long routes from
                // queueing a cell again.
                if (nd < distance[next] - 1e-5f)
                {
                    distance[next] = nd;
                    queue.Enqueue(next, nd);
                }
            }
        }

        return -1f;
    }
}
