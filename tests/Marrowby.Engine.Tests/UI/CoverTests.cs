/*
 * Draws short scripts of interface commands into a UiDrawList and checks which rectangles
 * FindCovers reports. Each word of a script becomes one painter or text call, and the covers found
 * are joined into a string for comparison. A second test gives FindCovers less room than it has
 * candidates.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>The opaque rectangles a backend may skip the world under: only whole pixels of opaque, upright rectangles that nothing tested against the world's depth follows.</summary>
public sealed class CoverTests
{
    /// <summary>
    /// This is 4096 square pixels. The small panel of 60 by 60 has only 3600 and is left out, while
    /// the rounded panel's side strips of 28 by 238 have 6664 and stay.
    /// </summary>
    private const float LeastArea = 64f * 64f;
    private static readonly Color Dim = new(0f, 0f, 0f, 0.5f);

    [Theory]
    [InlineData("panel", "101,101,398,298")]
    [InlineData("panel label", "101,101,398,298")]
    [InlineData("dimmed", "")]
    [InlineData("small", "")]
    [InlineData("turned", "")]
    [InlineData("panel world-label", "")]
    [InlineData("world-label panel", "101,101,398,298")]
    [InlineData("rounded", "131,101,338,298 101,131,28,238 471,131,28,238")]
    [InlineData("uneven", "101,102,398,296")]
    public void OnlyOpaqueUprightRectanglesAfterTheWorldsLabelsCoverTheWorld(string commands, string expected)
    {
        var list = new UiDrawList();
        char[] text = ['$', '5'];
        foreach (var command in commands.Split(' '))
        {
            switch (command)
            {
                case "panel":
                    UiPainter.FillRect(list, Matrix3x2.Identity, new Rect(100f, 100f, 400f, 300f), Color.White);
                    break;
                // Edges are rounded inwards and then drawn in by one more pixel. Across, 99.5 to
                // 500.4 becomes 100 to 500 and then 101 to 499, a width of 398. Down, 100.2 to
                // 399.5 becomes 101 to 399 and then 102 to 398, a height of 296.
                case "uneven":
                    UiPainter.FillRect(list, Matrix3x2.Identity, new Rect(99.5f, 100.2f, 400.9f, 299.3f), Color.White);
                    break;
                case "dimmed":
                    UiPainter.FillRect(list, Matrix3x2.Identity, new Rect(100f, 100f, 400f, 300f), Dim);
                    break;
                case "small":
                    UiPainter.FillRect(list, Matrix3x2.Identity, new Rect(100f, 100f, 60f, 60f), Color.White);
                    break;
                case "turned":
                    UiPainter.FillRect(list, Matrix3x2.CreateRotation(0.2f, new Vector2(300f, 250f)), new Rect(100f, 100f, 400f, 300f), Color.White);
                    break;
                // A radius of 30 leaves three upright pieces: the middle from 130 to 470 at full
                // height, and a strip on each side from 130 to 370 down. Each loses a pixel per
                // edge, so the middle becomes 131,101,338,298.
                case "rounded":
                    UiPainter.FillRoundedRect(list, Matrix3x2.Identity, new Rect(100f, 100f, 400f, 300f), 30f, Color.White);
                    break;
                case "world-label":
                    list.Depth = new DepthPlane(0f, 0f, 0.5f);
                    list.AddText(text, 0, text.Length, new Vector2(200f, 200f), 24f, 0f, FontStyle.Bold, Color.White);
                    // The depth plane stays on the list until it is changed, so it is reset here;
                    // otherwise a panel drawn after the label would be depth tested too.
                    list.Depth = default;
                    break;
                default:
                    list.AddText(text, 0, text.Length, new Vector2(200f, 200f), 24f, 0f, FontStyle.Bold, Color.White);
                    break;
            }
        }

        var covers = new Rect[8];
        var found = list.FindCovers(covers, LeastArea);

        var shown = string.Join(' ', covers[..found].Select(c => $"{c.X},{c.Y},{c.Width},{c.Height}"));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void WithMoreCoversThanRoomTheLargestAreKept()
    {
        var list = new UiDrawList();
        // All four squares pass the least area, even the 100 one at 98 by 98. The largest come
        // second and last, so keeping the first two or the last two would fail.
        foreach (var side in new[] { 100f, 400f, 200f, 300f })
        {
            UiPainter.FillRect(list, Matrix3x2.Identity, new Rect(0f, 0f, side, side), Color.White);
        }

        var covers = new Rect[2];
        var found = list.FindCovers(covers, LeastArea);

        Assert.Equal(2, found);
        // Widths are sorted before comparing because the order of the kept covers is not part of
        // the check. Sides 300 and 400 each lose two pixels.
        Assert.Equal(new[] { 298f, 398f }, covers.Select(c => c.Width).Order().ToArray());
    }
}
