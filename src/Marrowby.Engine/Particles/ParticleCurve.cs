/*
 * Maps a particle's life fraction to a number by walking time-sorted keys and blending the two
 * around it. The constructor guarantees at least one key, which Evaluate relies on.
 */
namespace Marrowby.Engine.Particles;

/// <summary>A value over a particle's life (0..1), straight lines between keys; before the first and after the last key it holds.</summary>
public sealed class ParticleCurve
{
    private readonly (float Time, float Value)[] keys;

    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        this.keys = keys.Length == 0 ? [(0f, 1f)] : [.. keys];
        // The caller's array was copied above, so sorting leaves it untouched.
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public static ParticleCurve Constant(float value) => new((0f, value));

    public static ParticleCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                var span = t1 - t0;
                // Keys at nearly the same time make a step instead of dividing by zero. Keys (0,
                // 1) and (0.5, 3) at t = 0.25 give 1 + 2 * 0.5 = 2.
                return span <= 1e-6f ? v1 : v0 + ((v1 - v0) * ((t - t0) / span));
            }
        }

        return keys[^1].Value;
    }
}
