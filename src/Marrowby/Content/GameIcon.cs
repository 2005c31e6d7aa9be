using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.UI;

namespace Marrowby.Content;

/// <summary>
/// The game's own icon: a cream paw on the clinic's teal, on a rounded square. The window shows it from
/// start-up, and the release's icon files (packaging/icon) are drawn from it at the sizes each platform wants.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes of the icon files: the Linux desktop and the Windows icon take up to 256, macOS up to 512.</summary>
    public static readonly int[] FileSizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The size the window is handed; the platform scales it for its title bar and task bar.</summary>
    public const int WindowSize = 128;

    private static readonly Color DeepTeal = Color.FromHex("#1d7167");
    private static readonly Color PawShadow = Color.FromHex("#23867a");

    public static readonly VectorPicture Picture = new(
        "GameIcon",
        VectorShape.RoundedRect(P(0.04f, 0.06f), P(0.96f, 0.97f), 0.22f, DeepTeal),
        VectorShape.RoundedRect(P(0.04f, 0.03f), P(0.96f, 0.94f), 0.22f, Palette.Teal),
        VectorShape.Ellipse(P(0.5f, 0.665f), new Vector2(0.215f, 0.18f), PawShadow),
        VectorShape.Ellipse(P(0.255f, 0.45f), new Vector2(0.08f, 0.1f), PawShadow),
        VectorShape.Ellipse(P(0.4f, 0.3f), new Vector2(0.085f, 0.11f), PawShadow),
        VectorShape.Ellipse(P(0.6f, 0.3f), new Vector2(0.085f, 0.11f), PawShadow),
        VectorShape.Ellipse(P(0.745f, 0.45f), new Vector2(0.08f, 0.1f), PawShadow),
        VectorShape.Ellipse(P(0.5f, 0.645f), new Vector2(0.215f, 0.18f), Palette.Cream),
        VectorShape.Ellipse(P(0.255f, 0.43f), new Vector2(0.08f, 0.1f), Palette.Cream),
        VectorShape.Ellipse(P(0.4f, 0.28f), new Vector2(0.085f, 0.11f), Palette.Cream),
        VectorShape.Ellipse(P(0.6f, 0.28f), new Vector2(0.085f, 0.11f), Palette.Cream),
        VectorShape.Ellipse(P(0.745f, 0.43f), new Vector2(0.08f, 0.1f), Palette.Cream));

    /// <summary>The icon as a square image of <paramref name="size"/> pixels.</summary>
    public static RgbaImage Draw(int size) => VectorPictureRaster.Rasterize(Picture, size);

    private static Vector2 P(float x, float y) => new(x, y);
}
