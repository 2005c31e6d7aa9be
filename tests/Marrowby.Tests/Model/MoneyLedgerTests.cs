/*
 * Follows single bills through MoneyLedger and a SiteAccount and compares the live counts with the
 * records a save is written from. Clinic builds a ledger bound to a BuildingsDB and one open site;
 * the tests then call the ledger and the site in the order a bill travels. The saved pile and the
 * saved site cost change only at certain stops, and those are what the expected numbers pin down.
 */
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Model;

/// <summary>
/// Where a bill is, and what the saved records hold for it at that moment: owed, in the air to the pile, on it
/// or in the air to the vet, it is the pile's; in the air into a site it is the site's, paid.
/// </summary>
public sealed class MoneyLedgerTests
{
    private const int Lying = 5;
    private const int SitePrice = 4;

    /// <summary>
    /// The order matters: a member's number is the index of the last step the test runs to reach
    /// that stop.
    /// </summary>
    public enum Stop
    {
        OwedByACuredPet,
        InTheAirToThePile,
        OnThePile,
        InTheAirToTheVet,
        InTheWallet,
        InTheAirToASite,
        LandedInASite,
    }

    [Theory]
    [InlineData(Stop.OwedByACuredPet, Lying + 1, SitePrice)]
    [InlineData(Stop.InTheAirToThePile, Lying + 1, SitePrice)]
    [InlineData(Stop.OnThePile, Lying + 1, SitePrice)]
    [InlineData(Stop.InTheAirToTheVet, Lying + 1, SitePrice)]
    [InlineData(Stop.InTheWallet, Lying, SitePrice)]
    [InlineData(Stop.InTheAirToASite, Lying, SitePrice - 1)]
    [InlineData(Stop.LandedInASite, Lying, SitePrice - 1)]
    public void TheRecordsHoldEachBillWhereASaveWritesItAtEveryStopOfItsWay(Stop stop, int savedPile, int savedSiteCost)
    {
        var (ledger, buildings, site, siteCost) = Clinic();
        var steps = new Action[]
        {
            () => ledger.PetOwes(1),
            () =>
            {
                // The two calls belong together: the bill stops being owed and becomes one in the
                // air, so the saved pile stays at 6.
                ledger.PetPaidBill();
                ledger.BillToPile();
            },
            ledger.BillLandedOnPile,
            ledger.BillTakenFromPile,
            ledger.BillIntoWallet,
            () => site.BillLeft(ResourceType.Dollar),
            site.BillLanded,
        };

        // Steps are cumulative: OnThePile is 2, so steps 0, 1 and 2 run.
        for (var i = 0; i <= (int)stop; i++)
        {
            steps[i]();
        }

        Assert.Equal(savedPile, buildings.moneyStorageZoneResourcesAmount);
        // A missing Dollar entry means nothing is left to pay, so it counts as 0.
        Assert.Equal(savedSiteCost, siteCost.TryGetValue(ResourceType.Dollar, out var cost) ? cost : 0);
        var flyingIntoTheSite = stop == Stop.InTheAirToASite ? 1 : 0;
        Assert.Equal((flyingIntoTheSite, flyingIntoTheSite), (ledger.ToSites, site.InFlight));
    }

    [Fact]
    public void TheLastBillForASiteEmptiesItsSavedCostAsItTakesOffAndALostOneIsOwedAgain()
    {
        var (ledger, _, site, siteCost) = Clinic();
        for (var i = 0; i < SitePrice; i++)
        {
            site.BillLeft(ResourceType.Dollar);
        }

        // Four bills take the cost from 4 to 0, and the entry is removed rather than kept at zero.
        Assert.Empty(siteCost);
        Assert.Equal((0, SitePrice, SitePrice), (site.StillCosts, site.InFlight, ledger.ToSites));

        site.BillLost(ResourceType.Dollar);

        Assert.Equal(1, siteCost[ResourceType.Dollar]);
        Assert.Equal((1, SitePrice - 1, 1), (site.StillCosts, site.InFlight, ledger.Lost));
    }

    [Fact]
    public void APetLeavingWithoutPayingTakesWhatItOwedOffThePilesSavedCount()
    {
        var (ledger, buildings, _, _) = Clinic();
        ledger.PetOwes(7);
        ledger.PetPaidBill();
        ledger.BillToPile();

        // A negative amount cancels debt. Owed goes 7, 6, 0, while the saved pile goes from 5 to
        // 12, stays there as one bill takes off, and drops to 6.
        ledger.PetOwes(-6);

        Assert.Equal((0, 1, Lying + 1), (ledger.Owed, ledger.ToPile, buildings.moneyStorageZoneResourcesAmount));
    }

    /// <summary>
    /// The site account works on the very dictionary returned here, which is how the tests see the
    /// saved cost change.
    /// </summary>
    private static (MoneyLedger Ledger, BuildingsDB Buildings, SiteAccount Site, ObservableDictionary<ResourceType, int> SiteCost) Clinic()
    {
        var ledger = new MoneyLedger();
        var buildings = new BuildingsDB();
        ledger.KeepPile(buildings, Lying);
        var cost = new ObservableDictionary<ResourceType, int> { { ResourceType.Dollar, SitePrice } };
        return (ledger, buildings, ledger.OpenSite(cost), cost);
    }
}
