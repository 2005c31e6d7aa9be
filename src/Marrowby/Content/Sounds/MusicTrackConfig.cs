using System.Text.Json.Serialization;

namespace Marrowby.Content.Sounds;

/// <summary>One line of the music: an instrument of the music's, its level, and its notes as text (see <see cref="Engine.Audio.Synthesis.NoteSequence"/>).</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class MusicTrackConfig
{
    [JsonRequired]
    public string instrument = string.Empty;

    [JsonRequired]
    public float gain = 1f;

    [JsonRequired]
    public string notes = string.Empty;
}
