using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;

namespace Marrowby.Content;

/// <summary>
/// The pause menu's icons, drawn from shapes in code in plain white so an image's colour tints them; each
/// fills a unit box like the game's other <see cref="Icons"/>.
/// </summary>
public static class MenuIcons
{
    private static readonly Color Ink = Color.White;

    public static readonly VectorPicture Pause = new(
        "Pause",
        VectorShape.RoundedRect(P(0.24f, 0.18f), P(0.42f, 0.82f), 0.06f, Ink),
        VectorShape.RoundedRect(P(0.58f, 0.18f), P(0.76f, 0.82f), 0.06f, Ink));

    public static readonly VectorPicture Play = new(
        "Play",
        VectorShape.Polygon(Ink, P(0.28f, 0.16f), P(0.84f, 0.5f), P(0.28f, 0.84f)));

    public static readonly VectorPicture Gear = Cog();

    /// <summary>The power sign, for leaving the game.</summary>
    public static readonly VectorPicture Power = new(
        "Power",
        VectorShape.Ring(P(0.5f, 0.55f), 0.34f, 0.11f, Ink, 35f, 290f),
        VectorShape.Stroke(P(0.5f, 0.1f), P(0.5f, 0.5f), 0.11f, Ink));

    /// <summary>A chevron pointing left, for going back.</summary>
    public static readonly VectorPicture Back = new(
        "Back",
        VectorShape.Stroke(P(0.64f, 0.16f), P(0.32f, 0.5f), 0.13f, Ink),
        VectorShape.Stroke(P(0.32f, 0.5f), P(0.64f, 0.84f), 0.13f, Ink),
        VectorShape.Circle(P(0.32f, 0.5f), 0.065f, Ink));

    /// <summary>A ring with eight flat-topped teeth, each a trapezoid narrowing outward.</summary>
    private static VectorPicture Cog()
    {
        const int teeth = 8;
        var shapes = new VectorShape[teeth + 1];
        var centre = P(0.5f, 0.5f);
        for (var i = 0; i < teeth; i++)
        {
            var angle = i * 360f / teeth;
            shapes[i] = VectorShape.Polygon(
                Ink,
                centre + (UiPainter.Direction(angle - 14f) * 0.3f),
                centre + (UiPainter.Direction(angle - 9f) * 0.46f),
                centre + (UiPainter.Direction(angle + 9f) * 0.46f),
                centre + (UiPainter.Direction(angle + 14f) * 0.3f));
        }

        shapes[teeth] = VectorShape.Ring(centre, 0.36f, 0.2f, Ink);
        return new VectorPicture("Gear", shapes);
    }

    private static Vector2 P(float x, float y) => new(x, y);
}
