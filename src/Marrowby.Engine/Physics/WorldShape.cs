/*
 * Holds a collider's world-space geometry as one immutable value, so boxes and rounded shapes
 * share a type. Box and Swept fill the fields of their own kind, give the other kind's neutral
 * values, and work out the axis-aligned Bounds once. Project then branches on IsBox.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Physics;

/// <summary>
/// A collider's shape in world space: an oriented box, or a segment swept by a radius (a sphere is a
/// segment of zero length, a capsule a vertical one).
/// </summary>
internal readonly struct WorldShape
{
    public readonly bool IsBox;
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 HalfExtents;
    /// <summary>
    /// Both ends equal Center for a box, whose Radius is 0.
    /// </summary>
    public readonly Vector3 P0;
    public readonly Vector3 P1;
    public readonly float Radius;
    public readonly Bounds Bounds;

    private WorldShape(bool isBox, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half, Vector3 p0, Vector3 p1, float radius, Bounds bounds)
    {
        IsBox = isBox;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = half;
        P0 = p0;
        P1 = p1;
        Radius = radius;
        Bounds = bounds;
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        // Each world axis sums what the three box axes reach along it: half (2, 1, 1) turned 45°
        // about Y reaches 0.707 * 2 + 0.707 * 1 = 2.12 along X.
        var extent = (Vector3.Abs(axisX) * half.X) + (Vector3.Abs(axisY) * half.Y) + (Vector3.Abs(axisZ) * half.Z);
        return new WorldShape(true, center, axisX, axisY, axisZ, half, center, center, 0f, Bounds.FromCenter(center, extent));
    }

    public static WorldShape Swept(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        // Min and Max per component let the ends come in either order.
        var bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r);
        return new WorldShape(false, (p0 + p1) * 0.5f, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, p0, p1, radius, bounds);
    }

    public Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>
    /// Pairs with Axis at the same index; anything but 0 or 1 means Z in both.
    /// </summary>
    public float Half(int index) => index switch
    {
        0 => HalfExtents.X,
        1 => HalfExtents.Y,
        _ => HalfExtents.Z,
    };

    /// <summary>The interval the shape covers along a unit axis.</summary>
    public void Project(Vector3 axis, out float min, out float max)
    {
        if (IsBox)
        {
            var c = Vector3.Dot(Center, axis);
            var r = (HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis))) +
                    (HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis))) +
                    (HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis)));
            min = c - r;
            max = c + r;
            return;
        }

        var a = Vector3.Dot(P0, axis);
        var b = Vector3.Dot(P1, axis);
        // Radius is added unscaled, hence the unit axis: ends at 0 and 2 with radius 0.5 cover
        // -0.5 to 2.5.
        min = MathF.Min(a, b) - Radius;
        max = MathF.Max(a, b) + Radius;
    }
}
