/*
 * Judges the synthesised sounds both at their source, by reading clip samples, and at the output,
 * by mixing what a SoundStage recorded. The level ranges have a floor as well as a ceiling, so
 * silence fails just as clipping does. The music bed is held against itself: the jump where it
 * loops may not exceed the largest jump between neighbouring samples inside it.
 */
using Marrowby.Content.Sounds;
using Marrowby.Engine.Audio;
using Xunit;

namespace Marrowby.Tests.Content.Sounds;

/// <summary>The game's sounds as they are heard: present, never clipping, as long as their numbers say; the music bed without a seam.</summary>
public sealed class SoundBankTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    private SoundBank Bank => fixture.Bank;

    public static TheoryData<SoundId> Sounds => [.. Enum.GetValues<SoundId>()];

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsHeardUnclippedForTheLengthItsNumbersGive(SoundId sound)
    {
        using var stage = new SoundStage(Bank);
        var numbers = Bank.Config.Sound(sound);
        var clip = Bank.Clip(sound);

        Assert.True(stage.Player.Play(sound));

        // The sum is made in double before rounding to whole samples: 0.2 s in all at 44100 Hz
        // would give 8820.
        var expectedLength = (int)Math.Round(((double)numbers.attack + numbers.sustain + numbers.decay) * Bank.Config.sampleRate);
        Assert.Equal(expectedLength, clip.Length);
        var voice = stage.Recording.Voices.Single();
        // A voice at pitch 2 lasts half its clip, so duration times pitch gives the clip's length
        // back whatever jitter was applied.
        Assert.Equal(clip.Duration, voice.Duration * voice.Pitch, 9);
        var heard = stage.Heard(0, Bank.Config.sampleRate);
        Assert.InRange(heard.Rms(), 0.02f, 0.5f);
        Assert.InRange(heard.Peak(), 0.05f, 0.99f);
        // The mix starts a millisecond after the voice's end and must be exactly zero, so no tail
        // rings on.
        Assert.Equal(0f, stage.Recording.Mix(voice.End + 0.001, 0.1, Bank.Config.sampleRate).Max(MathF.Abs));
    }

    [Theory]
    [InlineData(SoundId.BillLand, 50, 3)]
    [InlineData(SoundId.Coin, 30, 4)]
    [InlineData(SoundId.UiClick, 20, 2)]
    [InlineData(SoundId.FlaskClink, 10, 2)]
    public void ARapidRunOfOneSoundNeverClips(SoundId sound, int plays, int framesApart)
    {
        using var stage = new SoundStage(Bank);
        for (var i = 0; i < plays; i++)
        {
            // Coins go through PlayCoin and so climb the ladder, which puts raised pitches into
            // the overlap too.
            Assert.True(sound == SoundId.Coin ? stage.Player.PlayCoin(stage.Now) : stage.Player.Play(sound));
            stage.Host.Step(framesApart);
        }

        var first = stage.Recording.Voices[0].Start;
        var mix = stage.Recording.Mix(first, stage.Recording.Voices[^1].End - first, Bank.Config.sampleRate);
        Assert.InRange(mix.Max(MathF.Abs), 0.05f, 0.99f);
    }

    [Fact]
    public void TheMusicBedIsAQuietLoopOfWholeBarsWithNoSeam()
    {
        var music = Bank.Config.music;
        var bed = Bank.Music;

        // Beats times 60 over the tempo gives seconds: 32 beats at a tempo of 96 would last 20 s.
        Assert.Equal((int)Math.Round(music.bars * music.beatsPerBar * 60.0 / music.tempo * music.sampleRate), bed.Length);
        var samples = bed.Samples;
        var largestStep = LargestStep(samples);

        // When the bed loops, its first sample follows its last, so this difference is heard as
        // one more step.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= largestStep && seam < 0.05f, $"the loop jumps by {seam} at its end; elsewhere at most {largestStep}");
        Assert.InRange(bed.Peak(), 0.2f, 0.99f);
        Assert.InRange(bed.Rms() * Bank.MusicVolume, 0.02f, 0.1f);
    }

    [Fact]
    public void TheMusicBedPlaysOnAcrossItsLoopPoint()
    {
        using var stage = new SoundStage(Bank, music: true);
        var start = stage.Recording.Music[0].Start;
        var loop = Bank.Music.Duration;
        // The extra half second carries the recording past the mixed window, which ends 0.25 s
        // after the loop point.
        stage.Host.RunFor(loop + 0.5);
        var rate = Bank.Music.SampleRate;

        var around = stage.Recording.Mix(start + loop - 0.25, 0.5, rate);

        var heardStep = LargestStep(around);
        // The recording has the music volume applied, so the bed's own step is scaled to match;
        // mixing at the bed's rate keeps neighbouring samples comparable.
        var bedStep = LargestStep(Bank.Music.Samples) * Bank.MusicVolume;
        Assert.InRange(new AudioClip(around, rate).Rms(), 0.01f, 1f);
        Assert.True(heardStep <= bedStep + 1e-4f, $"a jump of {heardStep} near the loop point; inside the bed at most {bedStep}");
    }

    /// <summary>
    /// Samples 0, 0.2, -0.1 give 0.3; fewer than two samples give 0.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        var step = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            step = MathF.Max(step, MathF.Abs(samples[i] - samples[i - 1]));
        }

        return step;
    }

    [Fact]
    public void SynthesisMakesTheSameSamplesEveryRun()
    {
        var again = SoundBank.Synthesise(Bank.Config);

        foreach (var sound in Enum.GetValues<SoundId>())
        {
            Assert.Equal(Bank.Clip(sound).Samples.ToArray(), again.Clip(sound).Samples.ToArray());
        }

        Assert.Equal(Bank.Music.Samples.ToArray(), again.Music.Samples.ToArray());
    }
}
