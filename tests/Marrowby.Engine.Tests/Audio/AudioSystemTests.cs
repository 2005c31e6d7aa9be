/*
 * Checks the rules that the scene's audio applies between a request to play and the output that
 * makes the sound. A HeadlessHost steps time frame by frame, while a RecordingAudioOutput notes
 * each voice with its start, end and volume and can mix the result into samples. Most tests play a
 * clip from Ramp, whose level tells the position in the clip, and then compare voices or mixed
 * samples with values worked out by hand. Time moves only through host.Step and host.RunFor, so
 * their places between the calls are part of each test.
 */
using Marrowby.Engine.Audio;
using Marrowby.Engine.Hosting;
using Xunit;

namespace Marrowby.Engine.Tests.Audio;

/// <summary>What the scene's audio lets through to the output: one start a frame, the voice limit, the buses, pitch, the music.</summary>
public sealed class AudioSystemTests : IDisposable
{
    private const int Rate = 8000;
    private readonly HeadlessHost host = new();
    private readonly RecordingAudioOutput recording = new();

    /// <summary>
    /// Field initializers run before the constructor, so the host and its scene are ready when the
    /// recorder is plugged in.
    /// </summary>
    public AudioSystemTests() => Audio.Output = recording;

    private AudioSystem Audio => host.Scene.Audio;

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASoundStartsAtMostOnceAFrame()
    {
        var chime = Audio.Register(Ramp(1.0));
        var click = Audio.Register(Ramp(0.1));
        host.Step();

        Assert.True(Audio.Play(chime));
        Assert.False(Audio.Play(chime));
        Assert.True(Audio.Play(click));
        // A default handle comes from no Register call; playing it is refused without an
        // exception.
        Assert.False(Audio.Play(default));
        Assert.Equal(2, recording.Voices.Count);

        // A new frame lifts the limit of one start for each sound.
        host.Step();
        Assert.True(Audio.Play(chime));
        Assert.Equal([0, 1, 0], recording.Voices.Select(v => v.Sound));
        // The chime lasts a second, so the first voice is still sounding one frame later and both
        // are counted.
        Assert.Equal(2, Audio.VoicesSounding(chime));
    }

