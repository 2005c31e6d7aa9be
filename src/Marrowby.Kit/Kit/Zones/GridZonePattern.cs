using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Kit.Zones;

/// <summary>
/// Turns a slot number into a world position on a grid centred on a transform: slots fill along the
/// centre's local x, then along its local z, then upward layer by layer.
/// </summary>
public sealed class GridZonePattern
{
    private readonly Preferences prefs;

    public GridZonePattern(Preferences prefs) => this.prefs = prefs;

    public Preferences Prefs => prefs;

    /// <summary>The world position of slot <paramref name="index"/>, as the centre stands now.</summary>
    public Vector3 GetPosition(int index)
    {
        var x = Math.Max(1, prefs.xRowSize);
        var z = Math.Max(1, prefs.zRowSize);
        var n = x * z;
        var step = prefs.cellSize + prefs.cellOffset;
        var xi = index % x;
        var zi = CalculateIndexInRow(index % n, n, x);
        var layer = (int)MathF.Floor((float)index / n);
        var local = new Vector3(
            CalculatePositionInRow(xi, prefs.cellSize.X, prefs.cellOffset.X) - CalculateOffsetToCenter(x, prefs.cellSize.X, prefs.cellOffset.X),
            step.Y * layer,
            CalculatePositionInRow(zi, prefs.cellSize.Z, prefs.cellOffset.Z) - CalculateOffsetToCenter(z, prefs.cellSize.Z, prefs.cellOffset.Z));
        return prefs.center is { } center ? center.TransformPoint(local) : local;
    }

    /// <summary>The row of <paramref name="itemIndex"/> among <paramref name="totalItemsInRows"/> cells in rows of <paramref name="otherRowSize"/>; -1 outside them.</summary>
    public static int CalculateIndexInRow(int itemIndex, int totalItemsInRows, int otherRowSize)
    {
        if (itemIndex < 0 || itemIndex > totalItemsInRows - 1)
        {
            return -1;
        }

        return (int)MathF.Floor((float)itemIndex / otherRowSize);
    }

    public static float CalculatePositionInRow(int indexInRow, float size, float offset) => (indexInRow + 0.5f) * (size + offset);

    public static float CalculateOffsetToCenter(int rowSize, float cellSize, float cellOffset) => (cellSize + cellOffset) * rowSize * 0.5f;

    /// <summary>A grid's settings: its reference frame, cell size, the gap between cells, and the cells per row along x and the rows along z.</summary>
    public struct Preferences
    {
        public Transform? center;
        public Vector3 cellSize;
        public Vector3 cellOffset;
        public int xRowSize;
        public int zRowSize;

        public Preferences(Transform? center, Vector3 cellSize, Vector3 cellOffset, int xRowSize, int zRowSize)
        {
            this.center = center;
            this.cellSize = cellSize;
            this.cellOffset = cellOffset;
            this.xRowSize = xRowSize;
            this.zRowSize = zRowSize;
        }
    }
}
