/*
 * Holds the sound data in the shape of its JSON and checks it section by section. Validate hands
 * each section to that section's own checks and gathers the problems in one list, so a single pass
 * can report several mistakes. Sound then looks effects up by SoundId and relies on a
 * configuration that passed.
 */
using System.Text.Json.Serialization;
using Marrowby.Engine.Audio;
using Marrowby.Engine.Storage;

namespace Marrowby.Content.Sounds;

/// <summary>"sounds.json": every sound effect by name, the coin's pitch ladder and the music bed.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class SoundsConfig : IAssetValidation
{
    public const string AssetPath = "sounds.json";

    [JsonRequired]
    public int sampleRate = 44100;

    [JsonRequired]
    public PitchLadderConfig coinLadder = new();

    [JsonRequired]
    public Dictionary<string, SoundConfig> sounds = [];

    [JsonRequired]
    public MusicConfig music = new();

    public void Validate(List<AssetProblem> problems)
    {
        ConfigCheck.InRange(problems, "sampleRate", sampleRate, AudioClip.MinSampleRate, AudioClip.MaxSampleRate);
        // JsonRequired demands the key but still accepts a null value, hence the null checks.
        if (coinLadder is null)
        {
            ConfigCheck.Missing(problems, "coinLadder");
        }
        else
        {
            coinLadder.Validate("coinLadder", problems);
        }

        if (music is null)
        {
            ConfigCheck.Missing(problems, "music");
        }
        else
        {
            music.Validate("music", problems);
        }

        if (sounds is null)
        {
            ConfigCheck.Missing(problems, "sounds");
            return;
        }

        foreach (var name in SoundBank.Names)
        {
            if (!sounds.TryGetValue(name, out var sound) || sound is null)
            {
                ConfigCheck.Missing(problems, $"sounds.{name}");
            }
            else
            {
                sound.Validate($"sounds.{name}", problems);
            }
        }

        // A dictionary accepts any key, so a misspelt effect is caught here: "coins" for "coin"
        // gives two problems, sounds.coin missing and sounds.coins unknown.
        foreach (var name in sounds.Keys)
        {
            if (Array.IndexOf(SoundBank.Names, name) < 0)
            {
                problems.Add(new AssetProblem($"sounds.{name}", $"is no sound of the game's ({string.Join(", ", SoundBank.Names)})"));
            }
        }
    }

    /// <summary>
    /// The enum value indexes Names, so both must keep the same order; a missing entry throws
    /// KeyNotFoundException.
    /// </summary>
    public SoundConfig Sound(SoundId id) => sounds[SoundBank.Names[(int)id]];
}
