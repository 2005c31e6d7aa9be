using Marrowby.Engine.Randomness;

namespace Marrowby.Engine.Audio.Synthesis;

/// <summary>
/// Turns a <see cref="SynthPatch"/> into samples, the same samples every time for the same patch. Pitch,
/// duty and filter cutoffs move at a control rate of one step per <see cref="ControlInterval"/> samples,
/// which the ear cannot tell from smooth and keeps start-up quick; square and sawtooth are band-limited.
/// </summary>
public static class Synthesizer
{
    public const int ControlInterval = 16;
    public const float MinFrequency = 20f;

    /// <summary>Highest pitch or cutoff, as a share of the sample rate, kept clear of the Nyquist limit.</summary>
    public const float MaxFrequencyShare = 0.45f;

    private const float NoiseHoldsPerCycle = 8f;
    private const float MinDuty = 0.02f;

    // Resonance 1 leaves the filter's damping at 0.3, a peak about ten decibels high: ringing, never howling.
    private const float ResonanceDamping = 1.7f;

    public static int SampleCount(SynthPatch patch, int sampleRate) => SampleCount(patch, sampleRate, patch.Sustain);

    public static int SampleCount(SynthPatch patch, int sampleRate, float sustain) =>
        (int)Math.Round(((double)patch.Attack + sustain + patch.Decay) * sampleRate);

    /// <summary>The patch as a clip of exactly <see cref="SampleCount(SynthPatch, int)"/> samples, cut to -1..1; <paramref name="peak"/> is the level before the cut (above 1 means it clipped).</summary>
    public static AudioClip Render(SynthPatch patch, int sampleRate, out float peak)
    {
        ArgumentNullException.ThrowIfNull(patch);
        var samples = new float[SampleCount(patch, sampleRate)];
        peak = Render(patch, sampleRate, patch.Frequency, patch.Sustain, samples);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }

