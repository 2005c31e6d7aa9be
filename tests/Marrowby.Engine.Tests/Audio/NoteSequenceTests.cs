/*
 * Checks the text notation for music: single pitch names turned into frequencies, whole lines
 * turned into timed notes, and bad tokens refused. The theories call the static parser directly
 * and share no state. The line test goes back from frequency to name through the helper at the
 * end, which itself uses the pitch parser, so a broken pitch table shows up in both tests.
 */
using Marrowby.Engine.Audio.Synthesis;
using Xunit;

namespace Marrowby.Engine.Tests.Audio;

public sealed class NoteSequenceTests
{
    /// <summary>
    /// Pitches count in semitones from A4, so C4, nine below, is 440 * 2^(-9/12) = 261.63. B#3
    /// crosses into the next octave and equals C4. An expected 0 marks a refused name: unknown
    /// letter, missing octave, or outside C0 to B8.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.63)]
    [InlineData("c5", 523.25)]
    [InlineData("F#3", 185.0)]
    [InlineData("Bb2", 116.54)]
    [InlineData("B#3", 261.63)]
    [InlineData("C0", 16.35)]
    [InlineData("B8", 7902.13)]
    [InlineData("H4", 0.0)]
    [InlineData("C9", 0.0)]
    [InlineData("C", 0.0)]
    [InlineData("C#", 0.0)]
    [InlineData("A44", 0.0)]
    [InlineData("", 0.0)]
    public void APitchNameIsItsEqualTemperedFrequency(string name, double expected)
    {
        var known = NoteSequence.TryParsePitch(name, out var frequency);

        Assert.Equal(expected > 0, known);
        Assert.Equal(expected, frequency, 0.01);
    }

    /// <summary>
    /// In the first row C4 takes beat 0 by default length 1, D4 beats 1 to 3, the rest moves time
    /// to 3.5, and both chord notes start there, giving 4 beats. Rests add length but no note, bar
    /// lines add neither, and blank text is a valid empty line.
    /// </summary>
    [Theory]
    [InlineData("C4 D4:2 -:0.5 E4+G4:0.5", 4f, "0:1:C4 1:2:D4 3.5:0.5:E4 3.5:0.5:G4")]
    [InlineData("| A4:1.5 C5:0.5 | - - |", 4f, "0:1.5:A4 1.5:0.5:C5")]
    [InlineData("  ", 0f, "")]
    public void ALineOfNotesTimesEachPitchInBeats(string text, float beats, string expected)
    {
        var notes = new List<ScoreNote>();

        Assert.True(NoteSequence.TryParse(text, notes, out var length, out var error), error);

        Assert.Equal(beats, length);
        var described = notes.Select(n => $"{n.Beat}:{n.Beats}:{Name(n.Frequency)}");
        Assert.Equal(expected, string.Join(' ', described));
    }

    /// <summary>
    /// Tokens count from 1 and bar lines count too, which is why the rest after the bar is token 3.
    /// </summary>
    [Theory]
    [InlineData("C4 H4", "'H4' (token 2)")]
    [InlineData("C4:0", "'C4:0' (token 1)")]
    [InlineData("C4:x D4", "'C4:x' (token 1)")]
    [InlineData("C4+ D4", "'C4+' (token 1)")]
    [InlineData("C4 | -:-1", "'-:-1' (token 3)")]
    public void ABadTokenIsNamedWithItsPlace(string text, string expected)
    {
        Assert.False(NoteSequence.TryParse(text, [], out _, out var error));

        Assert.StartsWith(expected, error);
    }

    /// <summary>
    /// Falls back to the number itself, so a wrong pitch stays readable in the failed comparison.
    /// </summary>
    private static string Name(float frequency)
    {
        foreach (var name in new[] { "C4", "D4", "E4", "G4", "A4", "C5" })
        {
            NoteSequence.TryParsePitch(name, out var known);
            if (MathF.Abs(known - frequency) < 0.01f)
            {
                return name;
            }
        }

        return frequency.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
