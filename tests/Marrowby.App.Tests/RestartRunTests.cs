/*
 * Plays the program twice over one data folder and checks that the second run picks up where the
 * first one stopped. Play runs the program with its built-in player and returns its printed text
 * and its parsed state trace. The test compares the last trace line of the first run with the
 * first line of the second, then reads the tutorial events from both outputs joined in order.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>The real program played by its built-in player, quit, and started again over the same data folder.</summary>
public sealed partial class RestartRunTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "marrowby-restart-run-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Seed 5 quits 34 s in, its pet on the table mid-examination at tutorial step 6.</summary>
    [Fact]
    public void QuitMidTutorialTheNextRunResumesItWithTheSameSeatsAndFlasksAndEveryTutorialEventIsSentOnce()
    {
        // Both runs must get the same data folder, but each has its own trace file, so the second
        // does not overwrite the first.
        var data = Path.Combine(folder, "data");
        var (first, firstLines) = Play(data, 34, "first.jsonl");
        var (second, secondLines) = Play(data, 240, "second.jsonl");

        var before = firstLines[^1];
        var after = secondLines[0];
        Assert.Equal(6, before.GetProperty("tutorial").GetInt32());
        Assert.Equal(6, after.GetProperty("tutorial").GetInt32());
        Assert.Equal(1, before.GetProperty("seated").GetProperty("table").GetProperty("Sick").GetInt32());
        // These fields are compared as raw JSON text, so even a change in property order or number
        // format would count as a difference.
        foreach (var field in new[] { "seated", "carried", "wallet" })
        {
            Assert.Equal(before.GetProperty(field).GetRawText(), after.GetProperty(field).GetRawText());
        }

        Assert.Equal("done", secondLines[^1].GetProperty("tutorial").GetString());
        // Joining the outputs in run order shows an event sent again after the restart as a
        // duplicate, and one lost at the quit as a gap.
        var events = TutorialEvent().Matches(first + second).Select(m => m.Value).ToList();
        var expected = new List<string> { "Tutorial_Start" };
        // Range(0, 11) gives steps 0 to 10, so with the start and the completion 13 events are
        // expected. The closing underscore matches where the pattern below stops.
        expected.AddRange(Enumerable.Range(0, 11).Select(step => $"Tutorial_Step_{step}_"));
        expected.Add("Tutorial_Complete");
        Assert.Equal(expected, events);
    }

    // The analytics line names an event twice, "[Tutorial_Step_N_Complete, Tutorial_Step_3_Marrowby.TutorialNpcSpawn_Complete]": the second is its own.
    [GeneratedRegex(@"(?<=\[Tutorial_\w+, )Tutorial_(Start|Complete|Step_\d+_)")]
    private static partial Regex TutorialEvent();

    /// <summary>
    /// The fixed seed makes the 34-second stop land at the step the test expects. A failed exit or
    /// a logged error stops the test here, before the trace is read.
    /// </summary>
    private (string Output, List<JsonElement> Lines) Play(string data, int seconds, string traceName)
    {
        var trace = Path.Combine(folder, traceName);
        var (code, output, error) = ProgramRunner.Run(["--headless", "--autoplay", "--seed", "5", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--trace", trace, "--data-dir", data]);
        Assert.True(code == ExitCodes.Success, $"exit {code}: {error}");
        Assert.DoesNotContain("[error]", output + error, StringComparison.Ordinal);
        return (output + error, File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList());
    }
}
