/*
 * Checks the loading of four data files: site prices, service prices, the build effect and
 * interaction times. The constructor copies the shipped files into a temporary folder, and the
 * damage theory replaces or deletes one of them there before loading, so the error can only come
 * from that file. The other tests read the shipped folder directly and check how the economy's
 * numbers relate to each other.
 */
using Marrowby.Engine.Storage;
using Marrowby.Game.Building;
using Marrowby.Game.Player;
using Marrowby.Model;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Tests.Game.Building;

/// <summary>The construction's data files: the shipped economy, and one line naming the file and the field for each damage.</summary>
public sealed class ConstructionDataTests : IDisposable
{
    private const string SitesFile = ConstructionConfig.AssetFile;
    private const string PricesFile = PriceConfig.AssetFile;
    private const string EffectFile = BuiltVisualizationConfig.AssetFile;
    private const string HandsFile = InteractionData.AssetFile;

    /// <summary>
    /// Nine sites, at indexes 0 to 8, without site 104, which the floor plan also requires. Sites
    /// replaces the word LAST with further entries, so the first one added is sites[9] in an error
    /// message.
    /// </summary>
    private const string Shipped =
        """
        [ { "site": 101, "price": 4 }, { "site": 201, "price": 6, "openAfter": 101 }, { "site": 102, "price": 10, "openAfter": 201 },
          { "site": 401, "price": 15, "openAfter": 201 }, { "site": 202, "price": 25, "openAfter": 102 }, { "site": 402, "price": 30, "openAfter": 401 },
          { "site": 103, "price": 35, "openAfter": 202 }, { "site": 301, "price": 50, "openAfter": 202 }, { "site": 403, "price": 60, "openAfter": 402 } LAST ]
        """;

    /// <summary>
    /// The random part keeps test cases from sharing a folder, as one may delete or overwrite files
    /// while another reads them.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "marrowby-construction-data-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs before each test case, so a row of the theory starts from four undamaged files.
    /// </summary>
    public ConstructionDataTests()
    {
        foreach (var file in new[] { SitesFile, PricesFile, EffectFile, HandsFile })
        {
            var target = Path.Combine(root, file);
            // The asset name may include folders, and File.Copy does not create them.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(AssetLoader.DefaultRoot(), file), target);
        }
    }

