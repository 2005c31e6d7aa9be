using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Physics;

namespace Marrowby.Engine.Navigation;

/// <summary>
/// Where agents may stand: a grid over the floor whose cells are walkable when an agent's upright body,
/// with the agent radius as margin, fits there without touching a solid obstacle. Connected walkable
/// regions are numbered at bake time, so an unreachable destination is known at once.
/// </summary>
public sealed class NavSurface
{
    private readonly bool[] walkable;
    private readonly int[] region;
    private readonly byte[] moves;
    private readonly int[][] straightJumps;
    private readonly Vector2 origin;
    private readonly float inverseCell;

    public NavSurface(NavSurfaceSettings settings)
    {
        Settings = settings;
        CellSize = MathF.Max(0.05f, settings.CellSize);
        inverseCell = 1f / CellSize;
        origin = Vector2.Min(settings.Min, settings.Max);
        var size = Vector2.Abs(settings.Max - settings.Min);
        Width = Math.Max(1, (int)MathF.Ceiling(size.X * inverseCell));
        Depth = Math.Max(1, (int)MathF.Ceiling(size.Y * inverseCell));
        walkable = new bool[Width * Depth];
        region = new int[Width * Depth];
        moves = new byte[Width * Depth];
        straightJumps = [new int[Width * Depth], new int[Width * Depth], new int[Width * Depth], new int[Width * Depth]];
        Bake([]);
    }

