/*
 * Starts the real program with different command lines and checks its exit codes, its output and
 * what it leaves on disk. Most tests go through ProgramRunner, which waits for the program to end.
 * The signal test starts the process itself, because it must act while the run is still going.
 * Tests that let a run reach its data folder share the dataDir field, which is fresh for each test
 * case and removed by Dispose.
 */
using Xunit;

namespace Marrowby.App.Tests;

public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the folder appears when a run creates it.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "marrowby-app-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The usage, version and help tests pass no data folder, so there may be nothing to
        // delete.
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void AMalformedArgumentPrintsTheUsageToStandardErrorAndExitsWithTwo()
    {
        var (code, output, error) = ProgramRunner.Run(["--frames", "many"]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.StartsWith("error: Malformed value 'many' for --frames.", error, StringComparison.Ordinal);
        Assert.Contains("Usage:", error, StringComparison.Ordinal);
        // The usage text goes to standard error alone, which keeps standard output empty for a
        // script that reads it.
        Assert.Empty(output);
    }

    [Fact]
    public void VersionPrintsTheGameAndItsVersionAndSucceeds()
    {
        var (code, output, _) = ProgramRunner.Run(["--version"]);

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal($"Marrowby Pet Clinic {Marrowby.Model.GameInfo.Version}", output.Trim());
        // The version must be three dot-separated numbers, such as 1.2.3, with no suffix.
        Assert.Matches(@"^\d+\.\d+\.\d+$", Marrowby.Model.GameInfo.Version);
    }

    [Fact]
    public void HelpPrintsTheUsageAndSucceeds()
    {
        var (code, output, _) = ProgramRunner.Run(["--help"]);

        Assert.Equal(ExitCodes.Success, code);
        Assert.Contains("--headless", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null makes the runner remove DISPLAY from the child's environment, while ":987" names a
    /// display that is expected to have no server behind it. Both must end in the same way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void WithoutADisplayTheProgramSaysSoInOneLineAndExitsWithThree(string? display)
    {
        var (code, _, error) = ProgramRunner.Run(["--frames", "5", "--data-dir", dataDir], new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.Equal(ExitCodes.NoDisplay, code);
        // The hint must fit in one line, which names both ways out: a headless run, or xvfb-run.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessRunEndsAfterItsFramesThroughTheNormalQuitPath()
    {
        var (code, _, error) = ProgramRunner.Run(["--headless", "--frames", "60", "--data-dir", dataDir]);

        Assert.Equal(ExitCodes.Success, code);
        // The exit code alone would not reveal an error that was logged while the run went on, so
        // the log markers are searched for too.
        Assert.DoesNotContain("[error]", error, StringComparison.Ordinal);
        Assert.DoesNotContain("[exception]", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyTheDebugMenuFlagMakesTheMenuAvailableAndARunWritesTheLogFile(bool flag)
    {
        string[] args = ["--headless", "--frames", "30", "--data-dir", dataDir];

        var (code, output, _) = ProgramRunner.Run(flag ? [.. args, "--debug-menu"] : args);

        Assert.Equal(ExitCodes.Success, code);
        // Comparing with the flag checks both directions: the text must appear with --debug-menu
        // and must be absent without it.
        Assert.Equal(flag, output.Contains(Marrowby.Debug.DM.AvailableText, StringComparison.Ordinal));
        var logFile = File.ReadAllText(Path.Combine(dataDir, Marrowby.Debug.DebuggerComponent.FileName));
        Assert.Contains(Program.HeadlessStarted, logFile, StringComparison.Ordinal);
        Assert.Equal(flag, logFile.Contains(Marrowby.Debug.DM.AvailableText, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task ASignalEndsAnOpenEndedRunThroughTheQuitPathWhichSaves(string signal)
    {
        // ProgramRunner.Run returns only after the program has ended, so the process is started
        // directly to let the signal reach it midway.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // No frame limit or script is given, so only the signal is meant to end this run.
        foreach (var arg in new[] { ProgramRunner.ProgramPath, "--headless", "--data-dir", dataDir })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = System.Diagnostics.Process.Start(start)!;
        string? line;
        // Reading up to the started line ensures that the signal does not arrive before the game
        // runs. A null line means the output closed first, which the assertion below reports.
        while ((line = process.StandardOutput.ReadLine()) is not null && !line.Contains(Program.HeadlessStarted, StringComparison.Ordinal))
        {
        }

        Assert.NotNull(line);

        // The run goes on logging until the signal lands: keep both pipes drained, or a full pipe stalls its quit.
        var rest = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // The kill command sends the named signal, which Process.Kill cannot do: that method ends
        // the process without letting it quit or save.
        using (var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end after the signal");
        await rest;
        // The message is built even when the check passes, so standard error is awaited here in
        // either case.
        Assert.True(process.ExitCode == ExitCodes.Success, $"exit {process.ExitCode}: {await errors}");
        // This run had no earlier save, so the file can only come from the run that was signalled.
        Assert.True(File.Exists(Path.Combine(dataDir, "quirkconfig.slsy")), "the quit path did not save");
    }
}
