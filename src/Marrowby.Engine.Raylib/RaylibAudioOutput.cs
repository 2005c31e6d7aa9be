/*
 * Plays the engine's sounds and music through Raylib. Load fills a slot with one sound and its
 * aliases, and StartVoice plays one of them; StartMusic replaces the current stream, which then
 * needs Update called regularly to keep its buffers filled. Load and StartMusic both go through
 * EnsureDevice, which tries to open the device once and remembers the outcome. Volume and pause
 * are remembered too, so they may be set before there is a device or any music.
 */
using System.Runtime.InteropServices;
using Marrowby.Engine.Audio;
using Marrowby.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// Sound through Raylib's audio device, opened with the first sound: each sound a Raylib sound with an alias
/// per further voice (aliases share the samples, each with its own volume and pitch), the music a looping
/// stream of a WAV image kept in native memory. Where no device can be opened it logs once and stays silent.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Indexed by sound number. Element 0 of a set owns the samples and the rest are its aliases;
    /// an empty set is a silent sound.
    /// </summary>
    private readonly List<Sound[]> sounds = [];
    private Music music;
    private byte* musicImage;
    private bool musicLoaded;
    private bool paused;
    /// <summary>
    /// While this and unavailable are both false, opening has not been tried yet.
    /// </summary>
    private bool opened;
    private bool unavailable;
    private float masterVolume = 1f;

    public void Load(int sound, AudioClip clip, int voices)
    {
        // Fills gaps with empty sets, so sounds can be loaded in any order: loading 3 first makes
        // four slots.
        while (sounds.Count <= sound)
        {
            sounds.Add([]);
        }

        UnloadVoices(sounds[sound]);
        // Emptied before the early returns below, so the slot never keeps handles that were just
        // unloaded.
        sounds[sound] = [];
        if (clip.Length == 0 || !EnsureDevice())
        {
            return;
        }

        Sound first;
        fixed (float* samples = clip.Samples)
        {
            // 32-bit float samples, which Raylib converts to the device's format once, here.
            first = LoadSoundFromWave(new Wave
            {
                SampleCount = (uint)clip.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            });
        }

        if (!IsSoundValid(first))
        {
            Log.Warning($"Sound {sound} ({clip.Duration:0.###} s) could not be loaded; it stays silent.");
            return;
        }

        // The first voice is the sound itself, so voices must be at least 1.
        var set = new Sound[voices];
        set[0] = first;
        for (var i = 1; i < voices; i++)
        {
            set[i] = LoadSoundAlias(first);
        }

        sounds[sound] = set;
    }

    public void StartVoice(int sound, int voice, float volume, float pitch)
    {
        // The unsigned casts turn a negative index into a huge one, so one comparison checks both
        // ends. An empty set has length 0 and rejects every voice.
        if ((uint)sound >= (uint)sounds.Count || (uint)voice >= (uint)sounds[sound].Length)
        {
            return;
        }

        var alias = sounds[sound][voice];
        SetSoundVolume(alias, volume);
        SetSoundPitch(alias, pitch);
        PlaySound(alias);
    }

    public void SetMasterVolume(float volume)
    {
        masterVolume = volume;
        if (opened)
        {
            // Written in full because the bare name would call this method again.
            Raylib_cs.Raylib.SetMasterVolume(volume);
        }
    }

    public void StartMusic(AudioClip loop, float volume)
    {
        // Comes first because the fields below are overwritten, which would leak the old stream
        // and image.
        StopMusic();
        if (loop.Length == 0 || !EnsureDevice())
        {
            return;
        }

        // The stream reads the WAV image as it plays, so the image lives as long as the music.
        var image = WaveFile.Encode(loop);
        // Native memory, because Raylib keeps the pointer after the call and the garbage collector
        // could move a managed array.
        musicImage = (byte*)NativeMemory.Alloc((nuint)image.Length);
        image.CopyTo(new Span<byte>(musicImage, image.Length));
        fixed (byte* fileType = ".wav\0"u8)
        {
            music = LoadMusicStreamFromMemory((sbyte*)fileType, musicImage, image.Length);
        }

        if (!IsMusicValid(music))
        {
            Log.Warning($"The music ({loop.Duration:0.###} s) could not be streamed; it stays silent.");
            // musicLoaded is still false here, so StopMusic will not try to unload the invalid
            // stream.
            FreeMusicImage();
            return;
        }

        musicLoaded = true;
        music.Looping = true;
        Raylib_cs.Raylib.SetMusicVolume(music, volume);
        PlayMusicStream(music);
        // Applies a pause that was set before this music started.
        if (paused)
        {
            PauseMusicStream(music);
        }
    }

    public void SetMusicVolume(float volume)
    {
        if (musicLoaded)
        {
            Raylib_cs.Raylib.SetMusicVolume(music, volume);
        }
    }

    public void StopMusic()
    {
        if (musicLoaded)
        {
            StopMusicStream(music);
            UnloadMusicStream(music);
            musicLoaded = false;
        }

        // Only after the stream is unloaded, since it reads from this image. Also runs without
        // music; a second call finds null and does nothing.
        FreeMusicImage();
    }

    public void SetPaused(bool paused)
    {
        this.paused = paused;
        if (!musicLoaded)
        {
            return;
        }

        if (paused)
        {
            PauseMusicStream(music);
        }
        else
        {
            ResumeMusicStream(music);
        }
    }

    public void Update(double realTime)
    {
        if (musicLoaded && !paused)
        {
            UpdateMusicStream(music);
        }
    }

    /// <summary>
    /// Streams and sounds go before the device they belong to.
    /// </summary>
    public void Dispose()
    {
        StopMusic();
        foreach (var set in sounds)
        {
            UnloadVoices(set);
        }

        sounds.Clear();
        if (opened)
        {
            CloseAudioDevice();
            opened = false;
        }
    }

    /// <summary>
    /// Aliases go first, as they use the samples that unloading element 0 frees.
    /// </summary>
    private static void UnloadVoices(Sound[] set)
    {
        for (var i = set.Length - 1; i >= 1; i--)
        {
            UnloadSoundAlias(set[i]);
        }

        if (set.Length > 0)
        {
            UnloadSound(set[0]);
        }
    }

    private void FreeMusicImage()
    {
        if (musicImage != null)
        {
            NativeMemory.Free(musicImage);
            musicImage = null;
        }
    }

    /// <summary>
    /// Returns whether sound can be played. A failure is remembered, so later calls neither retry
    /// nor log again.
    /// </summary>
    private bool EnsureDevice()
    {
        if (opened || unavailable)
        {
            return opened;
        }

        if (!AudioProbe.IsDeviceLikely(out var reason))
        {
            unavailable = true;
            Log.Warning($"No audio device could be opened ({reason}); the game runs silent.");
            return false;
        }

        InitAudioDevice();
        opened = IsAudioDeviceReady();
        unavailable = !opened;
        if (unavailable)
        {
            Log.Warning("No audio device could be opened; the game runs silent.");
        }
        else
        {
            // Hands over the volume that was set while no device was open.
            Raylib_cs.Raylib.SetMasterVolume(masterVolume);
        }

        return opened;
    }
}
