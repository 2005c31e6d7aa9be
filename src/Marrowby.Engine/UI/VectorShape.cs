using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.UI;

/// <summary>One filled shape of a <see cref="VectorPicture"/>, in the picture's unit box (0..1, y down).</summary>
public readonly record struct VectorShape(VectorShapeKind Kind, Color Color, Vector2 A, Vector2 B, float Size, float Start, float Sweep, Vector2[]? Corners)
{
    public static VectorShape Circle(Vector2 centre, float radius, Color color) => new(VectorShapeKind.Ellipse, color, centre, new Vector2(radius), 0f, 0f, 360f, null);

    public static VectorShape Ellipse(Vector2 centre, Vector2 radius, Color color) => new(VectorShapeKind.Ellipse, color, centre, radius, 0f, 0f, 360f, null);

    /// <summary>A ring, or an arc of it from <paramref name="start"/> over <paramref name="sweep"/> degrees clockwise from twelve o'clock.</summary>
    public static VectorShape Ring(Vector2 centre, float radius, float thickness, Color color, float start = 0f, float sweep = 360f) =>
        new(VectorShapeKind.Ring, color, centre, new Vector2(radius), thickness, start, sweep, null);

    public static VectorShape RoundedRect(Vector2 min, Vector2 max, float radius, Color color) => new(VectorShapeKind.RoundedRect, color, min, max, radius, 0f, 0f, null);

    /// <summary>A convex polygon, corners in order around it.</summary>
    public static VectorShape Polygon(Color color, params Vector2[] corners) => new(VectorShapeKind.Polygon, color, default, default, 0f, 0f, 0f, corners);

    public static VectorShape Stroke(Vector2 from, Vector2 to, float width, Color color) => new(VectorShapeKind.Stroke, color, from, to, width, 0f, 0f, null);

    /// <summary>Adds the shape, mapped from the unit box by <paramref name="m"/> and tinted.</summary>
    public void Paint(UiDrawList list, in Matrix3x2 m, Color tint)
    {
        var color = new Color(Color.R * tint.R, Color.G * tint.G, Color.B * tint.B, Color.A * tint.A);
        switch (Kind)
        {
            case VectorShapeKind.Ellipse:
                UiPainter.FillEllipse(list, m, A, B, color, Start, Sweep);
                break;
            case VectorShapeKind.Ring:
                UiPainter.FillRing(list, m, A, B.X, Size, color, Start, Sweep);
                break;
            case VectorShapeKind.RoundedRect:
                UiPainter.FillRoundedRect(list, m, Rect.FromMinMax(A, B), Size, color);
                break;
            case VectorShapeKind.Polygon:
                UiPainter.FillPolygon(list, m, Corners, color);
                break;
            case VectorShapeKind.Stroke:
                UiPainter.Stroke(list, m, A, B, Size, color);
                break;
        }
    }
}
