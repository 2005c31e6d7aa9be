/*
 * Starts clinics from saves written by hand and looks at what they make of them. The Save helper
 * turns a short notation into the save's JSON, which goes into the test's folder before ClinicRun
 * reads it. One test compares the wallet after the start; the other first lets a clinic write its
 * own save to check the keys, then replaces that save and checks which sites stand, both in the
 * scene and in the trace.
 */
using System.Text;
using Marrowby.Debug.Trace;
using Marrowby.Game.Building;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Tests.Levels;
using Marrowby.Tests.SaveLoad;
using Marrowby.UI.Counters;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Tests.Game.Building;

/// <summary>
/// What the sites save and find again: each under its floor-plan identifier, in the save's usual shape; and
/// whatever a save holds, a clinic that cannot earn yet starts with the money to open a bed and a table.
/// </summary>
public sealed class SiteRecordsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each has its own SaveFolder, given
    /// up in Dispose.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Saved sites (id = owed, "-" for paid off), wallet, pile; the wallet after the start.</summary>
    public static TheoryData<string, string, int, int, int> Saves => new()
    {
        { "a new clinic", "", 0, 0, 10 },
        { "the bed paid, its change kept", "101=-", 6, 0, 6 },
        { "the bed paid, the change lost", "101=-", 0, 0, 6 },
        { "half the bed paid, nothing left", "101=2", 0, 0, 8 },
        { "bed and table built, nothing left", "101=- 201=-", 0, 0, 0 },
        { "an old save with money and no site", "", 57, 0, 57 },
        { "some in the wallet, some on the pile", "", 3, 4, 6 },
        { "the table half paid before the bed", "201=3", 1, 0, 7 },
    };

    /// <summary>
    /// A bed costs 4 bills and a table 6, and a site missing from the save owes its full price. The
    /// wallet is filled until wallet and pile together cover what is owed: with 3 in the wallet and
    /// 4 on the pile, 10 - 4 = 6. A wallet that already holds more, such as 57, is left alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Saves))]
    public void AClinicThatCannotEarnYetStartsWithWhatItsFirstBedAndTableStillNeed(string what, string sites, int wallet, int pile, int expected)
    {
        // With nothing to save, no file is written, so the new clinic's row starts without a save.
        if (sites.Length > 0 || wallet > 0 || pile > 0)
        {
            ClinicRun.WriteSaveJson(folder.Path, Save(sites, wallet, pile));
        }

        using var run = ClinicRun.Start(folder.Path, starterMoney: true);

        var player = run.Data.playerDb;
        Assert.True(expected == player.moneyNumber, $"{what}: the wallet holds {player.moneyNumber}");
        // The same money is held as a number, as a wallet entry and as a list of bills, and the
        // three must agree. A missing entry reads as 0, which the row expecting an empty wallet
        // relies on.
        Assert.Equal((expected, expected), (player.walletResources.GetValueOrDefault(ResourceType.Dollar), player.moneyList.Count));
    }

    [Fact]
    public void EverySiteSavesUnderItsFloorPlanIdentifierAndASaveKeyedSoIsFoundAgain()
    {
        using (var first = ClinicRun.Start(folder.Path))
        {
            first.End();
        }

        var keys = ClinicRun.ReadSave(folder.Path).buildingsDB.buildingsDataDictionary.Keys.Order();
        // Both sides are sorted, so only a missing, extra or wrong identifier fails, not the order
        // in the save.
        Assert.Equal(Sites.Select(s => s.Id).Order(), keys);

        ClinicRun.WriteSaveJson(folder.Path, Save("202=- 401=- 101=1", 0, 0));
        using var run = ClinicRun.Build(folder.Path);
        var output = new MemoryStream();
        // Attached before this run is given any frames, so the first traced line must list the
        // built sites too.
        StateTrace.Attach(run.Host.Scene, output);
        run.Host.RunFor(1.1);

        var sites = run.Host.Scene.FindObjectOfType<Level>()!.levelObjects.buildingControllers.Cast<BuildingController>().ToDictionary(s => s.SiteId);
        Assert.Equal([ExaminationSite2, PinkCabinetSite], sites.Values.Where(s => s.IsBuilt).Select(s => s.SiteId));
        Assert.Equal([ExaminationSite2, PinkCabinetSite], sites.Values.Where(s => s.IsBuilt).Select(s => s.BuildingLogic!.InstanceId));
        Assert.Equal("10", ((ZoneView)sites[BedSite1].BuildingZone!.ZoneView!).resourcesText!.Text);
        // The written save leaves this table out, so it owes its full price of six bills.
        Assert.Equal(6, run.Data.buildingsDB.buildingsDataDictionary[ExaminationSite1][ResourceType.Dollar]);
        run.End();
        var lines = Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, line => Assert.Contains("\"built\":[202,401]", line, StringComparison.Ordinal));
    }

    /// <summary>A save with the given sites ("101=2 202=-"), wallet and pile, in the save's own shape.</summary>
    private static string Save(string sites, int wallet, int pile)
    {
        var entries = sites.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(entry =>
        {
            var (id, owed) = (entry.Split('=')[0], entry.Split('=')[1]);
            // A paid site becomes a key with an empty list of costs, while "101=2" gets one Dollar
            // entry of 2.
            var cost = owed == "-" ? string.Empty : $"{{\"key\":{{\"value\":\"Dollar\"}},\"value\":{owed}}}";
            return $"{{\"key\":{id},\"value\":{{\"values\":[{cost}]}}}}";
        });
        // The comma belongs to the optional part, so the JSON stays valid when an empty wallet
        // leaves it out.
        var money = wallet > 0 ? $"\"walletResources\":{{\"values\":[{{\"key\":{{\"value\":\"Dollar\"}},\"value\":{wallet}}}]}}," : string.Empty;
        return $"{{\"playerDb\":{{{money}\"moneyNumber\":{wallet}}},\"buildingsDB\":{{\"buildingsDataDictionary\":{{\"values\":[{string.Join(",", entries)}]}},\"moneyStorageZoneResourcesAmount\":{pile}}}}}";
    }
}
