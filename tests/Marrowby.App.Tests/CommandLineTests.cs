/*
 * Pins down what CommandLine.TryParse accepts, what it refuses and with which words, and what
 * WriteHelp prints. Each test hands the parser an argument array and the known scene names, then
 * checks the returned flag together with the options or the error text. The scene list is the only
 * shared state and is just read, so the tests can run in any order.
 */
using Xunit;

namespace Marrowby.App.Tests;

public sealed class CommandLineTests
{
    private static readonly string[] Scenes = ["default", "gallery"];

    [Fact]
    public void EveryOptionIsRead()
    {
        // Frames is given without --seconds because the parser refuses the two together.
        var ok = CommandLine.TryParse(
            ["--headless", "--frames", "120", "--data-dir", "/tmp/x", "--seed", "-7", "--width", "800", "--height", "600", "--fullscreen", "--no-msaa", "--scene", "gallery", "--debug-menu", "--input", "/tmp/walk.txt", "--trace", "/tmp/walk.jsonl", "--autoplay"],
            Scenes,
            out var options,
            out var error);

        Assert.True(ok, error);
        // Compares the whole options value, so an argument that also disturbed a property not
        // listed here, such as Seconds, would fail too.
        Assert.Equal(
            new LaunchOptions { Headless = true, Frames = 120, DataDir = "/tmp/x", Seed = -7, Width = 800, Height = 600, Fullscreen = true, Msaa = false, Scene = "gallery", DebugMenu = true, InputPath = "/tmp/walk.txt", TracePath = "/tmp/walk.jsonl", Autoplay = true },
            options);
    }

    /// <summary>
    /// A value may be missing, malformed, out of range or in conflict with another option. An
    /// option name is not taken as a value: "--data-dir --headless" is refused, although "--seed
    /// -7" is read as a negative number.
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

    /// <summary>
    /// The expected message comes first because the params array must be the last parameter. The
    /// match is exact, so rewording a message means changing its row.
    /// </summary>
    [Theory]
    [InlineData("Unknown argument '--bogus'.", "--bogus")]
    [InlineData("Unknown argument 'extra'.", "--headless", "extra")]
    [InlineData("--frames needs a value.", "--frames")]
    [InlineData("--data-dir needs a value.", "--data-dir", "--headless")]
    [InlineData("Malformed value 'ten' for --frames.", "--frames", "ten")]
    [InlineData("Malformed value '10' for --width.", "--width", "10")]
    [InlineData("Unknown scene 'nowhere'; known scenes: default, gallery.", "--scene", "nowhere")]
    [InlineData("--frames and --seconds cannot be used together.", "--frames", "5", "--seconds", "1")]
    public void TheRefusalSaysWhatIsWrong(string expected, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, Scenes, out _, out var error));
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData(true, false, "--help")]
    [InlineData(true, false, "-h")]
    [InlineData(false, true, "--version")]
    public void HelpAndVersionAreAskedFor(bool help, bool version, string arg)
    {
        // Asking for help or the version still parses successfully; the caller has to look at the
        // flags.
        Assert.True(CommandLine.TryParse([arg], Scenes, out var options, out var error), error);
        Assert.Equal((help, version), (options.ShowHelp, options.ShowVersion));
    }

    [Fact]
    public void AnAtSignIsAPathNotAFileOfArguments()
    {
        Assert.True(CommandLine.TryParse(["--data-dir", "@saves"], Scenes, out var options, out var error), error);
        // A relative directory comes back absolute, so the expected path is worked out from the
        // current directory.
        Assert.Equal(Path.GetFullPath("@saves"), options.DataDir);
    }

    [Fact]
    public void TheHelpListsEveryOptionAndTheScriptCommands()
    {
        using var text = new StringWriter();
        CommandLine.WriteHelp(text, Scenes);

        var help = text.ToString();
        // A new option is checked only once it is added to this list.
        foreach (var option in new[] { "--headless", "--frames <N>", "--data-dir <DIR>", "--scene <NAME>", "--input <FILE>", "--trace <FILE>", "--autoplay", "--version", "--help", "T screenshot PATH" })
        {
            Assert.Contains(option, help, StringComparison.Ordinal);
        }

        Assert.Contains("default, gallery", help, StringComparison.Ordinal);
    }

    [Fact]
    public void SecondsAreReadWithTheInvariantCulture()
    {
        Assert.True(CommandLine.TryParse(["--seconds", "2.5"], Scenes, out var options, out _));
        // 2.5 has an exact binary form, so no tolerance is needed.
        Assert.Equal(2.5, options.Seconds);
    }
}
