/*
 * Describes a looping piece of music as data and turns it into timed notes for the synthesiser.
 * Validate comes first and gathers problems into the caller's list instead of throwing; Notes
 * relies on a clean result and checks nothing again. Both read each track's note text through
 * NoteSequence, and the timing comes from tempo, beatsPerBar and bars.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Marrowby.Engine.Audio;
using Marrowby.Engine.Audio.Synthesis;
using Marrowby.Engine.Storage;

namespace Marrowby.Content.Sounds;

/// <summary>
/// The looping music bed: "bars" bars of "beatsPerBar" beats at "tempo" beats a minute, its tracks played
/// by named instruments, at "volume". Every track fills the loop exactly, so the bars line up at the loop point.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class MusicConfig
{
    /// <summary>
    /// JsonRequired makes reading fail when the key is absent, so the initial values here serve
    /// only objects created in code. An explicit null can still arrive, which is why Validate tests
    /// for it.
    /// </summary>
    [JsonRequired]
    public int sampleRate = 16000;

    [JsonRequired]
    public float tempo = 90f;

    [JsonRequired]
    public int beatsPerBar = 4;

    [JsonRequired]
    public int bars = 8;

    [JsonRequired]
    public float volume = 0.3f;

    [JsonRequired]
    public Dictionary<string, SynthConfig> instruments = [];

    [JsonRequired]
    public MusicTrackConfig[] tracks = [];

    public int Beats => beatsPerBar * bars;

    /// <summary>
    /// The 60.0 keeps this in double. At the initial values a beat lasts 60 / 90 = 0.667 seconds,
    /// and 32 beats make a loop of about 21.3 seconds.
    /// </summary>
    public double SecondsPerBeat => 60.0 / tempo;

    public double Length => Beats * SecondsPerBeat;

    public void Validate(string path, List<AssetProblem> problems)
    {
        ConfigCheck.InRange(problems, $"{path}.sampleRate", sampleRate, AudioClip.MinSampleRate, AudioClip.MaxSampleRate);
        ConfigCheck.InRange(problems, $"{path}.tempo", tempo, 30f, 240f);
        ConfigCheck.InRange(problems, $"{path}.beatsPerBar", beatsPerBar, 1, 16);
        ConfigCheck.InRange(problems, $"{path}.bars", bars, 1, 64);
        ConfigCheck.InRange(problems, $"{path}.volume", volume, 0f, 1f);
        if (instruments is null)
        {
            ConfigCheck.Missing(problems, $"{path}.instruments");
        }
        else
        {
            foreach (var (name, instrument) in instruments)
            {
                if (instrument is null)
                {
                    ConfigCheck.Missing(problems, $"{path}.instruments.{name}");
                }
                else
                {
                    instrument.Validate($"{path}.instruments.{name}", problems);
                }
            }
        }

        if (tracks is null || tracks.Length == 0)
        {
            problems.Add(new AssetProblem($"{path}.tracks", "holds no track; the music would be silent"));
            return;
        }

        // Scratch space for parsing, reused by each track; the notes themselves are dropped after
        // the check.
        var notes = new List<ScoreNote>();
        for (var i = 0; i < tracks.Length; i++)
        {
            ValidateTrack($"{path}.tracks[{i}]", tracks[i], notes, problems);
        }
    }

    /// <summary>Every note of every track, timed in seconds; the music must be valid.</summary>
    public List<NoteEvent> Notes()
    {
        var events = new List<NoteEvent>();
        var notes = new List<ScoreNote>();
        var patches = new Dictionary<string, SynthPatch>(StringComparer.Ordinal);
        foreach (var (name, instrument) in instruments)
        {
            // Each instrument is converted once and its patch shared by all the notes that play
            // it.
            patches.Add(name, instrument.ToPatch());
        }

        foreach (var track in tracks)
        {
            notes.Clear();
            // The result is ignored because Validate has already reported text that does not
            // parse.
            NoteSequence.TryParse(track.notes, notes, out _, out _);
            foreach (var note in notes)
            {
                // Scales beats to seconds: at tempo 90 a note on beat 6 starts at 4 seconds.
                // Events come out track by track, not sorted by time across tracks.
                events.Add(new NoteEvent(patches[track.instrument], note.Beat * SecondsPerBeat, note.Beats * SecondsPerBeat, note.Frequency, track.gain));
            }
        }

        return events;
    }

    private void ValidateTrack(string path, MusicTrackConfig? track, List<ScoreNote> notes, List<AssetProblem> problems)
    {
        if (track is null)
        {
            ConfigCheck.Missing(problems, path);
            return;
        }

        // Skipped when the instrument table is null, as that is already reported. A null name is
        // replaced because ContainsKey throws on null.
        if (instruments is not null && !instruments.ContainsKey(track.instrument ?? string.Empty))
        {
            problems.Add(new AssetProblem($"{path}.instrument", $"'{track.instrument}' is not one of the music's instruments"));
        }

        ConfigCheck.InRange(problems, $"{path}.gain", track.gain, 0f, 1f);
        notes.Clear();
        if (!NoteSequence.TryParse(track.notes ?? string.Empty, notes, out var length, out var error))
        {
            problems.Add(new AssetProblem($"{path}.notes", error));
        }
        else if (MathF.Abs(length - Beats) > 1e-3f)
        {
            // The tolerance of 0.001 beat absorbs float rounding in summed note lengths; 31.5
            // beats against a loop of 32 is reported.
            problems.Add(new AssetProblem($"{path}.notes", string.Create(CultureInfo.InvariantCulture, $"last {length} beats; the loop is {Beats} ({bars} bars of {beatsPerBar})")));
        }
    }
}
