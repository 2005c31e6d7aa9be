using System.Text.Json.Serialization;
using Marrowby.Engine.Storage;
using Marrowby.Model;

namespace Marrowby.Game.Building;

/// <summary>
/// The clinic's construction economy: what each site of the floor plan costs, which site must stand before
/// another opens, and the starter money. A clinic earns once it has a bed and an examination table; the
/// sites that can open before that (<see cref="SitesBeforeEarning"/>) must all fit in the starter money, so a
/// new player can always reach the first earnings whatever they pay into first.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class ConstructionConfig : IAssetValidation
{
    public const string AssetFile = "Building/ConstructionConfig.json";

    /// <summary>No more than the wallet may ever hold, so sums of prices stay far from the end of an int.</summary>
    public const int MaxPrice = ProjectDataCheck.MaxMoneyItems;

    /// <summary>Money items a clinic that cannot earn yet holds at the start of a run, less what it has paid into its first sites.</summary>
    [JsonPropertyName("starterMoney")]
    [JsonRequired]
    public int StarterMoney { get; init; }

    [JsonPropertyName("sites")]
    [JsonRequired]
    public List<SitePrice> Sites { get; init; } = [];

    /// <summary>Reads the file and checks it against the floor plan's <paramref name="plan"/>; throws <see cref="AssetLoadException"/> naming the field.</summary>
    public static ConstructionConfig Load(AssetLoader assets, IReadOnlyList<ConstructionSitePlan> plan)
    {
        var config = assets.Load<ConstructionConfig>(AssetFile);
        if (config.PlanProblem(plan) is { } problem)
        {
            throw new AssetLoadException(AssetFile, $"Asset '{AssetFile}' is invalid: {problem.Field}: {problem.Reason}");
        }

        return config;
    }

    /// <summary>The line of site <paramref name="site"/>, or null when the file has none.</summary>
    public SitePrice? Find(int site)
    {
        for (var i = 0; i < Sites.Count; i++)
        {
            if (Sites[i].Site == site)
            {
                return Sites[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The sites that can open while the clinic cannot earn yet: those whose chain of earlier sites does not
    /// hold both a bed and an examination table. Whatever order a player pays in, money paid into one of
    /// these may be all the money there is.
    /// </summary>
    public List<int> SitesBeforeEarning(Func<int, StationKind?> kindOf)
    {
        var before = new List<int>();
        foreach (var line in Sites)
        {
            var bed = false;
            var table = false;
            for (var earlier = Find(line.OpenAfter ?? 0); earlier is not null; earlier = Find(earlier.OpenAfter ?? 0))
            {
                var kind = kindOf(earlier.Site);
                bed |= kind == StationKind.Bed;
                table |= kind == StationKind.ExaminationTable;
            }

            if (!(bed && table))
            {
                before.Add(line.Site);
            }
        }

        return before;
    }

    public void Validate(List<AssetProblem> problems)
    {
        if (StarterMoney is < 0 or > MaxPrice)
        {
            problems.Add(new AssetProblem("starterMoney", $"{StarterMoney} is not a number of money items from 0 to {MaxPrice}"));
        }

        if (Sites is null)
        {
            problems.Add(new AssetProblem("sites", "is missing"));
            return;
        }

        var index = Sites.FindIndex(line => line is null);
        if (index >= 0)
        {
            problems.Add(new AssetProblem($"sites[{index}]", "is empty"));
            return;
        }

        var seen = new HashSet<int>();
        for (var i = 0; i < Sites.Count; i++)
        {
            var line = Sites[i];
            if (!seen.Add(line.Site))
            {
                problems.Add(new AssetProblem($"sites[{i}].site", $"{line.Site} is listed twice"));
            }

            if (line.Price is < 0 or > MaxPrice)
            {
                problems.Add(new AssetProblem($"sites[{i}].price", $"{line.Price} is not a number of money items from 0 to {MaxPrice}"));
            }

            if (line.OpenAfter is { } after && (after == line.Site || Find(after) is null))
            {
                problems.Add(new AssetProblem($"sites[{i}].openAfter", $"{after} is not another site of the list"));
            }
        }

        if (problems.Count == 0 && WaitingInCircle() is { } circle)
        {
            problems.Add(new AssetProblem($"sites[{Sites.IndexOf(circle)}].openAfter", $"site {circle.Site} waits, through the sites it waits for, for itself, so it would never open"));
        }
    }

    /// <summary>A site whose chain of earlier sites comes back to it, or null.</summary>
    private SitePrice? WaitingInCircle()
    {
        foreach (var line in Sites)
        {
            var steps = 0;
            for (var earlier = Find(line.OpenAfter ?? 0); earlier is not null; earlier = Find(earlier.OpenAfter ?? 0))
            {
                if (earlier == line || ++steps > Sites.Count)
                {
                    return line;
                }
            }
        }

        return null;
    }

    private AssetProblem? PlanProblem(IReadOnlyList<ConstructionSitePlan> plan)
    {
        var kinds = new Dictionary<int, StationKind>();
        foreach (var site in plan)
        {
            kinds[site.Id] = site.Kind;
            if (Find(site.Id) is null)
            {
                return new AssetProblem("sites", $"site {site.Id} of the floor plan has no price");
            }
        }

        for (var i = 0; i < Sites.Count; i++)
        {
            if (!kinds.ContainsKey(Sites[i].Site))
            {
                return new AssetProblem($"sites[{i}].site", $"{Sites[i].Site} is not a construction site of the floor plan");
            }
        }

        var first = SitesBeforeEarning(id => kinds.TryGetValue(id, out var kind) ? kind : null);
        var cost = 0;
        foreach (var site in first)
        {
            cost += Find(site)!.Price;
        }

        return cost <= StarterMoney
            ? null
            : new AssetProblem("starterMoney", $"{StarterMoney} does not pay for the sites that open before the clinic has a bed and an examination table ({string.Join(", ", first)} cost {cost}), so a new player could be left unable to earn");
    }
}
