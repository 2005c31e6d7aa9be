namespace Marrowby.Engine.Audio;

/// <summary>
/// An output for tests: keeps every voice started and every stretch of music, and mixes them to samples as a
/// device would play them (resampled for pitch, scaled by volume and master), without clipping, so a test
/// sees every level a device would have to cut.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<AudioClip?> clips = [];
    private readonly List<RecordedVoice> voices = [];
    private readonly List<RecordedMusic> music = [];
    private double now;
    private float master = 1f;
    private AudioClip? loop;
    private float musicVolume;
    private double musicOffset;
    private bool paused;

    public IReadOnlyList<RecordedVoice> Voices => voices;

    public IReadOnlyList<RecordedMusic> Music => music;

    public float MasterVolume => master;

    public bool IsPaused => paused;

    /// <summary>The music playing now (null when stopped), whether or not the application is paused.</summary>
    public AudioClip? MusicLoop => loop;

    public AudioClip Clip(int sound) => clips[sound] ?? throw new ArgumentOutOfRangeException(nameof(sound), $"Sound {sound} was never loaded.");

    public void Load(int sound, AudioClip clip, int voices)
    {
        while (clips.Count <= sound)
        {
            clips.Add(null);
        }

        clips[sound] = clip;
    }

    public void StartVoice(int sound, int voice, float volume, float pitch)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var earlier = voices[i];
            if (earlier.Sound == sound && earlier.Voice == voice)
            {
                if (earlier.End > now)
                {
                    voices[i] = earlier with { End = now };
                }

                break;
            }
        }

        voices.Add(new RecordedVoice(sound, voice, now, now + (Clip(sound).Duration / pitch), volume, pitch, master));
    }

    public void SetMasterVolume(float volume)
    {
        master = volume;
        Continue();
    }

    public void StartMusic(AudioClip loop, float volume)
    {
        StopMusic();
        this.loop = loop;
        musicVolume = volume;
        Continue();
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = volume;
        Continue();
    }

    public void StopMusic()
    {
        Close();
        loop = null;
        musicOffset = 0;
    }

    public void SetPaused(bool paused)
    {
        this.paused = paused;
        Continue();
    }

    public void Update(double realTime) => now = realTime;

    /// <summary>What was heard from <paramref name="start"/> for <paramref name="seconds"/> of real time, at <paramref name="sampleRate"/>.</summary>
    public float[] Mix(double start, double seconds, int sampleRate)
    {
        var mix = new float[(int)Math.Round(seconds * sampleRate)];
        foreach (var voice in voices)
        {
            var clip = Clip(voice.Sound);
            MixInto(mix, start, sampleRate, clip, voice.Start, voice.End, 0.0, voice.Pitch, voice.Volume * voice.Master, looped: false);
        }

        foreach (var stretch in music)
        {
            MixInto(mix, start, sampleRate, stretch.Loop, stretch.Start, stretch.End, stretch.Offset, 1f, stretch.Volume, looped: true);
        }

        return mix;
    }

    private static void MixInto(float[] mix, double start, int sampleRate, AudioClip clip, double from, double to, double offset, float pitch, float level, bool looped)
    {
        var source = clip.Samples;
        if (level <= 0f || source.Length == 0)
        {
            return;
        }

        var first = Math.Max(0, (int)Math.Ceiling((from - start) * sampleRate));
        var last = (int)Math.Min(mix.Length, Math.Ceiling((to - start) * sampleRate));
        for (var i = first; i < last; i++)
        {
            var position = (offset + ((start + ((double)i / sampleRate) - from) * pitch)) * clip.SampleRate;
            if (looped)
            {
                position %= source.Length;
            }
            else if (position >= source.Length)
            {
                break;
            }

            var index = (int)position;
            var next = index + 1 < source.Length ? source[index + 1] : looped ? source[0] : 0f;
            var fraction = (float)(position - index);
            mix[i] += level * (source[index] + ((next - source[index]) * fraction));
        }
    }

    /// <summary>Ends the stretch of music now sounding and, when music is on and not paused, begins the next where it left off.</summary>
    private void Continue()
    {
        Close();
        if (loop is not null && !paused)
        {
            music.Add(new RecordedMusic(loop, now, double.PositiveInfinity, musicOffset, musicVolume * master));
        }
    }

    private void Close()
    {
        if (music.Count == 0 || !double.IsPositiveInfinity(music[^1].End))
        {
            return;
        }

        var open = music[^1];
        music[^1] = open with { End = now };
        musicOffset = (open.Offset + (now - open.Start)) % open.Loop.Duration;
    }
}
