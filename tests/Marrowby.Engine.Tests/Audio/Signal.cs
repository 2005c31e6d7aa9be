using Marrowby.Engine.Audio;

namespace Marrowby.Engine.Tests.Audio;

/// <summary>Measures of a stretch of samples, as a test reads a sound.</summary>
internal static class Signal
{
    /// <summary>The pitch from the rising zero crossings between two times, in hertz.</summary>
    public static double Frequency(AudioClip clip, double from, double to)
    {
        var samples = clip.Samples;
        int first = Index(clip, from), last = Index(clip, to);
        int crossings = 0, firstCrossing = -1, lastCrossing = -1;
        for (var i = first + 1; i < last; i++)
        {
            if (samples[i - 1] <= 0f && samples[i] > 0f)
            {
                crossings++;
                firstCrossing = firstCrossing < 0 ? i : firstCrossing;
                lastCrossing = i;
            }
        }

        return crossings < 2 ? 0 : (crossings - 1) * (double)clip.SampleRate / (lastCrossing - firstCrossing);
    }

    public static double Rms(AudioClip clip, double from, double to)
    {
        var samples = clip.Samples;
        int first = Index(clip, from), last = Index(clip, to);
        var sum = 0.0;
        for (var i = first; i < last; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return Math.Sqrt(sum / Math.Max(1, last - first));
    }

    public static double Mean(AudioClip clip)
    {
        var sum = 0.0;
        foreach (var sample in clip.Samples)
        {
            sum += sample;
        }

        return sum / clip.Length;
    }

    /// <summary>The largest change from one sample to the next, the loop's last to its first included when <paramref name="looped"/>.</summary>
    public static float MaxStep(ReadOnlySpan<float> samples, bool looped)
    {
        var step = looped ? MathF.Abs(samples[0] - samples[^1]) : 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            step = MathF.Max(step, MathF.Abs(samples[i] - samples[i - 1]));
        }

        return step;
    }

    private static int Index(AudioClip clip, double time) => Math.Clamp((int)Math.Round(time * clip.SampleRate), 0, clip.Length);
}
