/*
 * Runs the program with input scripts and state traces, covering both refused command lines and
 * complete runs. The refusal tests build an awkward script or trace path, then check the exit
 * code, the error text and that the game never started. The two full runs play a script to its
 * quit and read back the trace, the save and, in a window, the screenshots. Small helpers make the
 * files, links and pipes inside a per-test folder that Dispose removes.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>The real program playing an input script and writing a state trace, headless and in a window.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "marrowby-scripted-" + Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>
    /// This folder is not created here, so its existence after a run shows that the game got as far
    /// as starting.
    /// </summary>
    private string DataDir => Path.Combine(folder, "data");

    private string SavePath => Path.Combine(DataDir, "quirkconfig.slsy");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AMalformedScriptStopsTheProgramBeforeTheFirstFrameNamingTheLine()
    {
        var script = Write("walk.txt", "# walk to the desk\n1 move 0 1\n2 jump\n");

        var (code, output, error) = ProgramRunner.Run(["--headless", "--input", script, "--data-dir", DataDir]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal($"error: {script}, line 3: unknown command 'jump' (expected move, key, click, screenshot or quit)", error.Trim());
        Assert.DoesNotContain(Program.HeadlessStarted, output, StringComparison.Ordinal);
        // Refusing before the data folder exists means that a typing slip in a script cannot touch
        // a save.
        Assert.False(Directory.Exists(DataDir), "the game started");
    }

    /// <summary>
    /// Each row describes the bad script, makes it in the test's folder and returns its path, then
    /// gives the end of the expected message. The large file is 11 bytes of valid script plus
    /// 4194304 filler characters, so it exceeds the limit by 11 bytes and fails for its size alone.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> UnreadableScripts
    {
        get
        {
            var data = new TheoryData<string, Func<string, string>, string>
            {
                { "a folder", dir => Directory.CreateDirectory(Path.Combine(dir, "walk.txt")).FullName, "is a folder, not a regular file." },
                { "a file past 4 MB", dir => Write(dir, "walk.txt", "1 move 0 1\n" + new string('#', 4 * 1024 * 1024)), "is larger than the 4194304 bytes allowed." },
            };
            // The device and pipe rows depend on /dev/zero and mkfifo, so they are added only on
            // Linux.
            if (OperatingSystem.IsLinux())
            {
                data.Add("a link to an endless device", dir => Link(dir, "/dev/zero"), "is a device, not a regular file.");
                data.Add("a named pipe", MakePipe, "is a named pipe, not a regular file.");
            }

            return data;
        }
    }

    /// <summary>A pipe once hung the program and an endless device ran it out of memory.</summary>
    [Theory]
    [MemberData(nameof(UnreadableScripts))]
    public void AScriptThatIsNotARegularFileOfAtMostFourMegabytesIsRefusedUnreadWithExitTwo(string what, Func<string, string> make, string reason)
    {
        var script = make(folder);

        // The shorter timeout turns a program that blocks on a pipe or reads a device without end
        // into a prompt failure.
        var (code, output, error) = ProgramRunner.Run(["--headless", "--input", script, "--data-dir", DataDir], timeoutSeconds: 30);

        Assert.True(code == ExitCodes.Usage, $"{what}: exit {code}");
        // The script's path appears twice, once from the message about the script and once from
        // the reason that follows it.
        Assert.Equal($"error: the input script {script} cannot be read: {script} {reason}", error.Trim());
        Assert.DoesNotContain(Program.HeadlessStarted, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each function takes the script's path and returns another way to reach the same file. For
    /// /tmp/a/walk.txt the second row gives /tmp/a/./../a/walk.txt. Comparing path text would catch
    /// only the first row, and resolving links would still miss the hard link.
    /// </summary>
    public static TheoryData<string, Func<string, string>> TheScriptAgain => new()
    {
        { "the same path", script => script },
        { "the path spelt another way", script => Path.Combine(Path.GetDirectoryName(script)!, ".", "..", Path.GetFileName(Path.GetDirectoryName(script)!), Path.GetFileName(script)) },
        { "a link to it", script => Link(Path.GetDirectoryName(script)!, script) },
        { "a hard link to it", script => HardLink(script) },
    };

    /// <summary>Opening the trace empties its file, which once wiped the script the run was playing.</summary>
    [Theory]
    [MemberData(nameof(TheScriptAgain))]
    public void ATraceNamingTheInputScriptIsRefusedWithExitTwoAndTheScriptKept(string what, Func<string, string> tracePath)
    {
        // The script is valid and short, so if the refusal failed, the run would still end by
        // itself after a second.
        const string Text = "0.5 move 0 1\n1 quit\n";
        var script = Write(folder, "walk.txt", Text);
        var trace = tracePath(script);

        var (code, output, error) = ProgramRunner.Run(["--headless", "--input", script, "--trace", trace, "--data-dir", DataDir]);

        Assert.True(code == ExitCodes.Usage, $"{what}: exit {code}");
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Regex.Escape is needed because the path contains characters such as dots that have a
        // meaning in a pattern. The trace path is left open, as its spelling differs from row to
        // row.
        Assert.Matches($"^error: --trace .+ names the input script {Regex.Escape(script)}; the trace would write over it$", line);
        // The exact text is compared, since a refusal that came after opening the trace would
        // already have emptied the script.
        Assert.Equal(Text, File.ReadAllText(script));
        Assert.DoesNotContain(Program.HeadlessStarted, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row puts a folder where the trace should go. The second uses a plain file as the
    /// parent folder, so the trace's folder cannot be created.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnwritableTraces => new()
    {
        { "a folder", dir => Directory.CreateDirectory(Path.Combine(dir, "trace.jsonl")).FullName },
        { "under a file", dir => Path.Combine(Write(dir, "note.txt", "not a folder"), "trace.jsonl") },
    };

    [Theory]
    [MemberData(nameof(UnwritableTraces))]
    public void ATraceFileThatCannotBeWrittenStopsTheProgramWithOneLineAndExitOne(string where, Func<string, string> makePath)
    {
        var trace = makePath(folder);

        var (code, output, error) = ProgramRunner.Run(["--headless", "--frames", "30", "--trace", trace, "--data-dir", DataDir]);

        // An unwritable trace gives the general failure code, whereas a trace that names the
        // script counts as a usage error.
        Assert.True(code == ExitCodes.Failure, $"{where}: exit {code}");
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"error: the state trace {trace} cannot be written: ", line, StringComparison.Ordinal);
        Assert.DoesNotContain(Program.HeadlessStarted, output, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessScriptedRunTracesEachSecondAndQuitsThroughTheQuitPathWhichSaves()
    {
        var script = Write("walk.txt", "0.5 move 0 1\n1.2 key F3\n1.5 click 960 540\n2 screenshot shots/desk.png\n2.5 quit\n3 move 1 0\n");
        // The traces folder does not exist beforehand, so the program has to create it.
        var trace = Path.Combine(folder, "traces", "walk.jsonl");

        // Past the tutorial, whose first steps hold the visitors back.
        DoneTutorialSave.WriteTo(DataDir);
        // The prepared save is kept for comparison: its mere existence after the run would prove
        // nothing, because it was there before.
        var before = File.ReadAllText(SavePath);

        var (code, output, error) = ProgramRunner.Run(["--headless", "--input", script, "--trace", trace, "--data-dir", DataDir]);

        Assert.True(code == ExitCodes.Success, $"exit {code}: {error}");
        Assert.Contains("The input script quits at 2.5 s (line 5).", output, StringComparison.Ordinal);
        Assert.Contains("shots/desk.png (line 4) skipped: a headless run draws no window.", output, StringComparison.Ordinal);
        Assert.NotEqual(before, File.ReadAllText(SavePath));
        var lines = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The trace has a line at the start, one for each full second and a last one at the quit,
        // hence 2.5 rather than 3.
        Assert.Equal([0.0, 1.0, 2.0, 2.5], lines.Select(l => l.GetProperty("t").GetDouble()));
        // Names and order are both fixed here, so adding, renaming or moving a trace field means
        // updating this list.
        Assert.All(lines, l => Assert.Equal(["t", "wallet", "moneyNumber", "unsaved", "sounds", "screen", "upgrades", "staff", "player", "moneyItems", "carried", "marker", "built", "seated", "pile", "owed", "toSites", "healed", "beds", "visitors", "queue", "pets", "tutorial", "goal", "paused", "ads"], l.EnumerateObject().Select(p => p.Name)));
        Assert.All(lines, l => Assert.False(l.GetProperty("paused").GetBoolean()));
        Assert.All(lines, l => Assert.Equal("done", l.GetProperty("tutorial").GetString()));
        // The wallet and moneyNumber must agree on each line, not just at the end of the run.
        Assert.All(lines, l => Assert.Equal(l.GetProperty("wallet").GetInt32(), l.GetProperty("moneyNumber").GetInt32()));
        Assert.Equal(1, lines[^1].GetProperty("ads").GetProperty("interstitial").GetInt32());

        // The first visitor comes in a second into the game: the bell rings once, heard through the null sink.
        Assert.Equal(1, lines.Max(l => l.GetProperty("sounds").GetProperty("door-bell").GetInt32()));
    }

    /// <summary>
    /// This test needs a display: xvfb-run supplies one if it is found, otherwise the existing
    /// DISPLAY is used. With neither, the test is skipped instead of failing.
    /// </summary>
    [SkippableFact]
    public void InAWindowTheScriptsKeysReachTheGameAndItsScreenshotsShowTheirFrames()
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        Skip.If(xvfb is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display can be had here: neither xvfb-run nor DISPLAY");
        var before = Path.Combine(folder, "shots", "before.png");
        var after = Path.Combine(folder, "shots", "after.png");
        // The key press falls between the two screenshots, so the pictures differ by what F3 did.
        var script = Write("monitor.txt", $"0.5 screenshot {before}\n1 key F3\n1.5 screenshot {after}\n2 quit\n");
        var trace = Path.Combine(folder, "window.jsonl");

        // The frame limit is a backstop should the script's quit not work. A null wrapper makes
        // the runner start dotnet directly.
        var (code, _, error) = ProgramRunner.Run(["--no-msaa", "--input", script, "--trace", trace, "--frames", "600", "--data-dir", DataDir], wrapper: xvfb);

        Assert.True(code == ExitCodes.Success, $"exit {code}: {error}");
        var shown = PngImage.Read(before);
        var monitor = PngImage.Read(after);
        // This size is the one the runner asks xvfb-run for, and the fixed pixel tested below
        // relies on it.
        Assert.Equal((1280, 720), (monitor.Width, monitor.Height));

        // F3 shows the performance monitor's dark card in the top-left corner.
        Assert.True(shown.Brightness(60, 40) > 150, $"the monitor shows before F3 ({shown.Brightness(60, 40)})");
        // Both bounds are needed: the same pixel must be bright before the key and dark after it,
        // with a gap between 110 and 150 that satisfies neither.
        Assert.True(monitor.Brightness(60, 40) < 110, $"the monitor does not show after F3 ({monitor.Brightness(60, 40)})");
        Assert.True(File.Exists(SavePath), "the quit path did not save");
        var times = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("t").GetDouble()).ToList();
        Assert.Equal(0.0, times[0]);
        // Windowed frames follow real time, so the last trace line may come slightly after the
        // quit at 2 s; up to 0.2 s is allowed.
        Assert.InRange(times[^1], 2.0, 2.2);
    }

    private static string Write(string dir, string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    private string Write(string name, string text) => Write(folder, name, text);

    /// <summary>
    /// The random name lets the link stand in the same folder as its target without a clash.
    /// </summary>
    private static string Link(string dir, string target)
    {
        var path = Path.Combine(dir, "link-" + Guid.NewGuid().ToString("N"));
        File.CreateSymbolicLink(path, target);
        return path;
    }

    /// <summary>
    /// Without -s, ln gives the same file a second name, so no link is left to resolve. The exit
    /// code is checked so that a failed ln cannot pass for a refused trace.
    /// </summary>
    private static string HardLink(string target)
    {
        var path = target + ".again";
        using var ln = System.Diagnostics.Process.Start("ln", [target, path]);
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
        return path;
    }

    /// <summary>
    /// The pipe takes the ordinary script name, so nothing but its kind can give it away. Checking
    /// mkfifo's exit code keeps a script that does not exist from being tested instead.
    /// </summary>
    private static string MakePipe(string dir)
    {
        var path = Path.Combine(dir, "walk.txt");
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
