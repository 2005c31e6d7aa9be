using System.Diagnostics;
using System.Text.Json;
using Marrowby.Core;
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>
/// The real program in a window under Xvfb, tapped by the X server's own input as a touchpad taps: each
/// click and key is pressed and let go at once, with no hold, so both fall between two frames.
/// </summary>
public sealed class TapWindowTests : IDisposable
{
    // The pause button of a 1280×720 window, in window pixels.
    private const int PauseButtonX = 1226;
    private const int PauseButtonY = 52;

    // Over a second between inputs, so the trace (a line a second) sees every change.
    private const string SecondsBetweenInputs = "1.5";

    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "marrowby-taps-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void TenInstantClicksOnThePauseButtonAndEscapeTapsAreTenChangesOfPaused()
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        Skip.If(xvfb is null, "xvfb-run is missing: no display to tap in");
        Skip.If(ProgramRunner.FindOnPath("xdotool") is null, "xdotool is missing: nothing to tap with");
        var trace = Path.Combine(folder, "taps.jsonl");
        var script = Path.Combine(folder, "taps.sh");
        File.WriteAllText(script, TapScript());

        var start = new ProcessStartInfo(xvfb!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (var arg in new[]
        {
            "-a", "-s", "-screen 0 1280x720x24", "bash", script, GameInfo.Title, ProgramRunner.ProgramPath,
            "--no-msaa", "--width", "1280", "--height", "720", "--seconds", "60",
            "--trace", trace, "--data-dir", Path.Combine(folder, "data"),
        })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the tapped window did not end within 90 s");
        }

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {output.Result}{error.Result}");
        var paused = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("paused").GetBoolean()).ToList();
        var changes = paused.Zip(paused.Skip(1), (before, after) => before != after).Count(changed => changed);
        Assert.False(paused[0], "the clinic started paused");
        Assert.True(changes == 10, $"{changes} changes of paused in {string.Join(' ', paused)}");
    }

    /// <summary>Starts the game, waits for its window, clicks the pause button and taps Escape five times each, then ends the game as a SIGTERM does.</summary>
    private static string TapScript() => $$"""
        set -u
        title=$1
        shift
        dotnet "$@" &
        game=$!
        window=
        for attempt in $(seq 300); do
          window=$(xdotool search --name "$title" 2>/dev/null | head -n 1)
          [ -n "$window" ] && break
          sleep 0.1
        done
        if [ -z "$window" ]; then
          kill -TERM "$game"
          echo "the window never showed" >&2
          exit 3
        fi
        sleep {{SecondsBetweenInputs}}
        xdotool mousemove --window "$window" {{PauseButtonX}} {{PauseButtonY}}
        for round in 1 2 3 4 5; do
          xdotool click 1
          sleep {{SecondsBetweenInputs}}
          xdotool key Escape
          sleep {{SecondsBetweenInputs}}
        done
        kill -TERM "$game"
        wait "$game"
        """;
}
