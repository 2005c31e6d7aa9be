using System.Numerics;

namespace Marrowby.Engine.Navigation;

/// <summary>
/// A* over a surface's cells (8 neighbours, octile distances), then string-pulled: the cell chain is cut
/// down to the corners where a straight line would leave the walkable cells. Buffers are sized once per
/// surface and reused, so a search allocates nothing.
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

    /// <summary>Cells the last search expanded; a measure of how hard it was.</summary>
    public int LastExpanded { get; private set; }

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
    }

    private bool Search(NavSurface s, int from, int to)
    {
        stamp++;
        heapCount = 0;
        LastExpanded = 0;
        var width = s.Width;
        var goalX = to % width;
        var goalZ = to / width;
        cost[from] = 0f;
        parent[from] = -1;
        openStamp[from] = stamp;
        Push(from, Heuristic(from % width, from / width, goalX, goalZ));
        while (heapCount > 0)
        {
            var cell = Pop();
            if (closedStamp[cell] == stamp)
            {
                continue;
            }

            closedStamp[cell] = stamp;
            LastExpanded++;
            if (cell == to)
            {
                return true;
            }

            var cx = cell % width;
            var cz = cell / width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !s.CanStep(cx, cz, dx, dz))
                    {
                        continue;
                    }

                    var neighbour = cx + dx + ((cz + dz) * width);
                    if (closedStamp[neighbour] == stamp)
                    {
                        continue;
                    }

                    var step = dx != 0 && dz != 0 ? Diagonal : 1f;
                    var candidate = cost[cell] + step;
                    if (openStamp[neighbour] == stamp && candidate >= cost[neighbour])
                    {
                        continue;
                    }

                    openStamp[neighbour] = stamp;
                    cost[neighbour] = candidate;
                    parent[neighbour] = cell;
                    Push(neighbour, candidate + Heuristic(cx + dx, cz + dz, goalX, goalZ));
                }
            }
        }

        return false;
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    /// <summary>Keeps only the cells where the straight line from the last corner stops being clear.</summary>
    private void Pull(NavSurface s, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        chain.Clear();
        s.TryCell(goal, out var cell);
        for (; cell >= 0; cell = parent[cell])
        {
            chain.Add(cell);
        }

        chain.Reverse();
        var anchor = start;
        for (var i = 1; i < chain.Count; i++)
        {
            var point = i == chain.Count - 1 ? goal : s.CellCenter(chain[i]);
            if (!s.HasLineOfSight(anchor, point))
            {
                var corner = s.CellCenter(chain[i - 1]);
                corners.Add(corner);
                anchor = corner;
            }
        }

        corners.Add(goal);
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
