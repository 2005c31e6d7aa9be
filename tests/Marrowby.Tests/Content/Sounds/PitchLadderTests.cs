/*
 * Feeds a bare ladder lists of times and reads its step after each climb, checks the pitch of
 * single steps, and then plays coins through a stage whose clock runs on between them. Only the
 * last test needs the sound bank and the recording.
 */
using System.Globalization;
using Marrowby.Content.Sounds;
using Xunit;

namespace Marrowby.Tests.Content.Sounds;

/// <summary>The coin's pitch ladder on the game time it is given, and as the sound player plays it.</summary>
public sealed class PitchLadderTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    private static readonly PitchLadderConfig Config = new() { window = 1.2f, step = 0.07f, steps = 14 };

    /// <summary>
    /// The window is inclusive: a gap of 1.2 still climbs, while 0.5 to 1.71 is 1.21 and starts
    /// again at 0. Past step 14 the ladder wraps to 0, a time earlier than the last resets it, and
    /// an equal time climbs.
    /// </summary>
    [Theory]
    [InlineData("0 0.5 1 1.5", "0 1 2 3")]
    [InlineData("0 1.2 2.4", "0 1 2")]
    [InlineData("0 0.5 1.71 1.9", "0 1 0 1")]
    [InlineData("0 0.1 0.2 0.3 0.4 0.5 0.6 0.7 0.8 0.9 1 1.1 1.2 1.3 1.4 1.5 1.6", "0 1 2 3 4 5 6 7 8 9 10 11 12 13 14 0 1")]
    [InlineData("5 1 1.5", "0 0 1")]
    [InlineData("3 3", "0 1")]
    public void EachPickupSoonAfterTheLastClimbsAStepUntilTheTopOrAPause(string times, string steps)
    {
        var ladder = new PitchLadder(Config);
        var taken = new List<int>();
        foreach (var time in times.Split(' '))
        {
            ladder.Climb(double.Parse(time, CultureInfo.InvariantCulture));
            taken.Add(ladder.Step);
        }

        Assert.Equal(steps, string.Join(' ', taken));
    }

    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(1, 1.07)]
    [InlineData(7, 1.6058)]
    [InlineData(14, 2.5785)]
    public void EachStepIsSevenPercentAboveTheOneBelow(int step, double pitch)
    {
        Assert.Equal(pitch, new PitchLadder(Config).PitchOf(step), 1e-3);
    }

    [Fact]
    public void CoinsClimbOnTheGameClockAndASecondCoinInOneFrameTakesNoStep()
    {
        using var stage = new SoundStage(fixture.Bank);
        var player = stage.Player;

        for (var i = 0; i < 3; i++)
        {
            Assert.True(player.PlayCoin(stage.Now));
            Assert.False(player.PlayCoin(stage.Now));
            stage.Host.RunFor(0.5);
        }

        Assert.Equal(2, player.CoinStep);
        // At triple speed the half second becomes about 1.5 s of game time, longer than the
        // window, so the next coin is back at step 0 instead of 3.
        stage.Host.Scene.Clock.TimeScale = 3f;
        stage.Host.RunFor(0.5);
        Assert.True(player.PlayCoin(stage.Now));
        Assert.Equal(0, player.CoinStep);

        var pitches = stage.Recording.Voices.Select(v => Math.Round(v.Pitch, 4));
        Assert.Equal([1.0, 1.07, 1.1449, 1.0], pitches);
    }
}
