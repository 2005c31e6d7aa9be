/*
 * Shapes the even progress of a tween's round into the curve it is shown with. TweenCore's EaseOf
 * calls Evaluate with the fraction LoopFraction worked out, after swapping Ease.Default for the
 * runner's own default. The result then weighs start against finish values, or places a sequence
 * on its timeline. Evaluate computes the plain curves itself and leaves the piecewise ones to
 * private helpers; nothing is stored between calls.
 */
namespace Marrowby.Engine.Tweening;

/// <summary>The easing curves: each maps 0..1 to 0..1 (Back and Elastic overshoot on the way).</summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>
    /// Uses t as given, without clamping, so callers must keep it within 0..1; InCirc, for one,
    /// gives NaN above 1. Only the Back curves read overshoot.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // The InOut power curves join two halves at 0.5: here t = 0.25 gives 0.125 and t =
                // 0.75 gives 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) * 0.5f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) * 0.5f);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                return 1f - MathF.Pow(1f - t, 4f);
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 4f) * 0.5f);
            case Ease.InExpo:
                // The power alone would give 2^-10, about 0.001, at t = 0, so the start is pinned
                // to 0; OutExpo pins its end for the same reason.
                return t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo:
                return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return InOutExpo(t);
            case Ease.InBack:
                // Dips below 0 before rising: with the default overshoot, t = 0.5 gives about
                // -0.088.
                return t * t * (((overshoot + 1f) * t) - overshoot);
            case Ease.OutBack:
                var u = t - 1f;
                return 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
            case Ease.InOutBack:
                return InOutBack(t, overshoot);
            case Ease.OutElastic:
                return OutElastic(t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
                return 1f - MathF.Pow(1f - t, 5f);
            case Ease.InOutQuint:
                return t < 0.5f ? 16f * t * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 5f) * 0.5f);
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
                return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - (4f * t * t))) * 0.5f
                    : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) * 0.5f;
            case Ease.InElastic:
                // An In curve is its Out curve turned about the centre, so a change to OutElastic
                // also changes InElastic and InOutElastic; Bounce is built the same way.
                return 1f - OutElastic(1f - t);
            case Ease.InOutElastic:
                return t < 0.5f ? (1f - OutElastic(1f - (2f * t))) * 0.5f : (1f + OutElastic((2f * t) - 1f)) * 0.5f;
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) * 0.5f : (1f + OutBounce((2f * t) - 1f)) * 0.5f;
            // Ease.Default lands here if passed in unresolved, and gets the OutQuad curve.
            default:
                return t * (2f - t);
        }
    }

    private static float InOutExpo(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) * 0.5f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) * 0.5f;
    }

    private static float InOutBack(float t, float overshoot)
    {
        // Both halves must use the same scaled s; they meet at 0.5 whatever its value.
        var s = overshoot * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2f) * ((((s + 1f) * 2f * t) - s)) * 0.5f
            : ((MathF.Pow((2f * t) - 2f, 2f) * (((s + 1f) * ((t * 2f) - 2f)) + s)) + 2f) * 0.5f;
    }

    private static float OutElastic(float t)
    {
        // At t = 1 the formula still leaves a swing of about 0.0005, so the ends are returned
        // exactly.
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        const float period = 2f * MathF.PI / 3f;
        // A sine that dies away around 1, one swing per 0.3 of t; at t = 0.1 it already stands at
        // 1.25.
        return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * period)) + 1f;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first parabola reaches exactly 1 at t = 1 / d. Each later arc is
        // shifted to its own lowest point (0.75, 0.9375, 0.984375) and touches 1 at both edges;
        // changing one constant alone would break the joins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
