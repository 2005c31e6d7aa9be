namespace Marrowby.Engine.Audio.Synthesis;

/// <summary>
/// Renders notes into a loop of a given length. A note still ringing at the end goes on from the start, so
/// the last sample leads into the first as any two neighbours do and the loop has no seam.
/// </summary>
public static class LoopComposer
{
    /// <summary>
    /// Each note is its instrument at the note's pitch, held for its length less the attack, then decaying;
    /// notes alike in instrument, pitch and length are synthesised once. The result is cut to -1..1;
    /// <paramref name="peak"/> is the level before the cut.
    /// </summary>
    public static AudioClip Render(int sampleRate, double length, IReadOnlyList<NoteEvent> notes, out float peak)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        var loop = new float[(int)Math.Round(length * sampleRate)];
        var order = new int[notes.Count];
        var instruments = new List<SynthPatch>();
        var instrumentOf = new int[notes.Count];
        var longest = 0;
        for (var i = 0; i < notes.Count; i++)
        {
            order[i] = i;
            instrumentOf[i] = instruments.FindIndex(patch => ReferenceEquals(patch, notes[i].Instrument));
            if (instrumentOf[i] < 0)
            {
                instrumentOf[i] = instruments.Count;
                instruments.Add(notes[i].Instrument);
            }

            longest = Math.Max(longest, Synthesizer.SampleCount(notes[i].Instrument, sampleRate, Sustain(notes[i])));
        }

        // Notes that sound alike sit together: by instrument, pitch, then length.
        int Compare(int a, int b)
        {
            var byInstrument = instrumentOf[a].CompareTo(instrumentOf[b]);
            var byPitch = byInstrument != 0 ? byInstrument : notes[a].Frequency.CompareTo(notes[b].Frequency);
            return byPitch != 0 ? byPitch : notes[a].Length.CompareTo(notes[b].Length);
        }

        Array.Sort(order, Compare);
        var note = new float[longest];
        var rendered = -1;
        foreach (var index in order)
        {
            var each = notes[index];
            var span = note.AsSpan(0, Synthesizer.SampleCount(each.Instrument, sampleRate, Sustain(each)));
            if (rendered < 0 || Compare(rendered, index) != 0)
            {
                Synthesizer.Render(each.Instrument, sampleRate, each.Frequency, Sustain(each), span);
                rendered = index;
            }

            var at = (int)((((long)Math.Round(each.Start * sampleRate) % loop.Length) + loop.Length) % loop.Length);
            var gain = each.Gain;
            for (var j = 0; j < span.Length; j++)
            {
                loop[at] += note[j] * gain;
                at = at + 1 == loop.Length ? 0 : at + 1;
            }
        }

        peak = 0f;
        for (var i = 0; i < loop.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(loop[i]));
            loop[i] = Math.Clamp(loop[i], -1f, 1f);
        }

        return new AudioClip(loop, sampleRate);
    }

    private static float Sustain(in NoteEvent note) => MathF.Max(0f, (float)note.Length - note.Instrument.Attack);
}
