using Marrowby.Engine.Scenes;
using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Audio;

/// <summary>
/// The scene's sound: sounds the game registered, played with a volume and a pitch through the output the
/// host plugged in (silent until then). A sound starts at most once a frame and sounds at most its voice
/// count at once; a further start takes over the voice nearest its end. The effects bus scales every
/// sound as it starts, the music bus the looping music at once, the master bus everything.
/// </summary>
public sealed class AudioSystem : SceneSystem
{
    public const int DefaultVoices = 3;
    public const int MaxVoices = 8;
    public const float MinPitch = 0.25f;
    public const float MaxPitch = 4f;

    private readonly List<Sound> sounds = [];
    private IAudioOutput output = new NullAudioOutput();
    private long frame = -1;
    private double now;
    private float masterVolume = 1f;
    private float effectsVolume = 1f;
    private float musicVolume = 1f;
    private AudioClip? music;
    private float musicLevel;
    private bool paused;

    internal AudioSystem()
    {
    }

    /// <summary>The host's output; one set later learns every sound registered so far and takes over the music from the one before.</summary>
    public IAudioOutput Output
    {
        get => output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (music is not null)
            {
                output.StopMusic();
            }

            output = value;
            for (var i = 0; i < sounds.Count; i++)
            {
                value.Load(i, sounds[i].Clip, sounds[i].VoiceEnds.Length);
            }

            value.SetMasterVolume(masterVolume);
            if (music is not null)
            {
                value.StartMusic(music, musicLevel * musicVolume);
            }

            value.SetPaused(paused);
        }
    }

    public int SoundCount => sounds.Count;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            output.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Scales sounds started from now on; those already sounding finish as they began.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            if (music is not null)
            {
                output.SetMusicVolume(musicLevel * musicVolume);
            }
        }
    }

    public bool IsMusicPlaying => music is not null;

    public AudioClip? Music => music;

    /// <summary>Called at start-up for each sound; <paramref name="voices"/> (1 to <see cref="MaxVoices"/>) may sound at once.</summary>
    public SoundHandle Register(AudioClip clip, int voices = DefaultVoices)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var sound = new Sound(clip, Math.Clamp(voices, 1, MaxVoices));
        sounds.Add(sound);
        output.Load(sounds.Count - 1, clip, sound.VoiceEnds.Length);
        return new SoundHandle(sounds.Count - 1);
    }

    public AudioClip GetClip(SoundHandle sound) => sounds[sound.Index].Clip;

    /// <summary>
    /// Starts the sound at <paramref name="volume"/> (0 to 1) and <paramref name="pitch"/> (a playback-rate
    /// factor, 0.25 to 4); false when it already started this frame or the handle names no sound. Allocates nothing.
    /// </summary>
    public bool Play(SoundHandle sound, float volume = 1f, float pitch = 1f)
    {
        var index = sound.Index;
        if ((uint)index >= (uint)sounds.Count)
        {
            return false;
        }

        var entry = sounds[index];
        if (entry.LastStartFrame == frame)
        {
            return false;
        }

        var rate = Math.Clamp(pitch, MinPitch, MaxPitch);
        var voice = entry.PickVoice(now);
        entry.LastStartFrame = frame;
        entry.VoiceEnds[voice] = now + (entry.Clip.Duration / rate);
        output.StartVoice(index, voice, Math.Clamp(volume, 0f, 1f) * effectsVolume, rate);
        return true;
    }

    /// <summary>How many voices of the sound are still sounding this frame.</summary>
    public int VoicesSounding(SoundHandle sound)
    {
        if ((uint)sound.Index >= (uint)sounds.Count)
        {
            return 0;
        }

        var ends = sounds[sound.Index].VoiceEnds;
        var count = 0;
        for (var i = 0; i < ends.Length; i++)
        {
            if (ends[i] > now)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Loops <paramref name="loop"/> at <paramref name="volume"/> (under the music bus) until <see cref="StopMusic"/>; the same loop again only changes its volume.</summary>
    public void PlayMusic(AudioClip loop, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(loop);
        musicLevel = Math.Clamp(volume, 0f, 1f);
        if (ReferenceEquals(loop, music))
        {
            output.SetMusicVolume(musicLevel * musicVolume);
            return;
        }

        music = loop;
        output.StartMusic(loop, musicLevel * musicVolume);
    }

    public void StopMusic()
    {
        if (music is null)
        {
            return;
        }

        music = null;
        output.StopMusic();
    }

    /// <summary>Called by the frame loop first thing each frame, before any game hook can play a sound.</summary>
    internal void Update(in GameTime time)
    {
        CountStep(time.DeltaTime);
        frame = time.FrameCount;
        now = time.RealTime;
        output.Update(now);
    }

    /// <summary>Called by the frame loop when the application pauses or resumes.</summary>
    internal void SetPaused(bool value)
    {
        paused = value;
        output.SetPaused(value);
    }

    private sealed class Sound(AudioClip clip, int voices)
    {
        public AudioClip Clip { get; } = clip;

        /// <summary>Real time at which each voice falls silent.</summary>
        public double[] VoiceEnds { get; } = new double[voices];

        public long LastStartFrame { get; set; } = long.MinValue;

        /// <summary>A silent voice, else the one that will finish first, whose loss is heard least.</summary>
        public int PickVoice(double time)
        {
            var pick = 0;
            for (var i = 0; i < VoiceEnds.Length; i++)
            {
                if (VoiceEnds[i] <= time)
                {
                    return i;
                }

                if (VoiceEnds[i] < VoiceEnds[pick])
                {
                    pick = i;
                }
            }

            return pick;
        }
    }
}
