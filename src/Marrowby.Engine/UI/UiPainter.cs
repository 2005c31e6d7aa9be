using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.UI;

/// <summary>
/// Turns interface shapes, given in an element's layout space, into screen-space fans and strips. Curves get
/// as many segments as their size on screen needs, so they stay smooth at every window size.
/// Angles are in degrees, 0 at twelve o'clock, growing clockwise.
/// </summary>
public static class UiPainter
{
    public static void FillRect(UiDrawList list, in Matrix3x2 m, Rect r, Color color)
    {
        list.BeginShape();
        AddQuad(list, m, r.Min, r.Max);
        list.EndShape(UiDrawKind.Quads, color);
    }

    /// <summary>
    /// A rounded rectangle as a cross of three rectangles and a small fan in each corner: a software
    /// rasteriser fills a few broad triangles much faster than a fan of slivers from the middle.
    /// </summary>
    public static void FillRoundedRect(UiDrawList list, in Matrix3x2 m, Rect r, float radius, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0.01f || r.Width <= 0f || r.Height <= 0f)
        {
            FillRect(list, m, r, color);
            return;
        }

        var segments = Segments(m, radius, 2, 10);
        var inner = Rect.FromMinMax(r.Min + new Vector2(radius), r.Max - new Vector2(radius));
        list.BeginShape();
        AddQuad(list, m, new Vector2(inner.X, r.Y), new Vector2(inner.X + inner.Width, r.Y + r.Height));
        AddQuad(list, m, new Vector2(r.X, inner.Y), new Vector2(inner.X, inner.Y + inner.Height));
        AddQuad(list, m, new Vector2(inner.X + inner.Width, inner.Y), new Vector2(r.X + r.Width, inner.Y + inner.Height));
        CornerQuads(list, m, new Vector2(inner.X + inner.Width, inner.Y), radius, 0f, segments);
        CornerQuads(list, m, inner.Max, radius, 90f, segments);
        CornerQuads(list, m, new Vector2(inner.X, inner.Y + inner.Height), radius, 180f, segments);
        CornerQuads(list, m, inner.Min, radius, 270f, segments);
        list.EndShape(UiDrawKind.Quads, color);
    }

    /// <summary>An ellipse, or the pie slice of it from <paramref name="startAngle"/> over <paramref name="sweep"/> degrees.</summary>
    public static void FillEllipse(UiDrawList list, in Matrix3x2 m, Vector2 centre, Vector2 radius, Color color, float startAngle = 0f, float sweep = 360f)
    {
        sweep = Math.Clamp(sweep, -360f, 360f);
        if (MathF.Abs(sweep) < 0.01f)
        {
            return;
        }

        // A partial sweep gets its share of the full circle's segments: 16 for a whole turn leaves
        // 4 for 90 degrees.
        var segments = Math.Max(2, (int)MathF.Ceiling(Segments(m, MathF.Max(radius.X, radius.Y), 12, 64) * MathF.Abs(sweep) / 360f));
        var d = Direction(startAngle);
        var turn = Turn(sweep / segments);
        list.BeginShape();
        list.AddPoint(Vector2.Transform(centre, m));
        // One more point than segments, so a full turn ends back on its starting point.
        for (var i = 0; i <= segments; i++)
        {
            // The multiplication is per component, so on a stretched ellipse the angles are those
            // of the circle before stretching.
            list.AddPoint(Vector2.Transform(centre + (d * radius), m));
            d = Rotate(d, turn);
        }

        list.EndShape(UiDrawKind.Fan, color);
    }

    /// <summary>A ring of outer <paramref name="radius"/> and <paramref name="thickness"/>, or an arc of it.</summary>
    public static void FillRing(UiDrawList list, in Matrix3x2 m, Vector2 centre, float radius, float thickness, Color color, float startAngle = 0f, float sweep = 360f)
    {
        sweep = Math.Clamp(sweep, -360f, 360f);
        if (MathF.Abs(sweep) < 0.01f)
        {
            return;
        }

        // A thickness of the radius or more brings the inner edge to the centre, giving a filled
        // disc.
        var inner = MathF.Max(0f, radius - thickness);
        var segments = Math.Max(2, (int)MathF.Ceiling(Segments(m, radius, 12, 64) * MathF.Abs(sweep) / 360f));
        var d = Direction(startAngle);
        var turn = Turn(sweep / segments);
        list.BeginShape();
        for (var i = 0; i <= segments; i++)
        {
            // Outer and inner points must alternate, as the strip builds its triangles from
            // neighbouring points.
            list.AddPoint(Vector2.Transform(centre + (d * radius), m));
            list.AddPoint(Vector2.Transform(centre + (d * inner), m));
            d = Rotate(d, turn);
        }

        list.EndShape(UiDrawKind.Strip, color);
    }

    /// <summary>A convex polygon, corners in order around it.</summary>
    public static void FillPolygon(UiDrawList list, in Matrix3x2 m, ReadOnlySpan<Vector2> corners, Color color)
    {
        // A null corner array arrives here as an empty span and draws nothing.
        if (corners.Length < 3)
        {
            return;
        }

        // The average of the corners lies inside a convex polygon, which lets the fan spread from
        // it without folding over.
        var centre = Vector2.Zero;
        for (var i = 0; i < corners.Length; i++)
        {
            centre += corners[i];
        }

        list.BeginShape();
        list.AddPoint(Vector2.Transform(centre / corners.Length, m));
        for (var i = 0; i < corners.Length; i++)
        {
            list.AddPoint(Vector2.Transform(corners[i], m));
        }

        list.AddPoint(Vector2.Transform(corners[0], m));
        list.EndShape(UiDrawKind.Fan, color);
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Stroke(UiDrawList list, in Matrix3x2 m, Vector2 from, Vector2 to, float width, Color color)
    {
        var along = to - from;
        // Coinciding ends have no direction to normalize, so the line becomes a single dot.
        if (along.LengthSquared() < 1e-10f)
        {
            FillEllipse(list, m, from, new Vector2(width * 0.5f), color);
            return;
        }

        // Perpendicular to the line and half its width long: from (0,0) to (10,0) at width 4 it is
        // (0,2).
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width * 0.5f);
        Span<Vector2> quad = [from + side, to + side, to - side, from - side];
        FillPolygon(list, m, quad, color);
        FillEllipse(list, m, from, new Vector2(width * 0.5f), color);
        FillEllipse(list, m, to, new Vector2(width * 0.5f), color);
    }

    /// <summary>The part of <paramref name="r"/> swept clockwise from twelve o'clock by <paramref name="amount"/> of a turn.</summary>
    public static void FillRectPie(UiDrawList list, in Matrix3x2 m, Rect r, float amount, bool clockwise, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        if (amount >= 1f)
        {
            FillRect(list, m, r, color);
            return;
        }

        var centre = r.Center;
        var sweep = (clockwise ? 360f : -360f) * amount;
        // A full turn would have 48 steps of 7.5 degrees; a quarter gets 12.
        var steps = Math.Max(2, (int)MathF.Ceiling(48 * amount));
        list.BeginShape();
        list.AddPoint(Vector2.Transform(centre, m));
        for (var i = 0; i <= steps; i++)
        {
            var d = Direction(sweep * i / steps);
            list.AddPoint(Vector2.Transform(OnBorder(r, centre, d), m));
        }

        list.EndShape(UiDrawKind.Fan, color);
    }

    /// <summary>Unit direction for an angle: 0 up, 90 right (y grows downwards).</summary>
    public static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(sin, -cos);
    }

    /// <summary>How much a layout unit grows on screen under <paramref name="m"/>.</summary>
    public static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));

    /// <summary>
    /// Follows the unit direction from the centre to the nearer of the two side distances. In a 40
    /// by 20 rectangle, 45 degrees gives about 28.3 and 14.1, so the top edge is met at (10,-10)
    /// from the centre. A direction parallel to a side never reaches it, hence the huge distance
    /// instead of a division by nearly zero.
    /// </summary>
    private static Vector2 OnBorder(Rect r, Vector2 centre, Vector2 d)
    {
        var hx = r.Width * 0.5f;
        var hy = r.Height * 0.5f;
        var tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return centre + (d * MathF.Min(tx, ty));
    }

    /// <summary>The rectangle from <paramref name="min"/> to <paramref name="max"/>, corners clockwise from the top left; none where it has no width or height.</summary>
    private static void AddQuad(UiDrawList list, in Matrix3x2 m, Vector2 min, Vector2 max)
    {
        if (max.X - min.X <= 1e-4f || max.Y - min.Y <= 1e-4f)
        {
            return;
        }

        list.AddPoint(Vector2.Transform(min, m));
        list.AddPoint(Vector2.Transform(new Vector2(max.X, min.Y), m));
        list.AddPoint(Vector2.Transform(max, m));
        list.AddPoint(Vector2.Transform(new Vector2(min.X, max.Y), m));
    }

    /// <summary>A quarter circle as quads of two fan triangles each (centre and three points of the arc); an odd last one repeats its point.</summary>
    private static void CornerQuads(UiDrawList list, in Matrix3x2 m, Vector2 centre, float radius, float start, int segments)
    {
        var d = Direction(start);
        var turn = Turn(90f / segments);
        var centreOnScreen = Vector2.Transform(centre, m);
        var previous = Vector2.Transform(centre + (d * radius), m);
        for (var i = 0; i < segments; i += 2)
        {
            d = Rotate(d, turn);
            var middle = Vector2.Transform(centre + (d * radius), m);
            var next = middle;
            if (i + 2 <= segments)
            {
                d = Rotate(d, turn);
                next = Vector2.Transform(centre + (d * radius), m);
            }

            list.AddPoint(centreOnScreen);
            list.AddPoint(previous);
            list.AddPoint(middle);
            list.AddPoint(next);
            previous = next;
        }
    }

    // Curves step round by one fixed turn per segment: one sine and cosine per curve rather than per point.
    private static (float Sin, float Cos) Turn(float degrees) => MathF.SinCos(degrees * MathF.PI / 180f);

    /// <summary>
    /// With y growing downwards a positive turn is clockwise: up (0,-1) turned by 90 degrees
    /// becomes right (1,0).
    /// </summary>
    private static Vector2 Rotate(Vector2 d, (float Sin, float Cos) turn) =>
        new((d.X * turn.Cos) - (d.Y * turn.Sin), (d.X * turn.Sin) + (d.Y * turn.Cos));

    /// <summary>
    /// Grows with the square root of the on-screen radius, so four times the radius needs about
    /// twice the segments: 50 pixels gives 16, 200 gives 32, before clamping.
    /// </summary>
    private static int Segments(in Matrix3x2 m, float radius, int min, int max) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(1f, radius * ScaleOf(m))) * 2.2f), min, max);
}