    /// <summary>
    /// A row holds the file, its new content (null deletes it) and a fragment of the expected
    /// message. Starter money of 9 fails because sites 101 and 201 cost 4 + 6 = 10; the other site
    /// rows use 10 so that only their own damage counts. The "would never open" row makes 101 wait
    /// for 403, which closes a circle: 403 waits for 402, 402 for 401, 401 for 201 and 201 for 101.
    /// </summary>
    public static TheoryData<string, string?, string> Damage => new()
    {
        { SitesFile, null, "was not found" },
        { SitesFile, Sites(9, ", { \"site\": 104, \"price\": 70, \"openAfter\": 103 }"), "starterMoney: 9 does not pay for the sites that open before the clinic has a bed and an examination table (101, 201 cost 10)" },
        { SitesFile, Sites(10, string.Empty), "sites: site 104 of the floor plan has no price" },
        { SitesFile, Sites(10, ", { \"site\": 104, \"price\": 70 }, { \"site\": 105, \"price\": 1 }"), "sites[10].site: 105 is not a construction site of the floor plan" },
        { SitesFile, Sites(10, ", { \"site\": 104, \"price\": 70 }, { \"site\": 101, \"price\": 1 }"), "sites[10].site: 101 is listed twice" },
        { SitesFile, Sites(10, ", { \"site\": 104, \"price\": -70 }"), "sites[9].price: -70 is not" },
        { SitesFile, Sites(10, ", { \"site\": 104, \"price\": 70, \"openAfter\": 104 }"), "sites[9].openAfter: 104 is not another site" },
        { SitesFile, Sites(10, ", { \"site\": 104, \"price\": 70, \"openAfter\": 999 }"), "sites[9].openAfter: 999 is not another site" },
        { SitesFile, Sites(10, ", { \"site\": 104, \"price\": 70 }").Replace("\"price\": 4 }", "\"price\": 4, \"openAfter\": 403 }", StringComparison.Ordinal), "would never open" },
        { SitesFile, Sites(10, ", { \"site\": 104, \"prise\": 70 }"), "prise" },
        { SitesFile, "{ \"sites\": [] }", "starterMoney" },
        { PricesFile, """{ "servicesPrice": { "Inspection": 3, "MedicinePink": 5, "MedicineGreen": 5, "MedicineBlue": 5 } }""", "servicesPrice: Roentgen has no price" },
        { PricesFile, """{ "servicesPrice": { "Inspection": 0, "MedicinePink": 5, "MedicineGreen": 5, "MedicineBlue": 5, "Roentgen": 8 } }""", "servicesPrice.Inspection: 0 is not" },
        { PricesFile, """{ "servicesPrice": { "Massage": 3 } }""", "$.servicesPrice" },
        { EffectFile, """{ "scaleTime": 0, "overshoot": 1.2 }""", "scaleTime: 0 is not" },
        { EffectFile, """{ "scaleTime": 0.5, "overshoot": -1 }""", "overshoot: -1 is not" },
        { HandsFile, """{ "defaultInteractionTime": -1, "receptionInteractionTime": 1, "progressBarOffset": { "X": 0, "Y": 1, "Z": 0 }, "upgradeStandTime": 0.5 }""", "defaultInteractionTime: -1 is not" },
        { HandsFile, """{ "defaultInteractionTime": 1, "receptionInteractionTime": 1, "progressBarOffset": { "X": 90, "Y": 1, "Z": 0 }, "upgradeStandTime": 0.5 }""", "progressBarOffset" },
        { HandsFile, """{ "defaultInteractionTime": 1, "receptionInteractionTime": 1, "progressBarOffset": { "X": 0, "Y": 1, "Z": 0 }, "upgradeStandTime": -0.5 }""", "upgradeStandTime: -0.5 is not" },
    };

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void TheShippedEconomyOpensABedThenATableFromTheStarterMoneyAndEveryOtherSiteAfterThem()
    {
        // The full name is needed because this class has its own Sites method, which hides the
        // imported one.
        var data = ConstructionAssets.Load(new AssetLoader(AssetLoader.DefaultRoot()), Marrowby.Levels.ClinicFloorPlan.Sites);
        var sites = data.Sites;

        Assert.Equal([BedSite1, ExaminationSite1], sites.SitesBeforeEarning(id => Site(id).Kind));
        // The starter money must match the two prices exactly, so changing either price in the
        // data means changing it too.
        Assert.Equal(sites.Find(BedSite1)!.Price + sites.Find(ExaminationSite1)!.Price, sites.StarterMoney);
        Assert.True(sites.Find(BedSite1)!.Price < sites.Find(ExaminationSite1)!.Price);
        // A site that waits for none passes at once; any other must cost at least as much as the
        // one it waits for.
        Assert.All(sites.Sites, line => Assert.True(line.OpenAfter is null || sites.Find(line.OpenAfter.Value)!.Price <= line.Price, $"site {line.Site} is cheaper than the one it waits for"));
        Assert.Equal(3, data.Prices.GetPriceByServiceType(ServiceType.Inspection));
        Assert.Equal(0.5f, data.Visualization.ScaleTime);
    }

    [Fact]
    public void TheTreatmentCostUpgradeRaisesEveryServicesPrice()
    {
        var prices = PriceConfig.Load(new AssetLoader(AssetLoader.DefaultRoot()));
        // ToList reads the prices now. A lazy query would run only in the assertion, after the
        // increase, and the comparison would fail.
        var before = Enum.GetValues<ServiceType>().Select(prices.GetPriceByServiceType).ToList();

        // The value is a flat amount added to each price, not a factor: Inspection goes from 3 to
        // 5.
        prices.SetValues(2);

        Assert.Equal(before.Select(p => p + 2), Enum.GetValues<ServiceType>().Select(prices.GetPriceByServiceType));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void AMissingOrDamagedFileStopsTheLoadWithOneLineNamingTheFileAndTheField(string file, string? content, string field)
    {
        var path = Path.Combine(root, file);
        if (content is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        var assets = new AssetLoader(root);
        // Both loads are needed to cover the four files, as the interaction times are not part of
        // ConstructionAssets. For a row that damages those, the first load must succeed and the
        // second must throw.
        var error = Assert.Throws<AssetLoadException>(() =>
        {
            ConstructionAssets.Load(assets, Marrowby.Levels.ClinicFloorPlan.Sites);
            InteractionData.Load(assets);
        });

        Assert.StartsWith($"Asset '{file}'", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        // A parser's message can span several lines; the load error must stay on one.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// The entries passed in start with their own comma, so an empty string still leaves a valid
    /// list, with site 104 missing. The doubled braces are literal ones in the interpolated string.
    /// </summary>
    private static string Sites(int starter, string last) => $"{{ \"starterMoney\": {starter}, \"sites\": {Shipped.Replace(" LAST", last, StringComparison.Ordinal)} }}";
}
