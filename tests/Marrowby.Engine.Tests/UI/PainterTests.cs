/*
 * Draws the same arc as a filled ellipse and as a ring, then measures the points left in the draw
 * list. Everything passes through a scale of 2, so expected centres and radii are doubled. The
 * cases cover a full turn, a partial sweep and a backwards one.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>Curves are stepped round by a fixed turn: every point must still lie on the curve, and the last where the sweep ends.</summary>
public sealed class PainterTests
{
    [Theory]
    [InlineData(0f, 360f, 40f)]
    [InlineData(90f, 270f, 300f)]
    [InlineData(45f, -120f, 8f)]
    public void EllipsesAndRingsKeepTheirPointsOnTheCurveToTheEndOfTheSweep(float start, float sweep, float radius)
    {
        var centre = new Vector2(500f, 400f);
        var scale = Matrix3x2.CreateScale(2f);
        var list = new UiDrawList();

        UiPainter.FillEllipse(list, scale, centre, new Vector2(radius), Color.White, start, sweep);
        UiPainter.FillRing(list, scale, centre, radius, radius * 0.25f, Color.White, start, sweep);

        var fan = list.Commands[0];
        var strip = list.Commands[1];
        var points = list.Points;
        // The fan's first point is its centre, not on the curve, so the check starts one later.
        for (var i = fan.Start + 1; i < fan.Start + fan.Count; i++)
        {
            Assert.Equal(radius * 2f, Vector2.Distance(points[i], centre * 2f), 0.01f * radius);
        }

        // The strip alternates outer and inner points. The ring is a quarter of the radius thick,
        // so the inner edge is at 0.75 * 2 = 1.5 radii.
        for (var i = strip.Start; i < strip.Start + strip.Count; i += 2)
        {
            Assert.Equal(radius * 2f, Vector2.Distance(points[i], centre * 2f), 0.01f * radius);
            Assert.Equal(radius * 1.5f, Vector2.Distance(points[i + 1], centre * 2f), 0.01f * radius);
        }

        var end = (centre + (UiPainter.Direction(start + sweep) * radius)) * 2f;
        Assert.True(Vector2.Distance(end, points[fan.Start + fan.Count - 1]) < 0.01f * radius);
        // The strip ends on an inner point, so its last outer one is second from the end.
        Assert.True(Vector2.Distance(end, points[strip.Start + strip.Count - 2]) < 0.01f * radius);
    }
}
