using System.Diagnostics;
using System.Text.Json;
using Marrowby.Model;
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
        foreach (var arg in ProgramRunner.VirtualDisplayArguments().Concat(
        [
            "bash", script, GameInfo.Title, trace, ProgramRunner.ProgramPath,
            "--no-msaa", "--width", "1280", "--height", "720", "--seconds", "60",
            "--trace", trace, "--data-dir", Path.Combine(folder, "data"),
        ]))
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

    /// <summary>
    /// Starts the game and waits until it has traced its first second; then clicks the pause button and taps
    /// Escape five times each, every input once the trace shows the last one's change (a line a second), and
    /// ends the game as a SIGTERM does. An input that changes nothing in 15 s ends the taps early.
    /// </summary>
    private static string TapScript() => $$"""
        set -u
        title=$1
        trace=$2
        shift 2
        dotnet "$@" &
        game=$!
        lines() { if [ -f "$trace" ]; then wc -l < "$trace"; else echo 0; fi; }
        paused() { tail -n 1 "$trace" 2>/dev/null | grep -o '"paused":[a-z]*' | cut -d: -f2; }
        wait_for() {
          for attempt in $(seq 150); do
            [ "$(paused)" = "$1" ] && return 0
            sleep 0.1
          done
          echo "no change to paused=$1" >&2
          return 1
        }
        for attempt in $(seq 600); do
          [ "$(lines)" -ge 2 ] && break
          sleep 0.1
        done
        window=$(xdotool search --name "$title" 2>/dev/null | head -n 1)
        if [ -z "$window" ]; then
          kill -TERM "$game"
          echo "the window never showed" >&2
          exit 3
        fi
        xdotool mousemove --window "$window" {{PauseButtonX}} {{PauseButtonY}}
        for round in 1 2 3 4 5; do
          xdotool click 1
          wait_for true || break
          xdotool key Escape
          wait_for false || break
        done
        kill -TERM "$game"
        wait "$game"
        """;
}
