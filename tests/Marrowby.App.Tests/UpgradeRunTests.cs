using System.Text.Json;
using Marrowby.Engine.Serialization;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.SaveLoad;
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>The real program, headless, played by an input script: the vet walks up to the upgrade table with money saved from an earlier run, buys a level with a click and closes the screen with Escape.</summary>
public sealed class UpgradeRunTests : IDisposable
{
    private const int Bills = 40;

    /// <summary>The first walking-speed level, in money items (it shows as $200).</summary>
    private const int SpeedPrice = 20;

    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "marrowby-upgrade-run-" + Guid.NewGuid().ToString("N"))).FullName;

    private string DataDir => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheVetWalksToTheTableBuysTheFirstSpeedLevelWithAClickAndEscapeClosesTheScreen()
    {
        var saved = new ProjectData();
        saved.playerDb.walletResources.Add(ResourceType.Dollar, Bills);
        saved.playerDb.moneyNumber = Bills;
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, ProjectData.FileName), new BinaryEncryption().Encode(JsonObjectSerializer.ToJson(saved)));

        // From the vet's start at (-2, -2) straight at the table's spot (4.4, -6.5), letting go there (the screen
        // opens after half a second of standing), then the first row's purchase button.
        var script = Path.Combine(folder, "upgrade.txt");
        File.WriteAllText(script, "0.5 move 0.818 -0.575\n2.8 move 0 0\n4 click 1191 461\n5.5 key Escape\n6.5 quit\n");
        var trace = Path.Combine(folder, "upgrade.jsonl");

        var (code, _, error) = ProgramRunner.Run(["--headless", "--input", script, "--trace", trace, "--data-dir", DataDir]);

        Assert.True(code == ExitCodes.Success, $"exit {code}: {error}");
        var lines = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var screens = lines.Select(l => l.GetProperty("screen").GetString()).ToList();
        var speed = lines.Select(l => l.GetProperty("upgrades").TryGetProperty(nameof(UpgradeType.PlayerSpeed), out var level) ? level.GetInt32() : -1).ToList();
        Assert.Equal(["Game", "Game", "Game", "Game", "Upgrade", "Upgrade", "Game", "Game"], screens);
        Assert.Equal([-1, -1, -1, -1, -1, 0, 0, 0], speed);
        Assert.All(lines, line =>
        {
            var wallet = line.GetProperty("wallet").GetInt32();
            Assert.Equal(wallet, line.GetProperty("moneyNumber").GetInt32());
            Assert.Equal(wallet, line.GetProperty("moneyItems").GetInt32());
        });
        Assert.Equal(Bills - SpeedPrice, lines[^1].GetProperty("wallet").GetInt32());

        Assert.True(new BinaryEncryption().Decode(File.ReadAllText(Path.Combine(DataDir, ProjectData.FileName)), out var json));
        var after = JsonObjectSerializer.FromJson<ProjectData>(json)!;
        Assert.Equal((0, 4.5f, Bills - SpeedPrice), (after.upgrades[UpgradeType.PlayerSpeed], after.playerDb.playerSpeed, after.playerDb.moneyNumber));
    }
}
