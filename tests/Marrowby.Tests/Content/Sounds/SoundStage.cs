using Marrowby.Content.Sounds;
using Marrowby.Engine.Audio;
using Marrowby.Engine.Hosting;
using Marrowby.Registry;

namespace Marrowby.Tests.Content.Sounds;

/// <summary>A headless scene holding only the sound player, heard through a recording; start-up has run, the music on only when asked for.</summary>
public sealed class SoundStage : IDisposable
{
    public SoundStage(SoundBank bank, bool music = false, int seed = 1)
    {
        MC.Reset();
        Host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        Host.Scene.Audio.Output = Recording;
        var holder = SoundPlayer.Build(bank);
        Player = holder.GetComponent<SoundPlayer>()!;
        Player.MusicOn = music;
        Host.Scene.Add(holder);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public RecordingAudioOutput Recording { get; } = new();

    public SoundPlayer Player { get; }

    public double Now => Host.Scene.Time.TotalTime;

    /// <summary>What was heard from the start of the recorded voice <paramref name="voice"/> to its end.</summary>
    public AudioClip Heard(int voice, int sampleRate)
    {
        var played = Recording.Voices[voice];
        return new AudioClip(Recording.Mix(played.Start, played.Duration, sampleRate), sampleRate);
    }

    public void Dispose()
    {
        Host.Dispose();
        MC.Reset();
    }
}
