using System.Numerics;
using Marrowby.Engine.Rendering;

namespace Marrowby.Engine.UI;

/// <summary>
/// Turns a <see cref="VectorPicture"/> into pixels on the CPU, for what needs an image before any window can
/// draw (a window's icon, icon files). Each pixel averages a grid of samples, so edges are smooth; the shapes
/// are laid over each other in their order, as the interface paints them.
/// </summary>
public static class VectorPictureRaster
{
    /// <summary>The picture as a square image of <paramref name="size"/> pixels.</summary>
    public static RgbaImage Rasterize(VectorPicture picture, int size, int samplesPerAxis = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(samplesPerAxis);
        var shapes = picture.Shapes.ToArray();
        var pixels = new byte[size * size * 4];
        var samples = samplesPerAxis * samplesPerAxis;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Premultiplied sums, so a half-covered edge pixel keeps its colour and only loses alpha.
                var sum = Vector4.Zero;
                for (var sy = 0; sy < samplesPerAxis; sy++)
                {
                    for (var sx = 0; sx < samplesPerAxis; sx++)
                    {
                        var point = new Vector2((x + ((sx + 0.5f) / samplesPerAxis)) / size, (y + ((sy + 0.5f) / samplesPerAxis)) / size);
                        sum += Sample(shapes, point);
                    }
                }

                var mean = sum / samples;
                var offset = ((y * size) + x) * 4;
                var alpha = mean.W;
                pixels[offset] = ToByte(alpha > 0f ? mean.X / alpha : 0f);
                pixels[offset + 1] = ToByte(alpha > 0f ? mean.Y / alpha : 0f);
                pixels[offset + 2] = ToByte(alpha > 0f ? mean.Z / alpha : 0f);
                pixels[offset + 3] = ToByte(alpha);
            }
        }

        return new RgbaImage(size, size, pixels);
    }

    /// <summary>Whether the shape covers a point of the unit box.</summary>
    public static bool Covers(in VectorShape shape, Vector2 point) => shape.Kind switch
    {
        VectorShapeKind.Ellipse => InEllipse(point - shape.A, shape.B) && InSweep(point - shape.A, shape.Start, shape.Sweep),
        VectorShapeKind.Ring => InRing(point - shape.A, shape.B.X, shape.Size) && InSweep(point - shape.A, shape.Start, shape.Sweep),
        VectorShapeKind.RoundedRect => InRoundedRect(point, shape.A, shape.B, shape.Size),
        VectorShapeKind.Polygon => InConvexPolygon(point, shape.Corners ?? []),
        VectorShapeKind.Stroke => DistanceToSegment(point, shape.A, shape.B) <= shape.Size * 0.5f,
        _ => false,
    };

    private static Vector4 Sample(VectorShape[] shapes, Vector2 point)
    {
        var colour = Vector4.Zero;
        foreach (var shape in shapes)
        {
            if (Covers(shape, point))
            {
                var a = shape.Color.A;
                var over = new Vector4(shape.Color.R * a, shape.Color.G * a, shape.Color.B * a, a);
                colour = over + (colour * (1f - a));
            }
        }

        return colour;
    }

    private static bool InEllipse(Vector2 d, Vector2 radius) =>
        radius.X > 0f && radius.Y > 0f && ((d.X * d.X) / (radius.X * radius.X)) + ((d.Y * d.Y) / (radius.Y * radius.Y)) <= 1f;

    private static bool InRing(Vector2 d, float radius, float thickness)
    {
        var distance = d.Length();
        return distance <= radius && distance >= MathF.Max(0f, radius - thickness);
    }

    /// <summary>Whether the direction lies within the arc from <paramref name="start"/> over <paramref name="sweep"/> degrees, clockwise from twelve o'clock.</summary>
    private static bool InSweep(Vector2 d, float start, float sweep)
    {
        if (MathF.Abs(sweep) >= 360f)
        {
            return true;
        }

        // Screen y points down, so twelve o'clock is -y and clockwise runs towards +x.
        var angle = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
        var from = sweep >= 0f ? start : start + sweep;
        var along = ((angle - from) % 360f + 360f) % 360f;
        return along <= MathF.Abs(sweep);
    }

    private static bool InRoundedRect(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        if (p.X < min.X || p.X > max.X || p.Y < min.Y || p.Y > max.Y)
        {
            return false;
        }

        radius = MathF.Min(radius, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
        var inner = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
        return Vector2.DistanceSquared(p, inner) <= radius * radius;
    }

    private static bool InConvexPolygon(Vector2 p, Vector2[] corners)
    {
        if (corners.Length < 3)
        {
            return false;
        }

        var sign = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
            if (cross == 0f)
            {
                continue;
            }

            if (sign == 0f)
            {
                sign = cross;
            }
            else if (MathF.Sign(cross) != MathF.Sign(sign))
            {
                return false;
            }
        }

        return true;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
