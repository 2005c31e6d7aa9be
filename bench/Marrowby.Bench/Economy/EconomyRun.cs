using System.Globalization;
using System.Text.Json;
using Marrowby.Debug.Autoplay;
using Marrowby.Debug.Trace;
using Marrowby.Engine.Hosting;
using Marrowby.Game.Upgrade;
using Marrowby.Levels;
using Marrowby.UI.Widgets;

namespace Marrowby.Bench.Economy;

/// <summary>
/// Plays one seed of the economy benchmark: the autoplayer on a fresh clinic, headless, read through the state
/// trace a second at a time (the fields a trace file holds), so the figures are the ones a player's trace shows.
/// The game keeps its registry, pooler and save system in statics, so one process plays one run.
/// </summary>
public sealed class EconomyRun
{
    private const string Cashier = "HelperReceptionTime";

    private readonly EconomyRecord record;
    private readonly int rate;
    private readonly HashSet<int> built = [];
    private readonly Dictionary<string, int> levels = new(StringComparer.Ordinal);

    private EconomyRun(EconomyRecord record, int rate)
    {
        this.record = record;
        this.rate = rate;
    }

    public static EconomyRecord Play(int seed, int minutes, string? assets, string dataFolder)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { DataFolderPath = dataFolder, AssetsRoot = assets, Seed = seed, RethrowExceptions = false });
        var upgrades = UpgradeConfig.Load(host.Scene.Assets);
        var purchasesInAll = ClinicFloorPlan.Sites.Count;
        foreach (var tab in upgrades.upgradeTabDatas)
        {
            foreach (var item in tab.upgradeConfigs)
            {
                purchasesInAll += item.LevelCount;
            }
        }

        var run = new EconomyRun(
            new EconomyRecord { Seed = seed, PurchasesInAll = purchasesInAll },
            CurrencyConversionConfig.Load(host.Scene.Assets).CurrencyMultiplyRate);
        ClinicScene.Build(host.Scene);
        Autoplayer.Attach(host.Scene);
        StateTrace.Attach(host.Scene, new TraceLineStream(run.Read));
        host.RunFor(minutes * 60.0);
        host.End();
        return run.record;
    }

    private void Read(JsonElement line)
    {
        var seconds = line.GetProperty(StateTrace.TimeField).GetDouble();
        foreach (var site in line.GetProperty("built").EnumerateArray())
        {
            if (built.Add(site.GetInt32()))
            {
                record.Purchases.Add(new EconomyPurchase(seconds, string.Create(CultureInfo.InvariantCulture, $"site {site.GetInt32()}")));
            }
        }

        var upgrades = line.GetProperty("upgrades");
        foreach (var upgrade in upgrades.EnumerateObject())
        {
            var bought = upgrade.Value.GetInt32() + 1;
            var before = levels.GetValueOrDefault(upgrade.Name);
            for (var level = before + 1; level <= bought; level++)
            {
                record.Purchases.Add(new EconomyPurchase(seconds, string.Create(CultureInfo.InvariantCulture, $"{upgrade.Name} {level}")));
            }

            levels[upgrade.Name] = Math.Max(before, bought);
        }

        record.Samples.Add(new EconomySample(
            seconds,
            line.GetProperty("wallet").GetInt32() * rate,
            line.GetProperty("pile").GetInt32() * rate,
            line.GetProperty("healed").GetInt32(),
            record.Purchases.Count,
            StaffHired(line, upgrades),
            line.GetProperty("tutorial") is { ValueKind: JsonValueKind.String } tutorial && tutorial.GetString() == "done"));
    }

    /// <summary>Staff hired, by the trace's staff counts where it has them, else the cashier's upgrade.</summary>
    private static int StaffHired(JsonElement line, JsonElement upgrades)
    {
        if (!line.TryGetProperty("staff", out var staff))
        {
            return upgrades.TryGetProperty(Cashier, out _) ? 1 : 0;
        }

        var hired = 0;
        foreach (var role in staff.EnumerateObject())
        {
            hired += role.Value.GetInt32();
        }

        return hired;
    }
}
