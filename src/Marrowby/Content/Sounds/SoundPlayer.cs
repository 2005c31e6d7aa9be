using System.Text.Json;
using Marrowby.Engine.Audio;
using Marrowby.Engine.Randomness;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Content.Sounds;

/// <summary>
/// The game's sounds, for whatever makes one: <c>sounds.Play(SoundId.DoorBell)</c>, or for a money item
/// <c>sounds.PlayCoin(time)</c>, which climbs the pitch ladder. Registers the bank's clips with the scene's
/// audio when created and starts the music with the game; found through the registry.
/// </summary>
public sealed class SoundPlayer : Component, ISingleComponent, ITraced
{
    private static readonly JsonEncodedText[] TraceNames = EncodedNames();

    private const int JitterSeed = 0x50d;
    // A sound starts at most once a frame, so this counts right up to 256 frames a second.
    private const int RecentPlays = 256;

    private readonly SoundHandle[] handles = new SoundHandle[SoundBank.Names.Length];
    private readonly float[] jitters = new float[SoundBank.Names.Length];

    // One ring of play times per sound, for counting the plays of the last second.
    private readonly double[] playTimes = new double[SoundBank.Names.Length * RecentPlays];
    private readonly int[] playCounts = new int[SoundBank.Names.Length];

    // Its own random source, so sounds never shift the game's random draws.
    private readonly GameRandom jitter = new(JitterSeed);
    private PitchLadder? ladder;
    private bool musicOn = true;

    public SoundBank? bank;

    public static SceneObject Build(SoundBank bank)
    {
        var holder = new SceneObject("Sounds");
        holder.AddComponent<SoundPlayer>().bank = bank;
        return holder;
    }

    /// <summary>The coin ladder's step of the latest coin, -1 before any.</summary>
    public int CoinStep => ladder?.Step ?? -1;

    /// <summary>Turns the music bed on or off; on from the start.</summary>
    public bool MusicOn
    {
        get => musicOn;
        set
        {
            musicOn = value;
            if (IsActiveAndEnabled)
            {
                ApplyMusic();
            }
        }
    }

    public float MasterVolume
    {
        get => Scene.Audio.MasterVolume;
        set => Scene.Audio.MasterVolume = value;
    }

    public float EffectsVolume
    {
        get => Scene.Audio.EffectsVolume;
        set => Scene.Audio.EffectsVolume = value;
    }

    public float MusicVolume
    {
        get => Scene.Audio.MusicVolume;
        set => Scene.Audio.MusicVolume = value;
    }

    /// <summary>Plays a sound, its pitch strayed by its jitter; false when it already started this frame or before the player is in a scene.</summary>
    public bool Play(SoundId sound, float volume = 1f)
    {
        var spread = jitters[(int)sound];
        var pitch = spread > 0f ? 1f + jitter.Range(-spread, spread) : 1f;
        return Start(sound, volume, pitch);
    }

    /// <summary>The coin for a money item reaching the backpack at game time <paramref name="time"/>, one ladder step above the last if that was recent.</summary>
    public bool PlayCoin(double time)
    {
        if (ladder is null)
        {
            return false;
        }

        var step = ladder.StepAt(time);
        if (!Start(SoundId.Coin, 1f, ladder.PitchOf(step)))
        {
            return false;
        }

        ladder.Climb(time);
        return true;
    }

    /// <summary>How often the sound started in the last second of game time.</summary>
    public int PlaysInLastSecond(SoundId sound)
    {
        var index = (int)sound;
        var count = Math.Min(playCounts[index], RecentPlays);
        var since = Time.TotalTime - 1.0;
        var plays = 0;
        for (var i = 0; i < count; i++)
        {
            if (playTimes[(index * RecentPlays) + i] > since)
            {
                plays++;
            }
        }

        return plays;
    }

    /// <summary>The trace's "sounds": every sound by name with its plays of the last second of game time.</summary>
    public void AddTraceFields(TraceFields fields) => fields.Add("sounds", WritePlays);

    protected override void OnCreated()
    {
        MC.Instance.Add(this, SetMode.Force);
        if (bank is null)
        {
            return;
        }

        ladder = new PitchLadder(bank.Config.coinLadder);
        for (var i = 0; i < handles.Length; i++)
        {
            var numbers = bank.Config.Sound((SoundId)i);
            handles[i] = Scene.Audio.Register(bank.Clip((SoundId)i), numbers.voices);
            jitters[i] = numbers.pitchJitter;
        }
    }

    protected override void OnStart() => ApplyMusic();

    protected override void OnDestroyed()
    {
        if (bank is not null && ReferenceEquals(Scene.Audio.Music, bank.Music))
        {
            Scene.Audio.StopMusic();
        }
    }

    private bool Start(SoundId sound, float volume, float pitch)
    {
        var index = (int)sound;
        if (SceneObject.Scene is not { } scene || !scene.Audio.Play(handles[index], volume, pitch))
        {
            return false;
        }

        playTimes[(index * RecentPlays) + (playCounts[index] % RecentPlays)] = Time.TotalTime;
        playCounts[index]++;
        return true;
    }

    private static JsonEncodedText[] EncodedNames()
    {
        var names = new JsonEncodedText[SoundBank.Names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = JsonEncodedText.Encode(SoundBank.Names[i]);
        }

        return names;
    }

    private void WritePlays(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        for (var i = 0; i < TraceNames.Length; i++)
        {
            json.WriteNumber(TraceNames[i], PlaysInLastSecond((SoundId)i));
        }

        json.WriteEndObject();
    }

    private void ApplyMusic()
    {
        if (bank is null)
        {
            return;
        }

        if (musicOn)
        {
            Scene.Audio.PlayMusic(bank.Music, bank.MusicVolume);
        }
        else if (ReferenceEquals(Scene.Audio.Music, bank.Music))
        {
            Scene.Audio.StopMusic();
        }
    }
}
