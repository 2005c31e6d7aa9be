using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;
using Raylib_cs;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// Where an opaque panel of the interface will lie over the world, the depth buffer is set nearest before
/// the world is drawn: the world's fragments there fail the depth test and are never shaded, the dearest
/// work of a software rasteriser, and the panel drawn later shows the same pixels over the cleared screen.
/// </summary>
internal sealed class WorldCover
{
    private const int MostCovers = 8;

    // Smaller panels save less than the draw costs.
    private const float LeastArea = 64f * 64f;

    private readonly Rect[] covers = new Rect[MostCovers];

    /// <summary>Called after the screen is cleared and before the world, in the 2D projection; returns the draws it took.</summary>
    public int Mark(UiDrawList over)
    {
        var count = over.FindCovers(covers, LeastArea);
        if (count == 0)
        {
            return 0;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < count; i++)
        {
            // The 2D projection maps z = 0 to the nearest depth; the corners go round as raylib's own rectangles do.
            var cover = covers[i];
            Rlgl.Vertex3f(cover.X, cover.Y, 0f);
            Rlgl.Vertex3f(cover.X, cover.Y + cover.Height, 0f);
            Rlgl.Vertex3f(cover.X + cover.Width, cover.Y + cover.Height, 0f);
            Rlgl.Vertex3f(cover.X + cover.Width, cover.Y, 0f);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
        return 1;
    }
}
