/*
 * Plays the sandbox scene once from a script that walks the player to the shelf and on to the
 * money pile, then checks the trace at chosen moments and the place of the save. The script's
 * times and the line indexes belong together: a trace line is written each second, so lines[2] is
 * second 2. Moving a step in the script means checking those indexes again.
 */
using System.Text.Json;
using Marrowby.App.Sandbox;
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>The real program's sandbox, played headless by an input script and read back from its state trace.</summary>
public sealed class SandboxRunTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "marrowby-sandbox-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AScriptWalksTheVetOntoTheShelfItCarriesFlasksThenEmptiesThePileAndTheMoneyAlwaysAgrees()
    {
        // Right onto the flask shelf, a pause, then down and left onto the money pile, and a wait while it empties.
        var script = Path.Combine(folder, "sandbox.txt");
        // A move holds until the next one, so 0 0 is what stops the walk. The direction to the
        // pile, -0.949 and -0.316, has a length of about 1, which makes it a full-strength push.
        File.WriteAllText(script, "# the shelf\n0.3 move 1 0\n1.5 move 0 0\n# the pile\n2.5 move -0.949 -0.316\n4.4 move 0 0\n9 quit\n");
        var trace = Path.Combine(folder, "sandbox.jsonl");
        var data = Path.Combine(folder, "data");

        var (code, _, error) = ProgramRunner.Run(["--headless", "--scene", SandboxScene.Name, "--input", script, "--trace", trace, "--data-dir", data]);

        Assert.True(code == ExitCodes.Success, $"exit {code}: {error}");
        var lines = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal([-2.0, -2.0], lines[0].GetProperty("player").EnumerateArray().Select(v => v.GetDouble()));
        // Second 2 falls after the stop at 1.5 and before the walk to the pile at 2.5, so the
        // player is standing still; 0.6 either way allows for where it came to rest.
        Assert.InRange(lines[2].GetProperty("player")[0].GetDouble(), SandboxScene.ShelfPosition.X - 0.6, SandboxScene.ShelfPosition.X + 0.6);
        // Carried items are listed by kind, so the counts are added up; half a second into the
        // second walk the total must be 2.
        Assert.Equal(2, lines[3].GetProperty("carried").EnumerateObject().Sum(kind => kind.Value.GetInt32()));
        Assert.All(lines, line =>
        {
            var wallet = line.GetProperty("wallet").GetInt32();
            Assert.Equal(wallet, line.GetProperty("moneyNumber").GetInt32());
            Assert.Equal(wallet, line.GetProperty("moneyItems").GetInt32());
        });
        // The wait from 4.4 to 9 gives the pile time to empty; by the last line every bill must be
        // in the wallet.
        Assert.Equal(SandboxScene.Bills, lines[^1].GetProperty("wallet").GetInt32());
        Assert.True(File.Exists(Path.Combine(data, SandboxScene.DataFolderName, "quirkconfig.slsy")), "the sandbox did not save in its own folder");
        // The sandbox was given the same data folder a clinic run would use, so its save must be
        // in the subfolder and not here.
        Assert.False(File.Exists(Path.Combine(data, "quirkconfig.slsy")), "the sandbox saved over the clinic's save");
    }
}
