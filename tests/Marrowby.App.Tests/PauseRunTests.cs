/*
 * Writes timed input scripts to a temporary folder, runs the program on them and reads back what
 * it left: the state trace, the preferences file and screenshots. The headless test covers
 * pausing, two settings and resuming. The window test runs the program twice on the same data
 * folder, so the second start shows whether full screen was remembered.
 */
using System.Text.Json;
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>
/// The real program paused, set up and resumed by an input script's keys and clicks, headless and in a window.
/// Clicks are at the reference screen's points of the pause card's Settings button (960, 558) and of the
/// settings card's Full screen (1606, 320) and Reduce motion (1606, 536) switches.
/// </summary>
public sealed class PauseRunTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "marrowby-pause-" + Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>
    /// Every run of a test gets this same folder, which is how preferences pass from one start to
    /// the next.
    /// </summary>
    private string DataDir => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AScriptPausesChangesTwoSettingsResumesAndQuitsAndThePreferencesKeepThem()
    {
        // The Escape at 3 leaves the settings card with the game still paused, and the one at 3.5
        // resumes it; the expected trace below depends on that order.
        var script = Write("settings.txt", """
            1 key Escape
            1.5 click 960 558
            # the first key only shows where the focus is: on the master volume
            2 key Left
            2.2 key Left
            2.5 click 1606 536
            3 key Escape
            3.5 key Escape
            4.5 quit
            """);
        var trace = Path.Combine(folder, "pause.jsonl");

        var (code, _, error) = ProgramRunner.Run(["--headless", "--input", script, "--trace", trace, "--data-dir", DataDir]);

        Assert.True(code == ExitCodes.Success, $"exit {code}: {error}");
        var lines = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The trace has a line at 0, at each whole second and at the quit. Second 3 is still
        // paused although Escape was pressed then, and second 4 is the first after the resume.
        Assert.Equal(
            "0:False 1:True 2:True 3:True 4:False 4.5:False",
            string.Join(' ', lines.Select(l => $"{l.GetProperty("t").GetDouble()}:{l.GetProperty("paused").GetBoolean()}")));
        var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, "preferences.json"))).RootElement;
        // Of the two Left presses only the second moves the slider, which leaves 0.9; the
        // comparison allows for floating-point error by rounding to three decimals.
        Assert.Equal(0.9, preferences.GetProperty("Floats").GetProperty("settings.masterVolume").GetDouble(), 3);
        Assert.Equal(1, preferences.GetProperty("Ints").GetProperty("settings.reduceMotion").GetInt32());
        Assert.True(File.Exists(Path.Combine(DataDir, "quirkconfig.slsy")), "the pause did not save");
    }

    [SkippableFact]
    public void InAWindowThePauseCardShowsOverTheDimmedClinicAndFullScreenAppliesAtOnceAndAtTheNextStart()
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        // Either one is enough. Without xvfb-run the wrapper stays null and the program opens on
        // the display already set.
        Skip.If(xvfb is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display can be had here: neither xvfb-run nor DISPLAY");
        var playing = Path.Combine(folder, "shots", "playing.png");
        var paused = Path.Combine(folder, "shots", "paused.png");
        var filled = Path.Combine(folder, "shots", "filled.png");
        // The Escape comes after the first shot and before the second, so the two show the same
        // clinic undimmed and dimmed. The third is taken half a second after the full screen
        // click.
        var script = Write("window.txt", $"0.5 screenshot {playing}\n1 key Escape\n1.5 screenshot {paused}\n2 click 960 558\n2.5 click 1606 320\n3 screenshot {filled}\n3.5 quit\n");
        string[] small = ["--no-msaa", "--width", "960", "--height", "540", "--data-dir", DataDir];

        // The script quits at 3.5 seconds; the 900 frames are an upper limit on the run.
        var (code, _, error) = ProgramRunner.Run([.. small, "--input", script, "--frames", "900"], wrapper: xvfb);
        // Must follow the first run, whose saved preference it reads. It has no script, so full
        // screen can come only from there.
        var (nextCode, _, nextError) = ProgramRunner.Run([.. small, "--frames", "30", "--screenshot", Path.Combine(folder, "shots", "next.png")], wrapper: xvfb);

        Assert.True(code == ExitCodes.Success, $"exit {code}: {error}");
        Assert.True(nextCode == ExitCodes.Success, $"exit {nextCode}: {nextError}");
        var before = PngImage.Read(playing);
        var menu = PngImage.Read(paused);
        Assert.Equal((960, 540), (menu.Width, menu.Height));

        // The card's cream face in the middle, and the clinic around it dimmed.
        Assert.True(menu.Brightness(480, 170) > 220, $"no card in the middle ({menu.Brightness(480, 170)})");
        // A point near the lower left corner, outside the card, has to be more than 60 levels
        // darker than in the shot before the pause.
        Assert.True(menu.Brightness(60, 500) < before.Brightness(60, 500) - 60, $"the clinic is not dimmed ({before.Brightness(60, 500)} -> {menu.Brightness(60, 500)})");
        // 1280 by 720 is the virtual screen that ProgramRunner asks for, so a shot of that size
        // means the 960 by 540 window now fills it.
        Assert.Equal((1280, 720), (PngImage.Read(filled).Width, PngImage.Read(filled).Height));
        var next = PngImage.Read(Path.Combine(folder, "shots", "next.png"));
        // The second start was also given 960 by 540, so the stored full screen setting has to win
        // over the size arguments.
        Assert.Equal((1280, 720), (next.Width, next.Height));
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
