/*
 * Renders patches through the generator and judges the resulting samples with the measures in
 * Signal rather than comparing them with stored sounds. Each test changes a few patch settings and
 * reads a time window in which their effect is known, so the windows and the patch times must be
 * changed together. Rendering to a clip cuts samples to the range of one and reports the peak from
 * before the cut, while rendering into a caller's buffer leaves them uncut. The buffer for the
 * second way is sized by the generator's own sample count.
 */
using Marrowby.Engine.Audio;
using Marrowby.Engine.Audio.Synthesis;
using Xunit;

namespace Marrowby.Engine.Tests.Audio;

/// <summary>The generator: its length, level, pitch, envelope and filters, measured on the samples it makes.</summary>
public sealed class SynthesizerTests
{
    /// <summary>
    /// Samples per second for the tests that don't vary it; the expected lengths and measured
    /// pitches are worked out from it.
    /// </summary>
    private const int Rate = 44100;

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Sawtooth)]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void EveryWaveformSoundsForItsEnvelopeWithinRangeAndTheSameEveryTime(Waveform waveform)
    {
        // Attack, sustain and decay add up to 0.26 s, which is 11466 samples at this rate.
        var patch = new SynthPatch { Waveform = waveform, Attack = 0.01f, Sustain = 0.1f, Decay = 0.15f, Frequency = 440f, Volume = 0.5f };

        var clip = Synthesizer.Render(patch, Rate, out var peak);

        Assert.Equal((int)Math.Round(0.26 * Rate), clip.Length);
        // The window from 0.01 to 0.11 s is exactly the sustain, so neither ramp lowers the
        // measured level.
        Assert.InRange(Signal.Rms(clip, 0.01, 0.11), 0.1, 0.6);
        Assert.InRange(peak, 0.2f, 1f);
        // At this volume nothing passes one, so the reported peak and the clip's own peak must be
        // equal to the bit.
        Assert.Equal(peak, clip.Peak());
        // The envelope has to begin at silence and end near it, even for a square or noise, or the
        // sound would click.
        Assert.Equal(0f, clip.Samples[0]);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 1e-3f);
        Assert.InRange(Signal.Mean(clip), -0.01, 0.01);
        Assert.Equal(clip.Samples.ToArray(), Synthesizer.Render(patch, Rate, out _).Samples.ToArray());
    }

    /// <summary>
    /// The sum of the three times is multiplied by the rate and rounded: 0.006 s at 22050 gives
    /// 132.3, so 132 samples. All zeros give an empty clip, not an error.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.05f, 44100, 2205)]
    [InlineData(0.001f, 0.002f, 0.003f, 22050, 132)]
    [InlineData(0.5f, 1f, 2f, 8000, 28000)]
    [InlineData(0f, 0f, 0f, 44100, 0)]
    public void ASoundLastsAttackPlusSustainPlusDecay(float attack, float sustain, float decay, int rate, int samples)
    {
        // Slide and vibrato are set here to show that pitch changes don't alter the length.
        var patch = new SynthPatch { Attack = attack, Sustain = sustain, Decay = decay, Slide = -3f, VibratoDepth = 0.1f, VibratoSpeed = 9f };

        Assert.Equal(samples, Synthesizer.Render(patch, rate, out _).Length);
        Assert.Equal(samples, Synthesizer.SampleCount(patch, rate));
    }

    /// <summary>
    /// Slide works in octaves per second: 440 Hz after 0.5 s at slide 1 is 440 * 2^0.5 = 622.
    /// Acceleration 2 adds half of 2 * 0.7^2 = 0.49 octaves by 0.7 s, giving 618. A jump multiplies
    /// the pitch from its time on, so the windows end at 0.18 or begin at 0.22 to stay clear of the
    /// one at 0.2. A jump ratio of 0 means no jump.
    /// </summary>
    [Theory]
    [InlineData(440f, 0f, 0f, 0f, 0f, 0.05, 0.45, 440)]
    [InlineData(1500f, 0f, 0f, 0f, 0f, 0.05, 0.45, 1500)]
    [InlineData(440f, 0f, 0f, 0.2f, 2f, 0.05, 0.18, 440)]
    [InlineData(440f, 0f, 0f, 0.2f, 2f, 0.22, 0.45, 880)]
    [InlineData(440f, 0f, 0f, 0.2f, 0.75f, 0.22, 0.45, 330)]
    [InlineData(440f, 1f, 0f, 0f, 0f, 0.45, 0.55, 622)]
    [InlineData(440f, -1f, 0f, 0f, 0f, 0.45, 0.55, 311)]
    [InlineData(440f, 0f, 2f, 0f, 0f, 0.65, 0.75, 618)]
    public void PitchStartsWhereItIsSetSlidesAndJumps(float frequency, float slide, float acceleration, float jumpTime, float jumpRatio, double from, double to, double expected)
    {
        var patch = new SynthPatch
        {
            Waveform = Waveform.Sine,
            Sustain = 1f,
            Decay = 0.1f,
            Frequency = frequency,
            Slide = slide,
            SlideAcceleration = acceleration,
            Jumps = jumpRatio > 0f ? [new PitchJump(jumpTime, jumpRatio)] : [],
        };

        var clip = Synthesizer.Render(patch, Rate, out _);

        // The measure averages over its window, so for a sliding pitch the expected value is that
        // of the window's middle; the 3 percent covers the rest.
        Assert.InRange(Signal.Frequency(clip, from, to), expected * 0.97, expected * 1.03);
    }

    /// <summary>
    /// Two swings a second put the top at 0.125 s, the bottom at 0.375 s and the next top at 0.625
    /// s. Each window is centred on one of these, where a depth of 0.1 takes 1000 Hz to nearly 1100
    /// or 900.
    /// </summary>
    [Fact]
    public void VibratoSwingsThePitchBothWaysAtItsSpeed()
    {
        var patch = new SynthPatch { Waveform = Waveform.Sine, Sustain = 1f, Frequency = 1000f, VibratoDepth = 0.1f, VibratoSpeed = 2f };

        var clip = Synthesizer.Render(patch, Rate, out _);

        Assert.InRange(Signal.Frequency(clip, 0.1, 0.15), 1070, 1110);
        Assert.InRange(Signal.Frequency(clip, 0.35, 0.4), 890, 930);
        Assert.InRange(Signal.Frequency(clip, 0.6, 0.65), 1070, 1110);
    }

    [Fact]
    public void PunchStartsTheSustainLouderAndAPeakPastOneIsReportedAndCut()
    {
        // Punch 1 doubles the level at the start of the sustain and falls away by its end, so the
        // peak is close to 0.8 * 2 = 1.6, well past one.
        var patch = new SynthPatch { Waveform = Waveform.Sine, Sustain = 0.4f, Punch = 1f, Decay = 0.1f, Frequency = 500f, Volume = 0.8f };

        var uncut = new float[Synthesizer.SampleCount(patch, Rate)];
        var peak = Synthesizer.Render(patch, Rate, patch.Frequency, patch.Sustain, uncut);
        var clip = Synthesizer.Render(patch, Rate, out var reported);

        var level = new AudioClip(uncut, Rate);
        // With an even fall the mean factors of the two windows are 1.95 and 1.05, a ratio of
        // about 1.86. The uncut buffer is needed, since cutting at one would flatten the loud
        // start.
        Assert.InRange(Signal.Rms(level, 0f, 0.04) / Signal.Rms(level, 0.36, 0.4), 1.8, 1.9);
        Assert.InRange(peak, 1.55f, 1.6f);
        Assert.Equal(peak, reported);
        Assert.Equal(1f, clip.Peak());
    }

    /// <summary>
    /// A cutoff of 0 turns that filter off. A sine right at the low-pass cutoff comes out at about
    /// half level without resonance, and louder than it went in with full resonance.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sawtooth, 2000f, 300f, 0f, 0f, 0f, 0.2)]
    [InlineData(Waveform.Sine, 200f, 8000f, 0f, 0f, 0.95, 1.05)]
    [InlineData(Waveform.Sine, 1000f, 1000f, 1f, 0f, 2.0, 4.0)]
    [InlineData(Waveform.Sine, 1000f, 1000f, 0f, 0f, 0.45, 0.55)]
    [InlineData(Waveform.Sine, 200f, 0f, 0f, 4000f, 0f, 0.1)]
    [InlineData(Waveform.Sine, 4000f, 0f, 0f, 200f, 0.95, 1.05)]
    public void TheFiltersPassWhatIsOnTheirSideOfTheCutoff(Waveform waveform, float frequency, float lowPass, float resonance, float highPass, double minRatio, double maxRatio)
    {
        var open = new SynthPatch { Waveform = waveform, Sustain = 0.5f, Decay = 0f, Frequency = frequency };
        var filtered = new SynthPatch
        {
            Waveform = waveform,
            Sustain = 0.5f,
            Decay = 0f,
            Frequency = frequency,
            LowPassCutoff = lowPass,
            LowPassResonance = resonance,
            HighPassCutoff = highPass,
        };

        // Dividing by the unfiltered sound cancels the waveform's own level. The first 0.1 s is
        // left out so that the filter's settling doesn't count.
        var ratio = Signal.Rms(Synthesizer.Render(filtered, Rate, out _), 0.1, 0.5) / Signal.Rms(Synthesizer.Render(open, Rate, out _), 0.1, 0.5);

        Assert.InRange(ratio, minRatio, maxRatio);
    }

    [Fact]
    public void ASweepingLowPassOpensOverTheSound()
    {
        // The tone starts a factor of ten above the cutoff, so it is muffled until the sweep has
        // raised the cutoff far enough.
        var patch = new SynthPatch { Waveform = Waveform.Sawtooth, Sustain = 1f, Decay = 0f, Frequency = 3000f, LowPassCutoff = 300f, LowPassSweep = 4f };

        var clip = Synthesizer.Render(patch, Rate, out _);

        Assert.True(Signal.Rms(clip, 0.8, 1.0) > 3 * Signal.Rms(clip, 0.0, 0.2));
    }

    [Fact]
    public void NoiseFollowsItsSeedAndItsPitchSetsHowHissyItIs()
    {
        static AudioClip Noise(int seed, float frequency) =>
            Synthesizer.Render(new SynthPatch { Waveform = Waveform.Noise, Sustain = 0.3f, Frequency = frequency, Seed = seed }, Rate, out _);

        Assert.Equal(Noise(7, 500f).Samples.ToArray(), Noise(7, 500f).Samples.ToArray());
        Assert.NotEqual(Noise(7, 500f).Samples.ToArray(), Noise(8, 500f).Samples.ToArray());
        // Noise has no true pitch, so the rate of its zero crossings stands in for how bright it
        // is.
        Assert.True(Signal.Frequency(Noise(7, 2000f), 0, 0.3) > 3 * Signal.Frequency(Noise(7, 200f), 0, 0.3));
    }

    /// <summary>
    /// A plain square between 1 and -1 with duty 0.1 would average -0.8, so uneven duties need
    /// their offset removed. Half a second at 220 Hz is 110 whole cycles, so no part cycle shifts
    /// the mean.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    [InlineData(0.9f)]
    public void ASquareOfAnyDutyIsCentredOnZero(float duty)
    {
        var patch = new SynthPatch { Waveform = Waveform.Square, Duty = duty, Sustain = 0.5f, Decay = 0f, Frequency = 220f };

        Assert.InRange(Signal.Mean(Synthesizer.Render(patch, Rate, out _)), -0.01, 0.01);
    }
}
