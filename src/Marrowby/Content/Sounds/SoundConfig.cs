using System.Text.Json.Serialization;
using Marrowby.Engine.Audio;
using Marrowby.Engine.Storage;

namespace Marrowby.Content.Sounds;

/// <summary>One sound effect: its generator numbers, how many of it may sound at once, and how far each play's pitch may stray at random (0.04 is up to four percent).</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class SoundConfig : SynthConfig
{
    public const float MaxPitchJitter = 0.5f;

    public SoundConfig()
    {
        // An effect names its own pitch and length (an instrument takes them from its notes); NaN, which
        // no data file can write, marks them as not given.
        frequency = float.NaN;
        sustain = float.NaN;
    }

    public int voices = AudioSystem.DefaultVoices;

    public float pitchJitter;

    public override void Validate(string path, List<AssetProblem> problems)
    {
        base.Validate(path, problems);
        ConfigCheck.InRange(problems, $"{path}.voices", voices, 1, AudioSystem.MaxVoices);
        ConfigCheck.InRange(problems, $"{path}.pitchJitter", pitchJitter, 0f, MaxPitchJitter);
        if (attack + sustain + decay <= 0f)
        {
            problems.Add(new AssetProblem($"{path}.decay", "the sound lasts no time: attack + sustain + decay is not above 0"));
        }
    }
}
