namespace Marrowby.Engine.Audio.Synthesis;

/// <summary>
/// The numbers that make one synthesised sound. Its length is exactly attack + sustain + decay. Pitch moves by
/// slide (octaves a second, itself changed by the acceleration), vibrato and jumps; the filters' cutoffs sweep
/// in octaves a second. A cutoff of 0 leaves that filter out.
/// </summary>
public sealed class SynthPatch
{
    public Waveform Waveform { get; init; } = Waveform.Square;

    /// <summary>The square's share of each cycle spent high, 0.5 for an even square.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Change of the duty per second.</summary>
    public float DutySweep { get; init; }

    /// <summary>Seconds from silence to full level.</summary>
    public float Attack { get; init; }

    /// <summary>Seconds at full level.</summary>
    public float Sustain { get; init; } = 0.1f;

    /// <summary>Extra level at the start of the sustain (0.5 is half as loud again), gone by its end.</summary>
    public float Punch { get; init; }

    /// <summary>Seconds from full level to silence.</summary>
    public float Decay { get; init; } = 0.2f;

    /// <summary>Starting pitch in hertz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Octaves per second the pitch moves; negative falls.</summary>
    public float Slide { get; init; }

    /// <summary>Octaves per second squared by which the slide itself changes.</summary>
    public float SlideAcceleration { get; init; }

    /// <summary>How far vibrato swings the pitch, as a fraction of it (0.02 is two percent).</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Vibrato swings per second.</summary>
    public float VibratoSpeed { get; init; }

    /// <summary>Sudden pitch changes (an arpeggio); each applies from its time on.</summary>
    public IReadOnlyList<PitchJump> Jumps { get; init; } = [];

    public float LowPassCutoff { get; init; }

    public float LowPassSweep { get; init; }

    /// <summary>0 to 1: how much the low-pass rings at its cutoff.</summary>
    public float LowPassResonance { get; init; }

    public float HighPassCutoff { get; init; }

    public float HighPassSweep { get; init; }

    /// <summary>A sine partial at this multiple of the pitch, for bells and glass (2.76 rings like a struck bar).</summary>
    public float OvertoneRatio { get; init; } = 2f;

    /// <summary>The partial's level against the main tone; it dies away faster than the tone.</summary>
    public float OvertoneLevel { get; init; }

    /// <summary>Output gain, 0 to 1.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>Seed of the noise; the same seed gives the same sound.</summary>
    public int Seed { get; init; } = 1;

    public double Duration => (double)Attack + Sustain + Decay;
}
