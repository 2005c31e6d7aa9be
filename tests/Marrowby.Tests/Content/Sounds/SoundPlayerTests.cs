/*
 * Works the player through a SoundStage and checks it by its traces: the recorded voices and
 * music, the scene's random sequence and the thread's allocation count. The stage starts with the
 * music off unless asked, and has already run one frame when a test gets it. The last test starts
 * the whole clinic instead, to find the player it publishes and see every sound registered with
 * the scene's audio.
 */
using Marrowby.Content.Sounds;
using Marrowby.Engine.Randomness;
using Marrowby.Registry;
using Marrowby.Tests.Levels;
using Xunit;

namespace Marrowby.Tests.Content.Sounds;

/// <summary>The component the game plays its sounds through: music from the start, volumes, pitch jitter, the count of recent plays.</summary>
public sealed class SoundPlayerTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    private SoundBank Bank => fixture.Bank;

    [Fact]
    public void TheMusicBedStartsWithTheGameAndCanBeTurnedOffAndOn()
    {
        using var stage = new SoundStage(Bank, music: true);
        var audio = stage.Host.Scene.Audio;
        Assert.Same(Bank.Music, stage.Recording.MusicLoop);
        Assert.Equal(Bank.MusicVolume, stage.Recording.Music[0].Volume, 5);

        stage.Player.MusicOn = false;
        Assert.Null(stage.Recording.MusicLoop);
        Assert.False(audio.IsMusicPlaying);

        stage.Player.MusicVolume = 0.5f;
        stage.Player.MusicOn = true;
        Assert.Same(Bank.Music, stage.Recording.MusicLoop);
        // The player's volume multiplies the bank's rather than replacing it, and the newest music
        // entry carries the product.
        Assert.Equal(Bank.MusicVolume * 0.5f, stage.Recording.Music[^1].Volume, 5);

        stage.Player.MasterVolume = 0.5f;
        stage.Player.EffectsVolume = 0.25f;
        stage.Player.Play(SoundId.UiClick, 0.8f);
        Assert.Equal(0.5f, stage.Recording.MasterVolume);
        // The voice holds 0.8 × 0.25 = 0.2. The master volume reaches the output separately;
        // folded in here, it would make 0.1.
        Assert.Equal(0.2f, stage.Recording.Voices[0].Volume, 5);
    }

    [Fact]
    public void PitchJitterStraysEachPlayWithinItsSpreadWithoutDrawingOnTheGamesRandom()
    {
        const int seed = 42;
        using var stage = new SoundStage(Bank, seed: seed);
        var spread = Bank.Config.Sound(SoundId.BillLand).pitchJitter;

        for (var i = 0; i < 20; i++)
        {
            stage.Player.Play(SoundId.BillLand);
            stage.Player.Play(SoundId.DoorBell);
            stage.Host.Step();
        }

        var pitches = stage.Recording.Voices.Where(v => v.Sound == (int)SoundId.BillLand).Select(v => v.Pitch).ToList();
        Assert.All(pitches, pitch => Assert.InRange(pitch, 1f - spread, 1f + spread));
        // Staying inside the spread would also hold for a constant pitch, so more than half of the
        // 20 plays must differ.
        Assert.True(pitches.Distinct().Count() > 10);
        Assert.All(stage.Recording.Voices.Where(v => v.Sound == (int)SoundId.DoorBell), v => Assert.Equal(1f, v.Pitch));
        // A fresh generator with the same seed gives the scene's next number only if nothing has
        // been drawn from the scene's, so the jitter must come from elsewhere.
        Assert.Equal(new GameRandom(seed).NextUInt(), stage.Host.Scene.Random.NextUInt());
    }

    [Fact]
    public void PlaysInTheLastSecondCountOnlyTheStartsOfThatSecond()
    {
        using var stage = new SoundStage(Bank);

        // Starts fall at about 0, 0.3, 0.6, 0.9 and 1.2 s and the clock ends at 1.5, so the last
        // second holds three of them. The second play in each frame adds nothing to the count, or
        // it would be 6.
        for (var i = 0; i < 5; i++)
        {
            stage.Player.Play(SoundId.FlaskClink);
            stage.Player.Play(SoundId.FlaskClink);
            stage.Host.RunFor(0.3);
        }

        Assert.Equal(3, stage.Player.PlaysInLastSecond(SoundId.FlaskClink));
        Assert.Equal(0, stage.Player.PlaysInLastSecond(SoundId.Coin));
        stage.Host.RunFor(1.0);
        Assert.Equal(0, stage.Player.PlaysInLastSecond(SoundId.FlaskClink));
    }

    [Fact]
    public void PlayingAllocatesNothing()
    {
        using var stage = new SoundStage(Bank);
        // The recording keeps every voice it is given, which would allocate by itself, so a null
        // output takes its place.
        stage.Host.Scene.Audio.Output = new Engine.Audio.NullAudioOutput();
        long allocated = 0;
        for (var i = 0; i < 200; i++)
        {
            stage.Host.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Player.PlayCoin(stage.Now);
            stage.Player.Play(SoundId.BillLand);
            stage.Player.Play(SoundId.BillLand);
            stage.Player.PlaysInLastSecond(SoundId.BillLand);
            // The first 50 rounds are warm-up and go uncounted. The frame step stays outside the
            // measured stretch, so only the player's calls are charged.
            allocated += i >= 50 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheClinicHasASoundPlayerInTheRegistryWithItsMusicOn()
    {
        // The registry is shared by the whole process: it is cleared first so that the player
        // found is this run's, and again in the finally block so that none is left to later tests.
        // The run is disposed before that block deletes its folder.
        MC.Reset();
        var folder = Path.Combine(Path.GetTempPath(), "marrowby-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var run = ClinicRun.Start(folder);

            var player = ClinicRun.Published<SoundPlayer>();
            Assert.NotNull(player);
            Assert.True(run.Host.Scene.Audio.IsMusicPlaying);
            Assert.Equal(Enum.GetValues<SoundId>().Length, run.Host.Scene.Audio.SoundCount);
            Assert.True(player.Play(SoundId.DoorBell));
        }
        finally
        {
            MC.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }
}