    /// <summary>
    /// The last row asks for more voices than AudioSystem.MaxVoices and is held to that number.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(8, 8)]
    [InlineData(20, AudioSystem.MaxVoices)]
    public void AFullSoundTakesOverTheVoiceNearestItsEnd(int voices, int allowed)
    {
        var sound = Audio.Register(Ramp(1.0), voices);
        // Makes one play more than the sound has voices, each on its own frame because a second
        // start in one frame is refused. With 3 voices the numbers are 0, 1, 2 and then 0 again,
        // the earliest start being nearest its end.
        for (var i = 0; i <= allowed; i++)
        {
            host.Step();
            Assert.True(Audio.Play(sound));
        }

        var heard = recording.Voices;
        Assert.Equal(Enumerable.Range(0, allowed).Append(0), heard.Select(v => v.Voice));
        // The voice taken over is cut off at the moment the new sound starts on it.
        Assert.Equal(heard[^1].Start, heard[0].End);
        Assert.Equal(allowed, Audio.VoicesSounding(sound));

        // Longer than the clip of 1 s, so all voices have ended and the next play begins with
        // voice 0 again.
        host.RunFor(1.5);
        Assert.Equal(0, Audio.VoicesSounding(sound));
        Assert.True(Audio.Play(sound));
        Assert.Equal(0, recording.Voices[^1].Voice);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1f, 0.25f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1f, 1f, 3f)]
    public void TheMasterAndEffectsBusesScaleEverySound(float master, float effects, float volume)
    {
        var sound = Audio.Register(Level(0.5f, 1.0));
        Audio.MasterVolume = master;
        Audio.EffectsVolume = effects;
        host.Step();

        Audio.Play(sound, volume);

        // A volume above 1 counts as 1. With 0.5 for all three settings the voice is recorded at
        // 0.5 * 0.5 = 0.25, without the master, and the mix gives 0.5 * 0.25 * 0.5 = 0.0625.
        var expected = 0.5f * Math.Min(volume, 1f) * effects * master;
        Assert.Equal(Math.Min(volume, 1f) * effects, recording.Voices[0].Volume, 5);
        var mix = recording.Mix(recording.Voices[0].Start, 1.0, Rate);
        Assert.Equal(expected, mix[Rate / 2], 4);
    }

    /// <summary>
    /// Pitch is held between 0.25 and 4: asking for 10 plays the clip in 0.25 s, and 0.1 stretches
    /// it to 4 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(2f, 0.5)]
    [InlineData(0.5f, 2.0)]
    [InlineData(10f, 0.25)]
    [InlineData(0.1f, 4.0)]
    public void PitchPlaysTheClipFasterOrSlower(float pitch, double heardSeconds)
    {
        var sound = Audio.Register(Ramp(1.0));
        host.Step();

        Audio.Play(sound, 1f, pitch);

        var voice = recording.Voices[0];
        Assert.Equal(heardSeconds, voice.Duration, 6);
        var mix = recording.Mix(voice.Start, heardSeconds + 0.5, Rate);
        // A quarter of the heard time is a quarter of the ramp at any pitch. At pitch 2 this is
        // sample 0.5 * 8000 / 4 = 1000, where the clip has reached its sample 2000 of 8000, a
        // level of 0.25.
        var quarter = (int)(heardSeconds * Rate / 4);
        Assert.Equal(0.25f, mix[quarter], 2);
        Assert.Equal(0f, mix[(int)(heardSeconds * Rate) + 10]);
    }

    [Fact]
    public void TheMusicLoopsHoldsItsPlaceWhilePausedAndFollowsItsBus()
    {
        var loop = Ramp(1.0);
        host.Step();
        // Real time is used for all marks because it runs on during the pause, as the recorded
        // output does.
        var start = host.Scene.Time.RealTime;
        Audio.PlayMusic(loop, 0.5f);
        host.RunFor(1.25);
        Assert.True(Audio.IsMusicPlaying);

        host.Pause();
        host.RunFor(0.5);
        host.Resume();
        var resumed = host.Scene.Time.RealTime;
        host.RunFor(0.25);
        Audio.MusicVolume = 0.5f;
        var quieter = host.Scene.Time.RealTime;
        host.RunFor(0.25);
        Audio.StopMusic();
        var stopped = host.Scene.Time.RealTime;
        Assert.False(Audio.IsMusicPlaying);

        // The mix reaches 1 s past the stop, so the silence half a second after it can still be
        // read.
        var mix = recording.Mix(start, stopped + 1.0 - start, Rate);
        float At(double time) => mix[(int)Math.Round((time - start) * Rate)];
        var paused = resumed - 0.5;
        Assert.Equal(0.5f * 0.5f, At(start + 0.5), 2);
        // Each expected level is the bus volume times the place in the loop. The music plays 1.25
        // s before the pause, so 0.1 s before it the place is 1.15 % 1 = 0.15, and the level
        // 0.075.
        Assert.Equal(0.5f * (float)((paused - 0.1 - start) % 1.0), At(paused - 0.1), 2);
        Assert.Equal(0f, At(paused + 0.25));
        // The place goes on from 1.25 s as if the pause had not been: 1.35 % 1 = 0.35, and the
        // level is 0.175.
        Assert.Equal(0.5f * (float)((paused - start + 0.1) % 1.0), At(resumed + 0.1), 2);
        // After the music bus is halved the volume is 0.5 * 0.5 = 0.25; the place is 1.25 + 0.25 +
        // 0.1 = 1.6, so 0.6 in the loop and a level of 0.15.
        Assert.Equal(0.25f * (float)((paused - start + (quieter - resumed) + 0.1) % 1.0), At(quieter + 0.1), 2);
        Assert.Equal(0f, At(stopped + 0.5));
    }

    [Fact]
    public void AnOutputPluggedInLaterLearnsTheSoundsAndTakesOverTheMusic()
    {
        using var other = new HeadlessHost();
        var audio = other.Scene.Audio;
        var earlier = new RecordingAudioOutput();
        audio.Output = earlier;
        var clip = Ramp(0.5);
        var loop = Ramp(2.0);
        var sound = audio.Register(clip, voices: 2);
        audio.PlayMusic(loop, 0.4f);
        audio.MasterVolume = 0.8f;
        var later = new RecordingAudioOutput();

        audio.Output = later;
        other.Step();
        audio.Play(sound);

        Assert.Same(clip, later.Clip(sound.Index));
        Assert.Same(loop, later.MusicLoop);
        // The recorded music volume includes the master, 0.4 * 0.8 = 0.32, so the master is
        // divided out again.
        Assert.Equal(0.4f, later.Music[0].Volume / 0.8f, 5);
        Assert.Equal(0.8f, later.MasterVolume);
        Assert.Single(later.Voices);
        // The replaced output must have let go of the music, or the loop would sound from both.
        Assert.Null(earlier.MusicLoop);
        Assert.Empty(earlier.Voices);
    }

    [Fact]
    public void PlayingASoundAllocatesNothing()
    {
        var sound = Audio.Register(Ramp(0.05), voices: 4);
        // The recorder keeps an entry for each voice, and its memory would be counted; the null
        // output keeps that out of the measurement.
        Audio.Output = new NullAudioOutput();
        long allocated = 0;
        for (var i = 0; i < 400; i++)
        {
            host.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Audio.Play(sound, 0.8f, 1f + (i % 7 * 0.1f));
            // A second play in the same frame is refused, so the refusing path is measured along
            // with the starting one.
            Audio.Play(sound);
            // The first 100 frames are a warm-up, in which one-time allocations may happen.
            // Stepping the host lies outside the measured span.
            allocated += i >= 100 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }

        Assert.Equal(0, allocated);
    }

    /// <summary>Rises from 0 to 1 over the clip, so a level read from a mix tells how far into the clip it is.</summary>
    private static AudioClip Ramp(double seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            // For one second at 8000 samples, sample 2000 is 2000 / 8000 = 0.25. The last is 7999
            // / 8000, just under 1.
            samples[i] = (float)i / samples.Length;
        }

        return new AudioClip(samples, Rate);
    }

    private static AudioClip Level(float level, double seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        Array.Fill(samples, level);
        return new AudioClip(samples, Rate);
    }
}
