/*
 * Holds colour keys sorted by time, so Evaluate can scan forward to the pair around t and blend
 * them; outside the keys' range the nearest end colour holds.
 */
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Particles;

/// <summary>A colour over a particle's life (0..1), blended in straight lines between keys.</summary>
public sealed class ParticleGradient
{
    private readonly (float Time, Color Color)[] keys;

    public ParticleGradient(params (float Time, Color Color)[] keys)
    {
        // At least one key must exist for Evaluate; copying keeps the sort from reordering the
        // caller's array.
        this.keys = keys.Length == 0 ? [(0f, Color.White)] : [.. keys];
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From a colour to the same colour fully transparent.</summary>
    public static ParticleGradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                var span = t1 - t0;
                // Keys at almost the same time switch sharply instead of dividing by zero.
                return span <= 1e-6f ? c1 : Color.Lerp(c0, c1, (t - t0) / span);
            }
        }

        return keys[^1].Color;
    }
}
