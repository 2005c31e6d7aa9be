/*
 * Opens the real program in a window for each listed scene and checks that the screenshot it
 * writes has the right size and is not blank. Where there is no display, the program is run
 * through xvfb-run if that is installed, and otherwise the test is skipped.
 */
using Xunit;

namespace Marrowby.App.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "marrowby-smoke-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A skipped test never creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData("default")]
    [InlineData("gallery")]
    [InlineData("models")]
    [InlineData("ui")]
    public void TheRealProgramDrawsAWindowAndWritesAScreenshot(string scene)
    {
        Skip.IfNot(SceneCatalog.Builders.ContainsKey(scene), $"the scene '{scene}' does not exist yet");
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        Skip.If(xvfb is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display can be had here: neither xvfb-run nor DISPLAY");
        // Neither the folder nor "shots" exists yet, so the program has to create the screenshot's
        // parent folders itself.
        var screenshot = Path.Combine(folder, "shots", "last-frame.png");

        var (code, _, error) = ProgramRunner.Run(
            ["--scene", scene, "--frames", "120", "--screenshot", screenshot, "--no-msaa", "--data-dir", Path.Combine(folder, "data")],
            wrapper: xvfb);

        Assert.True(code == ExitCodes.Success, $"exit {code}: {error}");
        Assert.True(File.Exists(screenshot), "no screenshot was written");
        var image = PngImage.Read(screenshot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A window that opened but drew nothing would give an image of the right size in one
        // colour, which the checks above would let through.
        Assert.True(image.CountColours() > 1, "the screenshot shows a single colour");
    }
}
