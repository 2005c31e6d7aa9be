using System.Globalization;

namespace Marrowby.Engine.Audio.Synthesis;

/// <summary>
/// Reads a line of notes written as text: tokens apart by spaces, each a pitch ("C4", "F#3", "Bb2"), a chord
/// of pitches joined by '+' ("C4+E4+G4") or a rest ("-"), optionally followed by ":beats" (default 1, e.g.
/// "G4:2", "-:0.5"). A '|' may mark the bars and counts for nothing.
/// </summary>
public static class NoteSequence
{
    private const float ConcertA = 440f;
    private const int ConcertAKey = 69;

    /// <summary>Adds the notes of <paramref name="text"/> to <paramref name="notes"/>; false, with the bad token described in <paramref name="error"/>, when one cannot be read.</summary>
    public static bool TryParse(string text, List<ScoreNote> notes, out float beats, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(notes);
        beats = 0f;
        error = string.Empty;
        var tokens = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (var t = 0; t < tokens.Length; t++)
        {
            var token = tokens[t];
            if (token == "|")
            {
                continue;
            }

            var colon = token.IndexOf(':');
            var length = 1f;
            if (colon >= 0 && !(float.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out length) && length > 0f && float.IsFinite(length)))
            {
                error = $"'{token}' (token {t + 1}) has no positive number of beats after ':'";
                return false;
            }

            var pitches = colon >= 0 ? token[..colon] : token;
            if (pitches != "-")
            {
                foreach (var name in pitches.Split('+'))
                {
                    if (!TryParsePitch(name, out var frequency))
                    {
                        error = $"'{token}' (token {t + 1}) is not a pitch such as C4, F#3 or Bb2, a chord such as C4+E4+G4, or a rest '-'";
                        return false;
                    }

                    notes.Add(new ScoreNote(beats, length, frequency));
                }
            }

            beats += length;
        }

        return true;
    }

    /// <summary>The frequency of a pitch name in equal temperament with A4 at 440 Hz: a letter, then '#' or 'b', then the octave (0 to 8).</summary>
    public static bool TryParsePitch(ReadOnlySpan<char> name, out float frequency)
    {
        frequency = 0f;
        if (name.Length < 2)
        {
            return false;
        }

        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0)
        {
            return false;
        }

        var rest = name[1..];
        if (rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }

        if (rest.Length != 1 || rest[0] is < '0' or > '8')
        {
            return false;
        }

        var key = ((rest[0] - '0' + 1) * 12) + semitone;
        frequency = ConcertA * MathF.Pow(2f, (key - ConcertAKey) / 12f);
        return true;
    }
}
