using System.Diagnostics;
using System.Globalization;
using Marrowby.Engine.Audio;
using Marrowby.Engine.Audio.Synthesis;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Storage;

namespace Marrowby.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised once at start-up from "sounds.json": one clip per <see cref="SoundId"/>
/// and the music loop. A file that cannot be read, holds a value out of range, or makes a sound that would clip
/// stops the game with one line naming the file and the field.
/// </summary>
public sealed class SoundBank
{
    /// <summary>The name of each <see cref="SoundId"/> in the file, in the order of the enumeration.</summary>
    public static readonly string[] Names =
    [
        "coin", "bill-land", "site-open", "door-bell", "treatment-done", "flask-clink", "upgrade-bought", "tutorial-step", "ui-click",
    ];

    private readonly AudioClip[] clips;

    private SoundBank(SoundsConfig config, AudioClip[] clips, AudioClip music, TimeSpan synthesisTime)
    {
        Config = config;
        this.clips = clips;
        Music = music;
        SynthesisTime = synthesisTime;
    }

    public SoundsConfig Config { get; }

    public AudioClip Music { get; }

    public float MusicVolume => Config.music.volume;

    public TimeSpan SynthesisTime { get; }

    /// <summary>Bytes of samples held, the effects and the music together.</summary>
    public long SampleBytes
    {
        get
        {
            long samples = Music.Length;
            foreach (var clip in clips)
            {
                samples += clip.Length;
            }

            return samples * sizeof(float);
        }
    }

    /// <summary>Reads and checks "sounds.json" and synthesises everything; throws <see cref="AssetLoadException"/> naming the file and field.</summary>
    public static SoundBank Load(AssetLoader assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return Synthesise(assets.Load<SoundsConfig>(SoundsConfig.AssetPath));
    }

    /// <summary>Synthesises a loaded, valid configuration.</summary>
    public static SoundBank Synthesise(SoundsConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var started = Stopwatch.GetTimestamp();
        var clips = new AudioClip[Names.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = Synthesizer.Render(config.Sound((SoundId)i).ToPatch(), config.sampleRate, out var peak);
            CheckPeak($"sounds.{Names[i]}.volume", peak, "lower it");
        }

        var music = LoopComposer.Render(config.music.sampleRate, config.music.Length, config.music.Notes(), out var musicPeak);
        CheckPeak("music.tracks", musicPeak, "lower their gains");
        var bank = new SoundBank(config, clips, music, Stopwatch.GetElapsedTime(started));
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Synthesised {clips.Length} sounds and {music.Duration:0.#} s of music in {bank.SynthesisTime.TotalMilliseconds:0} ms."));
        return bank;
    }

    public AudioClip Clip(SoundId id) => clips[(int)id];

    private static void CheckPeak(string field, float peak, string remedy)
    {
        if (peak > 1f)
        {
            var reason = string.Create(CultureInfo.InvariantCulture, $"{field}: peaks at {peak:0.###} and would clip; {remedy}");
            throw new AssetLoadException(SoundsConfig.AssetPath, $"Asset '{SoundsConfig.AssetPath}' is invalid: {reason}");
        }
    }
}
