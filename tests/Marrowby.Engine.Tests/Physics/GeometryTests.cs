/*
 * Checks the distance and push calculations on bare shapes, without a scene or physics steps. The
 * first test compares the exact segment-to-box distance with a brute-force minimum over random
 * boxes and segments, repeatable by seed. The second pins down the border case where two shapes
 * touch without sinking into each other.
 */
using System.Numerics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Randomness;
using Xunit;

namespace Marrowby.Engine.Tests.Physics;

public sealed class GeometryTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SegmentToBoxDistanceMatchesDenseSampling(int seed)
    {
        var random = new GameRandom(seed);
        for (var round = 0; round < 200; round++)
        {
            var rotation = Quaternion.CreateFromYawPitchRoll(random.Range(-3f, 3f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            var box = WorldShape.Box(
                Point(random, 2f),
                Vector3.Transform(Vector3.UnitX, rotation),
                Vector3.Transform(Vector3.UnitY, rotation),
                Vector3.Transform(Vector3.UnitZ, rotation),
                new Vector3(random.Range(0.1f, 2f), random.Range(0.1f, 2f), random.Range(0.1f, 2f)));
            var p0 = Point(random, 4f);
            var p1 = Point(random, 4f);

            var exact = Geometry.SegmentBoxDistance(box, p0, p1, out var onSegment, out var onBox);

            var sampled = float.MaxValue;
            for (var i = 0; i <= 2000; i++)
            {
                var p = Vector3.Lerp(p0, p1, i / 2000f);
                sampled = MathF.Min(sampled, Vector3.Distance(p, Geometry.ClosestPointOnBox(box, p)));
            }

            // Samples can only miss the closest point, so the sampled distance is never below the
            // true one except for rounding. A segment is at most about 13.9 long, which puts
            // samples under 0.007 apart and keeps the overshoot within 0.01.
            Assert.InRange(exact, sampled - 0.01f, sampled + 1e-4f);
            // The two reported points must themselves lie the returned distance apart.
            Assert.Equal(exact, Vector3.Distance(onSegment, onBox), 3);
        }
    }

    [Fact]
    public void ShapesThatOnlyTouchNeedNoPush()
    {
        // The last vector holds half sizes, so the floor's top is at -0.5 + 0.5 = 0. The capsule's
        // lowest point is 0.4 - 0.4 = 0, so the two meet exactly. They overlap with the 0.01
        // margin but need no push.
        var floor = WorldShape.Box(new Vector3(0f, -0.5f, 0f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(5f, 0.5f, 5f));
        var capsule = WorldShape.Swept(new Vector3(0f, 0.4f, 0f), new Vector3(0f, 1.4f, 0f), 0.4f);

        Assert.True(Geometry.Overlaps(capsule, floor, 0.01f));
        Assert.False(Geometry.TryGetPush(capsule, floor, horizontal: false, out _));
    }

    private static Vector3 Point(GameRandom random, float range) =>
        new(random.Range(-range, range), random.Range(-range, range), random.Range(-range, range));
}
