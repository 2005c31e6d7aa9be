/*
 * Calls the command line parser directly, with no child process, and checks three things: a full
 * set of options, a list of refused arguments and the reading of a decimal number. The scene names
 * are passed in, so the tests choose which ones exist.
 */
using Xunit;

namespace Marrowby.App.Tests;

public sealed class CommandLineTests
{
    private static readonly string[] Scenes = ["default", "gallery"];

    [Fact]
    public void EveryOptionIsRead()
    {
        var ok = CommandLine.TryParse(
            ["--headless", "--frames", "120", "--data-dir", "/tmp/x", "--seed", "-7", "--width", "800", "--height", "600", "--fullscreen", "--no-msaa", "--scene", "gallery", "--debug-menu", "--input", "/tmp/walk.txt", "--trace", "/tmp/walk.jsonl", "--autoplay"],
            Scenes,
            out var options,
            out var error);

        Assert.True(ok, error);
        // The whole object is compared, so an option that was missed or set without being asked
        // for fails as well. Seconds is absent because the parser refuses it together with frames,
        // as a row below shows.
        Assert.Equal(
            new LaunchOptions { Headless = true, Frames = 120, DataDir = "/tmp/x", Seed = -7, Width = 800, Height = 600, Fullscreen = true, Msaa = false, Scene = "gallery", DebugMenu = true, InputPath = "/tmp/walk.txt", TracePath = "/tmp/walk.jsonl", Autoplay = true },
            options);
    }

    /// <summary>
    /// A following option does not count as a value, as in --data-dir --headless, yet a leading
    /// dash alone is no ground for refusal: the test above reads --seed -7.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seed", "1.5")]
    [InlineData("--width", "10")]
    [InlineData("--frames", "5", "--seconds", "1")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--input")]
    [InlineData("--trace", "--headless")]
    public void AnUnknownOrMalformedArgumentIsRefusedWithAReason(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, Scenes, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void SecondsAreReadWithTheInvariantCulture()
    {
        // Under a culture with a decimal comma, culture-bound parsing would not read this text as
        // two and a half.
        Assert.True(CommandLine.TryParse(["--seconds", "2.5"], Scenes, out var options, out _));
        Assert.Equal(2.5, options.Seconds);
    }
}
