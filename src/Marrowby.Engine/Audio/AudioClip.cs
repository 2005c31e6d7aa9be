namespace Marrowby.Engine.Audio;

/// <summary>Mono PCM the game made or loaded, ready to register with <see cref="AudioSystem"/>; its samples never change.</summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 192000;

    private readonly float[] samples;

    /// <summary>Takes ownership of <paramref name="samples"/> (levels in -1..1): the caller must not change them afterwards.</summary>
    public AudioClip(float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, MinSampleRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, MaxSampleRate);
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleRate { get; }

    public int Length => samples.Length;

    public double Duration => (double)samples.Length / SampleRate;

    /// <summary>Converts 16-bit PCM, as a file or another tool gives it.</summary>
    public static AudioClip FromPcm16(ReadOnlySpan<short> pcm, int sampleRate)
    {
        var levels = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            levels[i] = pcm[i] / 32768f;
        }

        return new AudioClip(levels, sampleRate);
    }

    /// <summary>The largest absolute level.</summary>
    public float Peak()
    {
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }

        return peak;
    }

    /// <summary>The root-mean-square level over the whole clip.</summary>
    public float Rms()
    {
        if (samples.Length == 0)
        {
            return 0f;
        }

        var sum = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }
}
