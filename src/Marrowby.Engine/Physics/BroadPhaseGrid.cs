using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane: each collider is listed in the cells its box covers, so a query
/// looks only at its neighbours. Cells are hashed into a fixed table of buckets (cells sharing a bucket
/// only add candidates, which the box test drops). A collider is re-listed only when its cells change.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const int BucketCount = 4096;
    private const int BucketCapacity = 16;

    private readonly List<Collider>?[] buckets = new List<Collider>?[BucketCount];
    private readonly float inverseCellSize;
    private int stamp;

    public BroadPhaseGrid(float cellSize)
    {
        inverseCellSize = 1f / cellSize;
    }

    public void Insert(Collider collider)
    {
        collider.Cells = Range(collider.Bounds);
        collider.Cells.IsListed = true;
        ForEachCell(collider.Cells, collider, add: true);
    }

    public void Remove(Collider collider)
    {
        if (!collider.Cells.IsListed)
        {
            return;
        }

        ForEachCell(collider.Cells, collider, add: false);
        collider.Cells.IsListed = false;
    }

    /// <summary>Re-lists a collider whose box moved into other cells.</summary>
    public void Update(Collider collider)
    {
        var range = Range(collider.Bounds);
        if (collider.Cells.IsListed && range.SameCells(collider.Cells))
        {
            return;
        }

        Remove(collider);
        collider.Cells = range;
        collider.Cells.IsListed = true;
        ForEachCell(range, collider, add: true);
    }

    /// <summary>Makes the lists of the cells <paramref name="area"/> covers now, so colliders first moving into them later allocate nothing.</summary>
    public void Reserve(in Bounds area)
    {
        var range = Range(area);
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                buckets[Bucket(x, z)] ??= new List<Collider>(BucketCapacity);
            }
        }
    }

    /// <summary>Appends each listed collider whose box meets <paramref name="bounds"/>, once.</summary>
    public void Query(in Bounds bounds, List<Collider> results)
    {
        stamp++;
        var range = Range(bounds);
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                var list = buckets[Bucket(x, z)];
                if (list is null)
                {
                    continue;
                }

                for (var i = 0; i < list.Count; i++)
                {
                    var candidate = list[i];
                    if (candidate.QueryStamp == stamp)
                    {
                        continue;
                    }

                    candidate.QueryStamp = stamp;
                    if (candidate.Bounds.Intersects(bounds))
                    {
                        results.Add(candidate);
                    }
                }
            }
        }
    }

    // Cells map one to one onto buckets within any 64 x 64 block of cells (128 units at the default size),
    // far more than a level spans, so in practice no two cells share a bucket.
    private static int Bucket(int x, int z) => (x & 63) | ((z & 63) << 6);

    private CellRange Range(in Bounds bounds) => new()
    {
        MinX = Cell(bounds.Min.X),
        MaxX = Cell(bounds.Max.X),
        MinZ = Cell(bounds.Min.Z),
        MaxZ = Cell(bounds.Max.Z),
    };

    private int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate * inverseCellSize, -1e6f, 1e6f));

    private void ForEachCell(in CellRange range, Collider collider, bool add)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                var bucket = Bucket(x, z);
                if (add)
                {
                    (buckets[bucket] ??= new List<Collider>(BucketCapacity)).Add(collider);
                }
                else
                {
                    buckets[bucket]?.Remove(collider);
                }
            }
        }
    }

    internal struct CellRange
    {
        public int MinX;
        public int MaxX;
        public int MinZ;
        public int MaxZ;
        public bool IsListed;

        public readonly bool SameCells(in CellRange other) =>
            MinX == other.MinX && MaxX == other.MaxX && MinZ == other.MinZ && MaxZ == other.MaxZ;
    }
}