        return new AudioClip(samples, sampleRate);
    }

    /// <summary>
    /// Writes the patch, played at <paramref name="frequency"/> and held for <paramref name="sustain"/>, into
    /// <paramref name="output"/> (its whole length is the sound's length); returns the peak level, uncut.
    /// </summary>
    public static float Render(SynthPatch patch, int sampleRate, float frequency, float sustain, Span<float> output)
    {
        ArgumentNullException.ThrowIfNull(patch);
        var total = output.Length;
        var attackEnd = Math.Min(total, (int)Math.Round(patch.Attack * (double)sampleRate));
        var sustainEnd = Math.Min(total, (int)Math.Round(((double)patch.Attack + sustain) * sampleRate));
        var oscillator = new Oscillator(patch, sampleRate);
        var filters = new Filters(patch, sampleRate);
        var maxFrequency = MaxFrequencyShare * sampleRate;
        var punch = patch.Punch;
        var volume = patch.Volume;
        var peak = 0f;
        for (var i = 0; i < total; i++)
        {
            if (i % ControlInterval == 0)
            {
                var time = (float)i / sampleRate;
                var pitch = frequency * MathF.Pow(2f, (patch.Slide * time) + (0.5f * patch.SlideAcceleration * time * time));
                pitch *= JumpRatio(patch.Jumps, time) * (1f + (patch.VibratoDepth * MathF.Sin(MathF.Tau * patch.VibratoSpeed * time)));
                oscillator.Tune(Math.Clamp(pitch, MinFrequency, maxFrequency), time);
                filters.Tune(time);
            }

            var level = Envelope(punch, i, attackEnd, sustainEnd, total);
            var value = filters.Process(oscillator.Next(level) * level) * volume;
            peak = MathF.Max(peak, MathF.Abs(value));
            output[i] = value;
        }

        return peak;
    }

    private static float JumpRatio(IReadOnlyList<PitchJump> jumps, float time)
    {
        var ratio = 1f;
        for (var i = 0; i < jumps.Count; i++)
        {
            if (jumps[i].Time <= time)
            {
                ratio *= jumps[i].Ratio;
            }
        }

        return ratio;
    }

    /// <summary>A straight rise, the sustain falling from 1 + punch to 1, then a curved fall that reaches silence at the last sample.</summary>
    private static float Envelope(float punch, int i, int attackEnd, int sustainEnd, int total)
    {
        if (i < attackEnd)
        {
            return (float)i / attackEnd;
        }

        if (i < sustainEnd)
        {
            return 1f + (punch * (1f - ((float)(i - attackEnd) / (sustainEnd - attackEnd))));
        }

        var left = 1f - ((float)(i - sustainEnd) / (total - sustainEnd));
        return left * left;
    }

    /// <summary>The waveform and its overtone, advanced one sample at a time.</summary>
    private struct Oscillator(SynthPatch patch, int sampleRate)
    {
        // Read once: the patch's properties are calls, and this runs for every sample.
        private readonly Waveform waveform = patch.Waveform;
        private readonly float overtoneLevel = patch.OvertoneLevel;
        private readonly GameRandom? random = patch.Waveform == Waveform.Noise ? new GameRandom(patch.Seed) : null;
        private float phase;
        private float overtonePhase;
        private float noisePhase = 1f;
        private float noise;
        private float step;
        private float overtoneStep;
        private float duty = 0.5f;

        public void Tune(float frequency, float time)
        {
            step = frequency / sampleRate;
            overtoneStep = MathF.Min(frequency * patch.OvertoneRatio, MaxFrequencyShare * sampleRate) / sampleRate;
            duty = Math.Clamp(patch.Duty + (patch.DutySweep * time), MinDuty, 1f - MinDuty);
        }

        /// <summary>The next sample; the overtone is scaled once more by the envelope's <paramref name="level"/>, so it fades first.</summary>
        public float Next(float level)
        {
            var value = waveform switch
            {
                Waveform.Square => Square(),
                Waveform.Sawtooth => (2f * phase) - 1f - Blep(phase, step),
                Waveform.Sine => MathF.Sin(MathF.Tau * phase),
                Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
                _ => Noise(),
            };
            phase = Wrap(phase + step);
            if (overtoneLevel > 0f)
            {
                value += overtoneLevel * level * MathF.Sin(MathF.Tau * overtonePhase);
                overtonePhase = Wrap(overtonePhase + overtoneStep);
            }

            return value;
        }

        // Centred on zero whatever the duty, so a thin square does not thump as it fades.
        private readonly float Square()
        {
            var value = phase < duty ? 1f : -1f;
            value += Blep(phase, step) - Blep(Wrap(phase - duty + 1f), step);
            return value - ((2f * duty) - 1f);
        }

        private float Noise()
        {
            noisePhase += step * NoiseHoldsPerCycle;
            if (noisePhase >= 1f)
            {
                noisePhase -= MathF.Floor(noisePhase);
                noise = random!.Range(-1f, 1f);
            }

            return noise;
        }

        private static float Wrap(float value) => value >= 1f ? value - MathF.Floor(value) : value;

        /// <summary>The polynomial correction that takes the alias out of a jump at phase 0 (band-limited step).</summary>
        private static float Blep(float t, float dt)
        {
            if (t < dt)
            {
                t /= dt;
                return t + t - (t * t) - 1f;
            }

            if (t > 1f - dt)
            {
                t = (t - 1f) / dt;
                return (t * t) + t + t + 1f;
            }

            return 0f;
        }
    }

    /// <summary>A resonant low-pass (a trapezoidal state-variable filter, stable at any cutoff) and a one-pole high-pass.</summary>
    private struct Filters(SynthPatch patch, int sampleRate)
    {
        private readonly bool lowPass = patch.LowPassCutoff > 0f;
        private readonly bool highPass = patch.HighPassCutoff > 0f;
        private readonly float damping = 2f - (ResonanceDamping * Math.Clamp(patch.LowPassResonance, 0f, 1f));
        private float a1;
        private float a2;
        private float a3;
        private float state1;
        private float state2;
        private float highPassKeep;
        private float lastInput;
        private float lastHigh;

        public void Tune(float time)
        {
            var maxFrequency = MaxFrequencyShare * sampleRate;
            if (lowPass)
            {
                var cutoff = Math.Clamp(patch.LowPassCutoff * MathF.Pow(2f, patch.LowPassSweep * time), MinFrequency, maxFrequency);
                var g = MathF.Tan(MathF.PI * cutoff / sampleRate);
                a1 = 1f / (1f + (g * (g + damping)));
                a2 = g * a1;
                a3 = g * a2;
            }

            if (highPass)
            {
                var cutoff = Math.Clamp(patch.HighPassCutoff * MathF.Pow(2f, patch.HighPassSweep * time), MinFrequency, maxFrequency);
                var rc = 1f / (MathF.Tau * cutoff);
                highPassKeep = rc / (rc + (1f / sampleRate));
            }
        }

        public float Process(float value)
        {
            if (lowPass)
            {
                var v3 = value - state2;
                var v1 = (a1 * state1) + (a2 * v3);
                var v2 = state2 + (a2 * state1) + (a3 * v3);
                state1 = (2f * v1) - state1;
                state2 = (2f * v2) - state2;
                value = v2;
            }

            if (highPass)
            {
                lastHigh = highPassKeep * (lastHigh + value - lastInput);
                lastInput = value;
                value = lastHigh;
            }

            return value;
        }
    }
}
