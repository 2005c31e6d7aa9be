using System.Numerics;

namespace Marrowby.Engine.Navigation;

/// <summary>
/// Shortest paths over a surface's cells (8 neighbours, octile distances, no squeezing diagonally between
/// two blocked cells) by jump point search: A* that, instead of queueing every neighbour, runs along
/// straight and diagonal lines and queues only the cells where a wall begins or ends. The cell chain is
/// then string-pulled down to the corners where a straight line would leave the walkable cells. Buffers
/// are sized once per surface and reused, so a search allocates nothing.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private NavSurface? surface;
    private float[] cost = [];
    private int[] parent = [];
    private int[] openStamp = [];
    private int[] closedStamp = [];
    private int[] heap = [];
    private float[] heapKey = [];
    private int heapCount;
    private int stamp;
    private readonly List<int> chain = [];

    /// <summary>Length of the last cell path found, in cells (octile), before string pulling.</summary>
    public float LastCellPathLength { get; private set; }

    /// <summary>Fills <paramref name="corners"/> with the path after <paramref name="start"/>, ending at <paramref name="goal"/>.</summary>
    public bool TryFindPath(NavSurface target, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        Prepare(target);
        if (!target.TryCell(start, out var from) || !target.TryCell(goal, out var to) || !target.IsWalkableCell(from) || !target.IsWalkableCell(to))
        {
            return false;
        }

        if (target.RegionOf(from) != target.RegionOf(to))
        {
            return false;
        }

        if (from == to || target.HasLineOfSight(start, goal))
        {
            corners.Add(goal);
            return true;
        }

        if (!Search(target, from, to))
        {
            return false;
        }

        Pull(target, start, goal, corners);
        return true;
    }

    private void Prepare(NavSurface target)
    {
        if (surface == target && cost.Length == target.CellCount)
        {
            return;
        }

        surface = target;
        var n = target.CellCount;
        cost = new float[n];
        parent = new int[n];
        openStamp = new int[n];
        closedStamp = new int[n];
        heap = new int[n];
        heapKey = new float[n];
        stamp = 0;
        chain.Capacity = Math.Max(chain.Capacity, (target.Width + target.Depth) * 4);
    }

    private bool Search(NavSurface s, int from, int to)
    {
        stamp++;
        heapCount = 0;
        var width = s.Width;
        cost[from] = 0f;
        parent[from] = -1;
        openStamp[from] = stamp;
        Push(from, Octile(from, to, width));
        while (heapCount > 0)
        {
            var cell = Pop();
            if (closedStamp[cell] == stamp)
            {
                continue;
            }

            closedStamp[cell] = stamp;
            if (cell == to)
            {
                LastCellPathLength = cost[to];
                return true;
            }

            var x = cell % width;
            var z = cell / width;
            var from0 = parent[cell];
            if (from0 < 0)
            {
                for (var k = 0; k < 8; k++)
                {
                    Explore(s, cell, x, z, NavSurface.StepX[k], NavSurface.StepZ[k], to);
                }

                continue;
            }

            var dx = Math.Sign(x - (from0 % width));
            var dz = Math.Sign(z - (from0 / width));
            if (dx != 0 && dz != 0)
            {
                Explore(s, cell, x, z, dx, 0, to);
                Explore(s, cell, x, z, 0, dz, to);
                Explore(s, cell, x, z, dx, dz, to);
            }
            else
            {
                // Straight on, and to both sides (with the forward diagonals): where a wall ends, those open up.
                var sideX = dz;
                var sideZ = dx;
                Explore(s, cell, x, z, dx, dz, to);
                Explore(s, cell, x, z, sideX, sideZ, to);
                Explore(s, cell, x, z, -sideX, -sideZ, to);
                Explore(s, cell, x, z, dx + sideX, dz + sideZ, to);
                Explore(s, cell, x, z, dx - sideX, dz - sideZ, to);
            }
        }

        return false;
    }

    /// <summary>Jumps from a cell in one direction and queues the jump point found, if any.</summary>
    private void Explore(NavSurface s, int cell, int x, int z, int dx, int dz, int goal)
    {
        var point = Jump(s, x, z, dx, dz, goal);
        if (point < 0 || closedStamp[point] == stamp)
        {
            return;
        }

        var width = s.Width;
        var candidate = cost[cell] + Octile(cell, point, width);
        if (openStamp[point] == stamp && candidate >= cost[point])
        {
            return;
        }

        openStamp[point] = stamp;
        cost[point] = candidate;
        parent[point] = cell;
        Push(point, candidate + Octile(point, goal, width));
    }

    /// <summary>
    /// Walks from (x, z) in a direction until a cell that must be queued: the goal, a cell beside the end
    /// of a wall (straight moves), or a cell from which a straight walk finds one (diagonal moves). -1 when
    /// the walk runs into a wall first.
    /// </summary>
    private static int Jump(NavSurface s, int x, int z, int dx, int dz, int goal)
    {
        if (dx == 0 || dz == 0)
        {
            return JumpStraight(s, x, z, dx, dz, goal);
        }

        var width = s.Width;
        var diagonal = DirectionBit(dx, dz);
        while (true)
        {
            var cell = x + (z * width);
            if ((s.MovesOf(cell) & diagonal) == 0)
            {
                return -1;
            }

            x += dx;
            z += dz;
            cell = x + (z * width);
            if (cell == goal || JumpStraight(s, x, z, dx, 0, goal) >= 0 || JumpStraight(s, x, z, 0, dz, goal) >= 0)
            {
                return cell;
            }
        }
    }

    /// <summary>A straight jump read from the surface's tables: the goal if it lies within reach on the line, else the jump point, else -1.</summary>
    private static int JumpStraight(NavSurface s, int x, int z, int dx, int dz, int goal)
    {
        var width = s.Width;
        var straight = dx > 0 ? 0 : dz > 0 ? 1 : dx < 0 ? 2 : 3;
        var jump = s.StraightJump(straight, x + (z * width));
        var reach = jump > 0 ? jump : -jump;
        var goalX = goal % width;
        var goalZ = goal / width;
        var toGoal = dx != 0
            ? (goalZ == z ? (goalX - x) * dx : -1)
            : (goalX == x ? (goalZ - z) * dz : -1);
        if (toGoal > 0 && toGoal <= reach)
        {
            return goal;
        }

        return jump > 0 ? x + (dx * jump) + ((z + (dz * jump)) * width) : -1;
    }

    private static int DirectionBit(int dx, int dz)
    {
        for (var k = 0; k < 8; k++)
        {
            if (NavSurface.StepX[k] == dx && NavSurface.StepZ[k] == dz)
            {
                return 1 << k;
            }
        }

        return 0;
    }

    private static float Octile(int a, int b, int width)
    {
        var dx = Math.Abs((a % width) - (b % width));
        var dz = Math.Abs((a / width) - (b / width));
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    /// <summary>
    /// Keeps only the turns where the straight line from the last corner stops being clear. Only the
    /// chain's turning cells are tried: along a straight run nothing new comes into or out of view.
    /// </summary>
    private void Pull(NavSurface s, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        chain.Clear();
        s.TryCell(goal, out var cell);
        var width = s.Width;
        for (; cell >= 0; cell = parent[cell])
        {
            // Jump points lie on straight or diagonal lines from each other: fill in the cells between.
            chain.Add(cell);
            var previous = parent[cell];
            if (previous < 0)
            {
                continue;
            }

            var stepX = Math.Sign((previous % width) - (cell % width));
            var stepZ = Math.Sign((previous / width) - (cell / width));
            for (var between = cell + stepX + (stepZ * width); between != previous; between += stepX + (stepZ * width))
            {
                chain.Add(between);
            }
        }

        chain.Reverse();
        var anchor = start;
        var anchorIndex = 0;
        var lastVisible = 0;
        var index = 1;
        while (index < chain.Count)
        {
            var isLast = index == chain.Count - 1;
            if (!isLast && !IsTurn(index))
            {
                index++;
                continue;
            }

            // The next cell of the chain is always reachable from the anchor: A* only steps between free cells.
            var point = isLast ? goal : s.CellCenter(chain[index]);
            if (index == anchorIndex + 1 || s.HasLineOfSight(anchor, point))
            {
                lastVisible = index;
                index++;
                continue;
            }

            // The last turn still in view becomes a corner, or the cell just before when no turn was in view.
            var cornerIndex = lastVisible > anchorIndex ? lastVisible : index - 1;
            anchor = s.CellCenter(chain[cornerIndex]);
            corners.Add(anchor);
            anchorIndex = cornerIndex;
            lastVisible = cornerIndex;
            index = cornerIndex + 1;
        }

        corners.Add(goal);
    }

    /// <summary>True when the chain changes direction at step <paramref name="i"/>.</summary>
    private bool IsTurn(int i)
    {
        var before = chain[i] - chain[i - 1];
        var after = chain[i + 1] - chain[i];
        return before != after;
    }

    private void Push(int cell, float key)
    {
        if (heapCount == heap.Length)
        {
            // A cell can be queued again when a cheaper way to it turns up; grow rarely, keep for next time.
            Array.Resize(ref heap, heap.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }

        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heapKey[up] <= key)
            {
                break;
            }

            heap[i] = heap[up];
            heapKey[i] = heapKey[up];
            i = up;
        }

        heap[i] = cell;
        heapKey[i] = key;
    }

    private int Pop()
    {
        var top = heap[0];
        var lastCell = heap[--heapCount];
        var lastKey = heapKey[heapCount];
        var i = 0;
        while (true)
        {
            var child = (i * 2) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child])
            {
                child++;
            }

            if (heapKey[child] >= lastKey)
            {
                break;
            }

            heap[i] = heap[child];
            heapKey[i] = heapKey[child];
            i = child;
        }

        heap[i] = lastCell;
        heapKey[i] = lastKey;
        return top;
    }
}
