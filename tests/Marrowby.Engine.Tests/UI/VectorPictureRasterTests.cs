/*
 * Draws small vector pictures into RGBA images and reads single pixels back to check cover order,
 * edge smoothing and arc sweep. Shapes are given in a unit box, so a place in the image is the
 * shape's coordinate times the raster size. The arc test asks Covers about a point directly and
 * needs no image.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

public sealed class VectorPictureRasterTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>A red square filling the box with a blue disc over its middle.</summary>
    private static readonly VectorPicture Target = new(
        "Target",
        VectorShape.RoundedRect(new Vector2(0f), new Vector2(1f), 0f, Red),
        VectorShape.Circle(new Vector2(0.5f), 0.25f, Blue));

    [Theory]
    [InlineData(1, 1, 255, 0, 0, 255)] // the square alone
    [InlineData(16, 16, 0, 0, 255, 255)] // the later disc covers the square
    [InlineData(31, 31, 255, 0, 0, 255)]
    public void LaterShapesCoverEarlierOnes(int x, int y, int r, int g, int b, int a)
    {
        // At 32 pixels the disc spans pixels 8 to 24, so 16 falls inside it while 1 and 31 see
        // only the square.
        var image = VectorPictureRaster.Rasterize(Target, 32);

        Assert.Equal((r, g, b, a), Pixel(image, x, y));
    }

    [Fact]
    public void AnEdgeIsSmoothAndKeepsItsColourOutsideAnyShapeIsClear()
    {
        var disc = new VectorPicture("Disc", VectorShape.Circle(new Vector2(0.5f), 0.4f, Blue));

        var image = VectorPictureRaster.Rasterize(disc, 64);

        Assert.Equal((0, 0, 0, 0), Pixel(image, 0, 0));
        // Row 32 runs through the middle, where the disc starts at 0.1 * 64 = 6.4, so the first
        // pixel with any alpha is only partly covered. Its blue must stay at 255, not be scaled by
        // alpha.
        var edge = Enumerable.Range(0, 32).Select(x => Pixel(image, x, 32)).First(p => p.A > 0);
        Assert.InRange(edge.A, 1, 254);
        Assert.Equal((0, 0, 255), (edge.R, edge.G, edge.B));
    }

    [Theory]
    [InlineData(0.5f, 0.2f, true)] // twelve o'clock, inside the quarter from 12 to 3
    [InlineData(0.8f, 0.5f, true)] // three o'clock
    [InlineData(0.5f, 0.8f, false)] // six o'clock
    [InlineData(0.2f, 0.5f, false)] // nine o'clock
    [InlineData(0.6f, 0.45f, false)] // inside the ring's hole
    public void AnArcCoversOnlyItsSweep(float x, float y, bool covered)
    {
        // The sweep runs from -10 to 100 degrees, clockwise from twelve, which keeps the twelve
        // and three o'clock points off its ends. The hole point lies within those angles, so only
        // its distance of about 0.11 rules it out.
        var arc = VectorShape.Ring(new Vector2(0.5f), 0.35f, 0.2f, Blue, start: -10f, sweep: 110f);

        Assert.Equal(covered, VectorPictureRaster.Covers(arc, new Vector2(x, y)));
    }

    private static (int R, int G, int B, int A) Pixel(RgbaImage image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
    }
}
