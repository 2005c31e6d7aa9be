/*
 * Compares loops from LoopComposer.Render with notes rendered singly by Synthesizer. Alone makes
 * the reference samples of one note, and the tests lay them on a circle as long as the loop, so
 * whatever passes the end must appear at the beginning. The first test follows one note over the
 * seam; the second adds up six overlapping notes and also checks the reported peak.
 */
using Marrowby.Engine.Audio.Synthesis;
using Xunit;

namespace Marrowby.Engine.Tests.Audio;

public sealed class LoopComposerTests
{
    private const int Rate = 8000;
    private static readonly SynthPatch Pluck = new() { Waveform = Waveform.Triangle, Attack = 0.005f, Decay = 0.5f, Volume = 0.6f };
    private static readonly SynthPatch Pad = new() { Waveform = Waveform.Sine, Attack = 0.1f, Decay = 0.3f, OvertoneLevel = 0.3f, Volume = 0.4f };

    [Theory]
    [InlineData(0.9, 0.4)]
    [InlineData(1.7, 0.3)]
    [InlineData(-0.2, 0.1)]
    public void ANoteRingingPastTheEndGoesOnFromTheStartWithoutASeam(double start, double length)
    {
        // The gain is 1, so the loop's samples can be compared with the single note directly.
        NoteEvent[] notes = [new(Pluck, start, length, 330f, 1f)];

        var loop = LoopComposer.Render(Rate, 1.0, notes, out _);

        var alone = Alone(notes[0]);
        // In C# the remainder keeps the sign, so 1 is added and the remainder taken again: -0.2
        // becomes 0.8 and sample 6400, while 1.7 becomes 0.7 and sample 5600.
        var offset = (int)Math.Round(((start % 1.0) + 1.0) % 1.0 * Rate);
        for (var i = 0; i < alone.Length; i++)
        {
            // This holds only while the note with its decay is no longer than the loop; a longer
            // one would overlap its own start.
            Assert.Equal(alone[i], loop.Samples[(offset + i) % Rate], 1e-6f);
        }

        // A click at the join would show as a larger jump between neighbouring samples than the
        // note has by itself.
        Assert.True(Signal.MaxStep(loop.Samples, looped: true) <= Signal.MaxStep(alone, looped: false) + 1e-6f);
    }

    [Fact]
    public void TheLoopIsEveryNoteAsIfEachWereMadeAlone()
    {
        // The mixture is deliberate: two notes differ only in start and gain, another has the same
        // pitch but a different length, and the pad from 1.0 is held to the loop's end at 2.0, so
        // its decay falls on the beginning.
        NoteEvent[] notes =
        [
            new(Pluck, 0.0, 0.25, 440f, 0.5f), new(Pad, 0.0, 1.0, 220f, 0.3f), new(Pluck, 0.5, 0.25, 440f, 0.7f),
            new(Pluck, 0.25, 0.25, 550f, 0.5f), new(Pluck, 0.75, 0.5, 440f, 0.5f), new(Pad, 1.0, 1.0, 220f, 0.3f),
        ];
        var expected = new float[2 * Rate];
        foreach (var note in notes)
        {
            var alone = Alone(note);
            for (var i = 0; i < alone.Length; i++)
            {
                // Wraps by sample index: the note at 0.75 s begins at 6000, and its sample 10000
                // would land on 16000 % 16000 = 0.
                expected[((int)Math.Round(note.Start * Rate) + i) % expected.Length] += alone[i] * note.Gain;
            }
        }

        var loop = LoopComposer.Render(Rate, 2.0, notes, out var peak);

        Assert.Equal(expected.Length, loop.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], loop.Samples[i], 1e-5f);
        }

        // The peak is the largest absolute level of the finished sum, not of any single note.
        Assert.Equal(expected.Max(MathF.Abs), peak, 1e-5f);
    }

    private static float[] Alone(in NoteEvent note)
    {
        // A note's length includes its attack, so the rest is the sustain: 0.25 s with an attack
        // of 0.005 s leaves 0.245 s. A note shorter than its attack gets 0 and not a negative
        // time.
        var sustain = MathF.Max(0f, (float)note.Length - note.Instrument.Attack);
        // The buffer is sized with the same sustain that Render receives. The note's gain is not
        // applied here; callers multiply it in.
        var samples = new float[Synthesizer.SampleCount(note.Instrument, Rate, sustain)];
        Synthesizer.Render(note.Instrument, Rate, note.Frequency, sustain, samples);
        return samples;
    }
}
