using System.Diagnostics;
using System.Globalization;
using Marrowby.Content;
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>The real program's window carries the game's icon, as the X server hands it to task bars.</summary>
public sealed class WindowIconTests : IDisposable
{
    /// <summary>Starts the game, waits for its window and then for its icon (the window is mapped a moment before the icon is set), prints the icon property as numbers, and ends the game through SIGTERM.</summary>
    private const string Script = """
        dotnet "$1" --frames 100000 --no-msaa --data-dir "$2" >/dev/null 2>&1 & game=$!
        xdotool search --sync --name "^Marrowby Pet Clinic$" >/dev/null
        for i in $(seq 1 200); do
          icon=$(xprop -name "Marrowby Pet Clinic" -f _NET_WM_ICON 32c ' = $0+' _NET_WM_ICON 2>/dev/null)
          case "$icon" in *=*) break ;; esac
          sleep 0.1
        done
        echo "$icon"
        kill -TERM $game
        wait $game
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "marrowby-icon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void TheWindowShowsTheGameIcon()
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        Skip.If(xvfb is null || ProgramRunner.FindOnPath("xdotool") is null || ProgramRunner.FindOnPath("xprop") is null, "xvfb-run, xdotool and xprop are needed to read a window's icon");
        var start = new ProcessStartInfo(xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in ProgramRunner.VirtualDisplayArguments().Concat(["sh", "-c", Script, "sh", ProgramRunner.ProgramPath, Path.Combine(folder, "data")]))
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not end");
        Assert.True(process.ExitCode == ExitCodes.Success, $"exit {process.ExitCode}: {error.Result}");

        // "_NET_WM_ICON(CARDINAL) = width, height, then one 0xAARRGGBB number a pixel, rows from the top".
        var line = output.Split('\n').Single(l => l.StartsWith("_NET_WM_ICON", StringComparison.Ordinal));
        var numbers = line[(line.IndexOf('=', StringComparison.Ordinal) + 1)..].Split(',').Select(n => uint.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        var drawn = GameIcon.Draw(GameIcon.WindowSize);
        Assert.Equal((drawn.Width, drawn.Height), ((int)numbers[0], (int)numbers[1]));
        for (var i = 0; i < drawn.Width * drawn.Height; i++)
        {
            var p = drawn.Pixels.AsSpan(i * 4, 4);
            Assert.Equal(((uint)p[3] << 24) | ((uint)p[0] << 16) | ((uint)p[1] << 8) | p[2], numbers[2 + i]);
        }
    }
}
