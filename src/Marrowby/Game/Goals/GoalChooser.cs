using System.Globalization;
using Marrowby.Model;

namespace Marrowby.Game.Goals;

/// <summary>
/// Picks the next goal: the open, unbuilt site that costs least to finish (the first in the level's order
/// between equals); when none is open, the upgrade level that raises the income most for its price
/// (<see cref="UpgradeIncome"/>; the first on the upgrade screen between equals); when every site stands and
/// every upgrade is at its last level, the clinic is complete. Allocates nothing once each target's name is made.
/// </summary>
public sealed class GoalChooser
{
    public const string CompleteName = "complete";
    public const string NoneName = "none";

    private readonly IReadOnlyList<IConstructionSite> sites;
    private readonly IReadOnlyList<IUpgradeRow> upgrades;
    private readonly ProjectData data;
    private readonly float spawnPause;
    private readonly Dictionary<int, string> siteNames = [];
    private readonly Dictionary<UpgradeType, string> upgradeNames = [];

    /// <param name="sites">The level's sites, in its order.</param>
    /// <param name="upgrades">The upgrade screen's rows, tab by tab, in its order; empty for a clinic without them.</param>
    /// <param name="data">The save's records: what is bought, what the clinic holds now.</param>
    /// <param name="spawnPause">The mean pause between visitors before any visitor upgrade.</param>
    public GoalChooser(IReadOnlyList<IConstructionSite> sites, IReadOnlyList<IUpgradeRow> upgrades, ProjectData data, float spawnPause)
    {
        this.sites = sites;
        this.upgrades = upgrades;
        this.data = data;
        this.spawnPause = spawnPause;
    }

    public Goal Choose()
    {
        var site = CheapestOpenSite(out var siteCost, out var anyUnbuilt);
        if (site is not null)
        {
            return new Goal(GoalKind.Site, SiteName(site.SiteId), siteCost, site: site);
        }

        var upgrade = BestUpgrade(out var level, out var anyLeft);
        if (upgrade is not null)
        {
            return new Goal(GoalKind.Upgrade, UpgradeName(upgrade.UpgradeType), upgrade.Levels[level].Cost, upgrade: upgrade, level: level);
        }

        return anyUnbuilt || anyLeft ? new Goal(GoalKind.None, NoneName, 0) : new Goal(GoalKind.Complete, CompleteName, 0);
    }

    /// <summary>The saved level of <paramref name="type"/>: -1 when none is bought.</summary>
    public int SavedLevel(UpgradeType type) => data.upgrades.TryGetValue(type, out var level) ? Math.Max(-1, level) : -1;

    private IConstructionSite? CheapestOpenSite(out int cost, out bool anyUnbuilt)
    {
        IConstructionSite? best = null;
        cost = int.MaxValue;
        anyUnbuilt = false;
        for (var i = 0; i < sites.Count; i++)
        {
            var site = sites[i];
            if (site.IsBuilt)
            {
                continue;
            }

            anyUnbuilt = true;
            // A pad the tutorial holds back still counts: it is where the clinic goes next.
            if (!site.IsOpen || site.LeftToPay is not { } remaining)
            {
                continue;
            }

            if (remaining < cost)
            {
                best = site;
                cost = remaining;
            }
        }

        if (best is null)
        {
            cost = 0;
        }

        return best;
    }

    private IUpgradeRow? BestUpgrade(out int level, out bool anyLeft)
    {
        IUpgradeRow? best = null;
        level = -1;
        anyLeft = false;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < upgrades.Count; i++)
        {
            var item = upgrades[i];
            var next = SavedLevel(item.UpgradeType) + 1;
            if (next >= item.Levels.Length)
            {
                continue;
            }

            anyLeft = true;
            if (UpgradeAvailability.IsUnavailable(data, item.UpgradeType))
            {
                continue;
            }

            var score = UpgradeIncome.PerCost(data, item, next, spawnPause);
            if (score > bestScore)
            {
                best = item;
                bestScore = score;
                level = next;
            }
        }

        return best;
    }

    private string SiteName(int id)
    {
        if (!siteNames.TryGetValue(id, out var name))
        {
            name = "site " + id.ToString(CultureInfo.InvariantCulture);
            siteNames.Add(id, name);
        }

        return name;
    }

    private string UpgradeName(UpgradeType type)
    {
        if (!upgradeNames.TryGetValue(type, out var name))
        {
            name = "upgrade " + type;
            upgradeNames.Add(type, name);
        }

        return name;
    }
}
