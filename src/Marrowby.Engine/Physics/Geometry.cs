/*
 * Decides whether two world shapes overlap and finds the shortest move that parts them. A shape is
 * either a box, with a centre, three axes and half sizes, or a swept sphere, which is the segment
 * P0 to P1 thickened by Radius. Overlaps rejects by bounds first and then picks a test for the
 * pair of kinds. TryGetPush calls it as a gate, then either solves two swept shapes directly or
 * tries a set of axes and keeps the shallowest overlap. No state is held between calls.
 */
using System.Numerics;

namespace Marrowby.Engine.Physics;

/// <summary>Overlap tests and separating pushes between world shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Compared with plain lengths and with squared ones; against a squared length it stands for
    /// 0.001 units.
    /// </summary>
    private const float Epsilon = 1e-6f;
    /// <summary>
    /// Shapes must sink in deeper than this before TryGetPush acts, so a body resting against
    /// another isn't pushed every time.
    /// </summary>
    private const float TouchTolerance = 1e-4f;

    /// <summary>True when the shapes overlap, or come within <paramref name="margin"/> of each other.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b, float margin = 0f)
    {
        // Expanding one box is enough, because the margin is the gap between the two shapes. A
        // negative margin shrinks it instead.
        if (!a.Bounds.Expanded(margin).Intersects(b.Bounds))
        {
            return false;
        }

        if (a.IsBox && b.IsBox)
        {
            return BoxesOverlap(a, b, margin);
        }

        if (!a.IsBox && !b.IsBox)
        {
            SegmentSegment(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
            // Two swept shapes meet when their centre segments come within the sum of the radii:
            // 0.5 and 0.3 with no margin meet at 0.8 or closer.
            var reach = a.Radius + b.Radius + margin;
            return Vector3.DistanceSquared(pa, pb) <= reach * reach;
        }

        ref readonly var box = ref a.IsBox ? ref a : ref b;
        ref readonly var swept = ref a.IsBox ? ref b : ref a;
        // The distance is zero when the segment enters the box, so a swept shape deep inside also
        // counts.
        return SegmentBoxDistance(box, swept.P0, swept.P1, out _, out _) <= swept.Radius + margin;
    }

    /// <summary>
    /// The smallest move of <paramref name="a"/> that separates it from <paramref name="b"/>; with
    /// <paramref name="horizontal"/> the move stays on the ground plane (for bodies whose height is frozen).
    /// </summary>
    public static bool TryGetPush(in WorldShape a, in WorldShape b, bool horizontal, out Vector3 push)
    {
        push = Vector3.Zero;
        if (!Overlaps(a, b, -TouchTolerance))
        {
            return false;
        }

        if (!a.IsBox && !b.IsBox)
        {
            return SweptPush(a, b, horizontal, out push);
        }

        // TryAxis lowers this to the smallest overlap seen. An axis that shows a gap sets it to 0,
        // which no later overlap can beat, and the final check then reports no push.
        var best = float.MaxValue;
        var found = false;
        if (a.IsBox && b.IsBox)
        {
            // Three face directions from each box plus nine edge-pair cross products make the 15
            // axes needed to separate two boxes.
            for (var i = 0; i < 3; i++)
            {
                found |= TryAxis(a, b, a.Axis(i), horizontal, ref best, ref push);
                found |= TryAxis(a, b, b.Axis(i), horizontal, ref best, ref push);
                for (var j = 0; j < 3; j++)
                {
                    found |= TryAxis(a, b, Vector3.Cross(a.Axis(i), b.Axis(j)), horizontal, ref best, ref push);
                }
            }
        }
        else
        {
            ref readonly var box = ref a.IsBox ? ref a : ref b;
            ref readonly var swept = ref a.IsBox ? ref b : ref a;
            var segment = swept.P1 - swept.P0;
            for (var i = 0; i < 3; i++)
            {
                found |= TryAxis(a, b, box.Axis(i), horizontal, ref best, ref push);
                // A segment this short is in effect a sphere, with no direction to cross with the
                // box's edges.
                if (segment.LengthSquared() > Epsilon)
                {
                    found |= TryAxis(a, b, Vector3.Cross(segment, box.Axis(i)), horizontal, ref best, ref push);
                }
            }

            SegmentBoxDistance(box, swept.P0, swept.P1, out var onSegment, out var onBox);
            // These directions cover contact with the rounded parts at box corners and edges. When
            // the segment pierces the box the difference is about zero, and TryAxis skips it.
            found |= TryAxis(a, b, onSegment - onBox, horizontal, ref best, ref push);
            found |= TryAxis(a, b, swept.P0 - ClosestPointOnBox(box, swept.P0), horizontal, ref best, ref push);
            found |= TryAxis(a, b, swept.P1 - ClosestPointOnBox(box, swept.P1), horizontal, ref best, ref push);
        }

        return found && best < float.MaxValue && best > 0f;
    }

    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 point)
    {
        if (shape.IsBox)
        {
            return ClosestPointOnBox(shape, point);
        }

        var onSegment = ClosestPointOnSegment(shape.P0, shape.P1, point);
        var offset = point - onSegment;
        var distance = offset.Length();
        // The division is only reached when distance exceeds the radius, so it isn't zero. A point
        // 3 away from the segment with radius 1 is pulled to a third of its offset.
        return distance <= shape.Radius ? point : onSegment + (offset * (shape.Radius / distance));
    }

    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment with no real length would divide by almost zero; either end will do as the
        // answer.
        if (lengthSquared < Epsilon)
        {
            return a;
        }

        // The clamp keeps the result on the segment: a projection at 1.5 lengths gives the end b.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>
    /// Clamps the offset along each box axis separately, which relies on the axes being unit length
    /// and at right angles. A point inside comes back as itself.
    /// </summary>
    public static Vector3 ClosestPointOnBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        var result = box.Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var half = box.Half(i);
            result += axis * Math.Clamp(Vector3.Dot(d, axis), -half, half);
        }

        return result;
    }

    /// <summary>Closest points of two segments (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        // The first segment is just a point, so only its projection onto the second matters.
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // The denominator nears zero for parallel segments, where many pairs are equally
                // close; s starts at 0 and t follows from it.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // The best t lies off the second segment, so it is pinned to the end and s solved
                // again for that end. Keeping the old s could give a point that isn't nearest.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Distance from a segment to a box, exactly: in the box's frame each coordinate's distance outside
    /// its slab is zero or linear along the segment, so between the points where the segment crosses a
    /// slab face the squared distance is one quadratic, whose minimum is found directly.
    /// </summary>
    public static float SegmentBoxDistance(in WorldShape box, Vector3 p0, Vector3 p1, out Vector3 onSegment, out Vector3 onBox)
    {
        var relative = p0 - box.Center;
        var delta = p1 - p0;
        Span<float> start = stackalloc float[3];
        Span<float> direction = stackalloc float[3];
        Span<float> half = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            start[i] = Vector3.Dot(relative, axis);
            direction[i] = Vector3.Dot(delta, axis);
            half[i] = box.Half(i);
        }

        // Room for both ends of the segment plus two face crossings on each of three axes.
        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        for (var i = 0; i < 3; i++)
        {
            // Parallel to this pair of faces, the segment never crosses them, and the division
            // below would blow up.
            if (MathF.Abs(direction[i]) < Epsilon)
            {
                continue;
            }

            AddBreak(breaks, ref count, (half[i] - start[i]) / direction[i]);
            AddBreak(breaks, ref count, (-half[i] - start[i]) / direction[i]);
        }

        breaks[count++] = 1f;
        breaks[..count].Sort();
        var bestT = 0f;
        var best = float.MaxValue;
        for (var k = 0; k + 1 < count; k++)
        {
            var a = breaks[k];
            var b = breaks[k + 1];
            // No face is crossed within a piece, so its midpoint tells which side of each slab the
            // whole piece lies on.
            var mid = (a + b) * 0.5f;
            var numerator = 0f;
            var denominator = 0f;
            for (var i = 0; i < 3; i++)
            {
                var value = start[i] + (direction[i] * mid);
                // NaN marks a coordinate inside its slab, which adds nothing to the distance.
                var bound = value > half[i] ? half[i] : value < -half[i] ? -half[i] : float.NaN;
                if (!float.IsNaN(bound))
                {
                    // These sums set the quadratic's slope to zero. With half 1, start 3 and
                    // direction -4 on one axis alone, they give 8 / 16, so t = 0.5, where the
                    // segment reaches the face.
                    numerator -= (start[i] - bound) * direction[i];
                    denominator += direction[i] * direction[i];
                }
            }

            // Without a usable denominator the distance is practically constant over the piece, so
            // the midpoint serves.
            var t = denominator > Epsilon ? Math.Clamp(numerator / denominator, a, b) : mid;
            var distance = LocalDistanceSquared(start, direction, half, t);
            if (distance < best)
            {
                best = distance;
                bestT = t;
            }
        }

        onSegment = p0 + (delta * bestT);
        onBox = ClosestPointOnBox(box, onSegment);
        return MathF.Sqrt(best);
    }

    private static void AddBreak(Span<float> breaks, ref int count, float t)
    {
        // Leaves out 0 and 1, which the caller adds itself, and crossings beyond the segment's
        // ends.
        if (t > 0f && t < 1f)
        {
            breaks[count++] = t;
        }
    }

    private static float LocalDistanceSquared(ReadOnlySpan<float> start, ReadOnlySpan<float> direction, ReadOnlySpan<float> half, float t)
    {
        var sum = 0f;
        for (var i = 0; i < 3; i++)
        {
            var value = start[i] + (direction[i] * t);
            var outside = value > half[i] ? value - half[i] : value < -half[i] ? -half[i] - value : 0f;
            sum += outside * outside;
        }

        return sum;
    }

    /// <summary>
    /// Convex shapes are apart exactly when some axis shows a gap, so one is enough to answer
    /// false; true needs all 15 to fail.
    /// </summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b, float margin)
    {
        for (var i = 0; i < 3; i++)
        {
            if (Separated(a, b, a.Axis(i), margin) || Separated(a, b, b.Axis(i), margin))
            {
                return false;
            }

            for (var j = 0; j < 3; j++)
            {
                if (Separated(a, b, Vector3.Cross(a.Axis(i), b.Axis(j)), margin))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Separated(in WorldShape a, in WorldShape b, Vector3 axis, float margin)
    {
        // Parallel edges give a cross product near zero, which has no direction to normalise.
        // Skipping it loses nothing, as the face axes cover that case.
        if (axis.LengthSquared() < Epsilon)
        {
            return false;
        }

        axis = Vector3.Normalize(axis);
        a.Project(axis, out var aMin, out var aMax);
        b.Project(axis, out var bMin, out var bMax);
        // The gap must be larger than the margin. With a margin of -0.0001, intervals overlapping
        // by only 0.00005 count as separated.
        return aMax + margin < bMin || bMax + margin < aMin;
    }

    /// <summary>Tests one candidate axis; keeps the shortest push found so far. False when the axis is unusable.</summary>
    private static bool TryAxis(in WorldShape a, in WorldShape b, Vector3 axis, bool horizontal, ref float best, ref Vector3 push)
    {
        // Flattening comes before normalising, so the push is measured along the ground; a
        // vertical axis shrinks to nothing and is skipped.
        if (horizontal)
        {
            axis.Y = 0f;
        }

        if (axis.LengthSquared() < Epsilon)
        {
            return false;
        }

        axis = Vector3.Normalize(axis);
        a.Project(axis, out var aMin, out var aMax);
        b.Project(axis, out var bMin, out var bMax);
        // How far a must travel along the axis, or against it, to clear b. With a at 0..2 and b at
        // 1.5..4 these are 4 and 0.5, so a moves back by 0.5.
        var forward = bMax - aMin;
        var backward = aMax - bMin;
        if (forward <= 0f || backward <= 0f)
        {
            // Separated along this axis after all: the shapes only touch, nothing to push.
            best = 0f;
            push = Vector3.Zero;
            return true;
        }

        var overlap = MathF.Min(forward, backward);
        if (overlap < best)
        {
            best = overlap;
            push = forward < backward ? axis * forward : -axis * backward;
        }

        return true;
    }

    private static bool SweptPush(in WorldShape a, in WorldShape b, bool horizontal, out Vector3 push)
    {
        SegmentSegment(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
        var offset = pa - pb;
        if (horizontal)
        {
            offset.Y = 0f;
        }

        var distance = offset.Length();
        var gap = distance;
        // The segments cross or, with horizontal set, lie one above the other, so the offset gives
        // no direction. The centres supply one, while gap stays 0 so the full sum of the radii is
        // pushed.
        if (distance < Epsilon)
        {
            gap = 0f;
            offset = a.Center - b.Center;
            if (horizontal)
            {
                offset.Y = 0f;
            }

            distance = offset.Length();
            if (distance < Epsilon)
            {
                // Exactly on top of each other: any direction separates them; pick one deterministically.
                offset = Vector3.UnitX;
                distance = 1f;
            }
        }

        var overlap = a.Radius + b.Radius - gap;
        // Dividing by distance makes the offset unit length. Radii of 0.5 each with a gap of 0.8
        // move a by 0.2 away from b.
        push = overlap > 0f ? offset * (overlap / distance) : Vector3.Zero;
        return overlap > 0f;
    }
}
