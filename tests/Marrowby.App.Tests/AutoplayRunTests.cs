/*
 * Runs the program once for 300 seconds of automatic play and judges the whole game from the trace
 * it leaves, one JSON object to a line. Checks on all lines come first, then those on the last
 * line and on the middle one. The trace and the save data share a temporary folder that Dispose
 * deletes.
 */
using System.Text.Json;
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>The real program played by its built-in player, headless, from a fresh data folder, read back from its state trace.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private const int Seconds = 300;

    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "marrowby-autoplay-run-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheAutoplayerFollowsAFreshClinicsTutorialToItsEndHealsPetsAndGrowsTheClinicWithoutAnErrorAndTheMoneyAgreesOnEveryLine()
    {
        var trace = Path.Combine(folder, "autoplay.jsonl");

        var (code, output, error) = ProgramRunner.Run(["--headless", "--autoplay", "--seconds", Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--trace", trace, "--data-dir", Path.Combine(folder, "data")]);

        Assert.True(code == ExitCodes.Success, $"exit {code}: {error}");
        Assert.DoesNotContain("[error]", output + error, StringComparison.Ordinal);
        var lines = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // 300 seconds must give 302 lines, which also puts index 150, used below, at about the
        // middle of the run.
        Assert.Equal(Seconds + 2, lines.Count);
        // Three separate records of the money must match at every sample, so a mismatch that later
        // evens out still fails.
        Assert.All(lines, line =>
        {
            var wallet = line.GetProperty("wallet").GetInt32();
            Assert.Equal(wallet, line.GetProperty("moneyNumber").GetInt32());
            Assert.Equal(wallet, line.GetProperty("moneyItems").GetInt32());
        });
        var built = lines[^1].GetProperty("built").EnumerateArray().Select(site => site.GetInt32()).ToList();
        // Sites 101 and 201 must be among those built; more may be.
        Assert.Superset(new HashSet<int> { 101, 201 }, built.ToHashSet());
        Assert.Contains(lines, line => line.GetProperty("autoplay").GetString() == "build");
        Assert.Contains(lines, line => line.GetProperty("autoplay").GetString() == "tutorial");
        Assert.Equal("done", lines[^1].GetProperty("tutorial").GetString());
        var healed = lines.Select(line => line.GetProperty("healed").GetInt32()).ToList();
        Assert.True(healed[^1] >= 5, $"only {healed[^1]} pets were healed");
        Assert.True(healed[Seconds / 2] > 0 && healed[^1] > healed[Seconds / 2], "healing stalled in the second half");
    }
}