    public NavSurfaceSettings Settings { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => Width * Depth;

    public float FloorHeight => Settings.FloorHeight;

    /// <summary>Bumped by every bake; agents re-plan when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the floor walkable, then blocks every cell where an agent would touch one of <paramref name="obstacles"/>.</summary>
    public void Bake(IReadOnlyList<Collider> obstacles)
    {
        MarkFloor();
        var s = Settings;
        var bottom = s.FloorHeight + s.StepHeight + s.AgentRadius;
        var top = MathF.Max(bottom, s.FloorHeight + s.AgentHeight - s.AgentRadius);
        for (var i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            var bounds = obstacle.Bounds;
            if (obstacle.IsTrigger || bounds.Max.Y <= s.FloorHeight + s.StepHeight || bounds.Min.Y >= s.FloorHeight + s.AgentHeight)
            {
                continue;
            }

            Block(obstacle, bounds, bottom, top);
        }

        LabelRegions();
        ComputeMoves();
        ComputeStraightJumps();
        Version++;
    }

    public bool IsWalkable(Vector3 position) => TryCell(position, out var cell) && walkable[cell];

    /// <summary>The position itself when walkable, else the centre of the nearest walkable cell within <paramref name="maxDistance"/>.</summary>
    public bool TryGetNearestWalkable(Vector3 position, float maxDistance, out Vector3 result)
    {
        result = OnFloor(position);
        if (IsWalkable(position))
        {
            return true;
        }

        var cx = (int)MathF.Floor((position.X - origin.X) * inverseCell);
        var cz = (int)MathF.Floor((position.Z - origin.Y) * inverseCell);
        var rings = (int)MathF.Ceiling(maxDistance * inverseCell) + 1;
        var best = float.MaxValue;
        for (var ring = 1; ring <= rings; ring++)
        {
            for (var x = cx - ring; x <= cx + ring; x++)
            {
                for (var z = cz - ring; z <= cz + ring; z++)
                {
                    if (Math.Abs(x - cx) != ring && Math.Abs(z - cz) != ring)
                    {
                        continue;
                    }

                    if (x < 0 || z < 0 || x >= Width || z >= Depth || !walkable[x + (z * Width)])
                    {
                        continue;
                    }

                    var center = CellCenter(x + (z * Width));
                    var distance = Vector2.DistanceSquared(new Vector2(center.X, center.Z), new Vector2(position.X, position.Z));
                    if (distance < best)
                    {
                        best = distance;
                        result = center;
                    }
                }
            }

            // A cell one ring further out can still be nearer than a corner cell of this ring.
            if (best < float.MaxValue && MathF.Sqrt(best) <= (ring - 0.5f) * CellSize)
            {
                break;
            }
        }

        return best < float.MaxValue && MathF.Sqrt(best) <= maxDistance + CellSize;
    }

    /// <summary>True when the straight line between two points crosses walkable cells only.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        var x0 = (from.X - origin.X) * inverseCell;
        var z0 = (from.Z - origin.Y) * inverseCell;
        var x1 = (to.X - origin.X) * inverseCell;
        var z1 = (to.Z - origin.Y) * inverseCell;
        var x = (int)MathF.Floor(x0);
        var z = (int)MathF.Floor(z0);
        var endX = (int)MathF.Floor(x1);
        var endZ = (int)MathF.Floor(z1);
        if (!WalkableAt(x, z))
        {
            return false;
        }

        var dx = x1 - x0;
        var dz = z1 - z0;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = stepX == 0 ? float.MaxValue : MathF.Abs(1f / dx);
        var tDeltaZ = stepZ == 0 ? float.MaxValue : MathF.Abs(1f / dz);
        var tMaxX = stepX == 0 ? float.MaxValue : (stepX > 0 ? MathF.Floor(x0) + 1f - x0 : x0 - MathF.Floor(x0)) * tDeltaX;
        var tMaxZ = stepZ == 0 ? float.MaxValue : (stepZ > 0 ? MathF.Floor(z0) + 1f - z0 : z0 - MathF.Floor(z0)) * tDeltaZ;
        var guard = Width + Depth + 4;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Passing exactly through a corner: both side cells must be free, or the line would squeeze between two blocks.
                if (!WalkableAt(x + stepX, z) || !WalkableAt(x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (!WalkableAt(x, z))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The eight neighbour steps in the order of the bits of <see cref="MovesOf"/>.</summary>
    internal static ReadOnlySpan<sbyte> StepX => [1, 1, 0, -1, -1, -1, 0, 1];

    internal static ReadOnlySpan<sbyte> StepZ => [0, 1, 1, 1, 0, -1, -1, -1];

    internal bool IsWalkableCell(int cell) => walkable[cell];

    /// <summary>Bit k set when a step from the cell along direction k (<see cref="StepX"/>, <see cref="StepZ"/>) is allowed.</summary>
    internal byte MovesOf(int cell) => moves[cell];

    internal int RegionOf(int cell) => region[cell];

    internal bool TryCell(Vector3 position, out int cell)
    {
        var x = (int)MathF.Floor((position.X - origin.X) * inverseCell);
        var z = (int)MathF.Floor((position.Z - origin.Y) * inverseCell);
        cell = x + (z * Width);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    internal Vector3 CellCenter(int cell)
    {
        var x = cell % Width;
        var z = cell / Width;
        return new Vector3(origin.X + ((x + 0.5f) * CellSize), Settings.FloorHeight, origin.Y + ((z + 0.5f) * CellSize));
    }

    internal Vector3 OnFloor(Vector3 position) => new(position.X, Settings.FloorHeight, position.Z);

    internal bool WalkableAt(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && walkable[x + (z * Width)];

    private void MarkFloor()
    {
        var areas = Settings.FloorAreas;
        for (var cell = 0; cell < walkable.Length; cell++)
        {
            if (areas.Count == 0)
            {
                walkable[cell] = true;
                continue;
            }

            var center = CellCenter(cell);
            var inside = false;
            for (var a = 0; a < areas.Count && !inside; a++)
            {
                var area = areas[a];
                inside = center.X >= area.Min.X && center.X <= area.Max.X && center.Z >= area.Min.Z && center.Z <= area.Max.Z;
            }

            walkable[cell] = inside;
        }
    }

    private void Block(Collider obstacle, in Bounds bounds, float bottom, float top)
    {
        var margin = Settings.AgentRadius + CellSize;
        var minX = Math.Max(0, (int)MathF.Floor((bounds.Min.X - margin - origin.X) * inverseCell));
        var maxX = Math.Min(Width - 1, (int)MathF.Floor((bounds.Max.X + margin - origin.X) * inverseCell));
        var minZ = Math.Max(0, (int)MathF.Floor((bounds.Min.Z - margin - origin.Y) * inverseCell));
        var maxZ = Math.Min(Depth - 1, (int)MathF.Floor((bounds.Max.Z + margin - origin.Y) * inverseCell));
        ref readonly var shape = ref obstacle.Shape;
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var cell = x + (z * Width);
                if (!walkable[cell])
                {
                    continue;
                }

                var center = CellCenter(cell);
                var body = WorldShape.Swept(new Vector3(center.X, bottom, center.Z), new Vector3(center.X, top, center.Z), Settings.AgentRadius);
                if (Geometry.Overlaps(body, shape))
                {
                    walkable[cell] = false;
                }
            }
        }
    }

    /// <summary>Numbers the connected walkable regions (8-neighbours, no squeezing diagonally between two blocks).</summary>
    private void LabelRegions()
    {
        Array.Clear(region);
        var stack = new Stack<int>();
        var next = 0;
        for (var start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start])
            {
                continue;
            }

            if (region[start] != 0)
            {
                continue;
            }

            next++;
            region[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var cell = stack.Pop();
                var cx = cell % Width;
                var cz = cell / Width;
                for (var dz = -1; dz <= 1; dz++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        if ((dx == 0 && dz == 0) || !CanStep(cx, cz, dx, dz))
                        {
                            continue;
                        }

                        var neighbour = cx + dx + ((cz + dz) * Width);
                        if (region[neighbour] == 0)
                        {
                            region[neighbour] = next;
                            stack.Push(neighbour);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// For a straight walk from a cell in direction <paramref name="straight"/> (0 = +X, 1 = +Z, 2 = -X, 3 = -Z):
    /// n &gt; 0 when the walk reaches a cell beside the end of a wall after n steps; -n when it is
    /// blocked after n free steps with no such cell on the way.
    /// </summary>
    internal int StraightJump(int straight, int cell) => straightJumps[straight][cell];

    private void ComputeMoves()
    {
        for (var cell = 0; cell < moves.Length; cell++)
        {
            byte mask = 0;
            if (walkable[cell])
            {
                var x = cell % Width;
                var z = cell / Width;
                for (var k = 0; k < 8; k++)
                {
                    if (CanStep(x, z, StepX[k], StepZ[k]))
                    {
                        mask |= (byte)(1 << k);
                    }
                }
            }

            moves[cell] = mask;
        }
    }

    /// <summary>Fills the straight-jump tables by sweeping each row or column against the direction of travel.</summary>
    private void ComputeStraightJumps()
    {
        for (var straight = 0; straight < 4; straight++)
        {
            var table = straightJumps[straight];
            var k = straight * 2;
            var dx = StepX[k];
            var dz = StepZ[k];
            var lines = dx != 0 ? Depth : Width;
            var length = dx != 0 ? Width : Depth;
            for (var line = 0; line < lines; line++)
            {
                for (var i = length - 1; i >= 0; i--)
                {
                    var along = dx + dz > 0 ? i : length - 1 - i;
                    var x = dx != 0 ? along : line;
                    var z = dx != 0 ? line : along;
                    var cell = x + (z * Width);
                    if ((moves[cell] & (1 << k)) == 0)
                    {
                        table[cell] = 0;
                        continue;
                    }

                    var next = cell + dx + (dz * Width);
                    if (IsForced(x + dx, z + dz, dx, dz))
                    {
                        table[cell] = 1;
                        continue;
                    }

                    var onward = table[next];
                    table[cell] = onward > 0 ? onward + 1 : onward - 1;
                }
            }
        }
    }

    /// <summary>True when a straight walk arriving at (x, z) passes the end of a wall beside it, so paths may turn there.</summary>
    private bool IsForced(int x, int z, int dx, int dz) => dx != 0
        ? (WalkableAt(x, z - 1) && !WalkableAt(x - dx, z - 1)) || (WalkableAt(x, z + 1) && !WalkableAt(x - dx, z + 1))
        : (WalkableAt(x - 1, z) && !WalkableAt(x - 1, z - dz)) || (WalkableAt(x + 1, z) && !WalkableAt(x + 1, z - dz));

    internal bool CanStep(int x, int z, int dx, int dz)
    {
        if (!WalkableAt(x + dx, z + dz))
        {
            return false;
        }

        return dx == 0 || dz == 0 || (WalkableAt(x + dx, z) && WalkableAt(x, z + dz));
    }
}
