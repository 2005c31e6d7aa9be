/*
 * Checks one payment from several sides. xUnit builds a single FirstSitesPayment for the class,
 * whose constructor plays the scenario from start to end, and hands it to each test through the
 * primary constructor. The tests only read values noted during that run, so their order does not
 * matter, but an exception in the scenario fails them all.
 */
using System.Numerics;
using Marrowby.Model;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Tests.Game.Building;

/// <summary>
/// Bills go only while the vet stands on a pad, and each bill lowers the saved record by one as it leaves the
/// wallet and the counter as it lands: each behaviour of the same payment into a new clinic's first bed and table.
/// </summary>
public sealed class FirstSitesPaymentTests(FirstSitesPayment run) : IClassFixture<FirstSitesPayment>
{
    [Fact]
    public void ANewClinicsStarterMoneyFacesTheFirstBedsPriceWhileTheTableIsStillClosed()
    {
        // The counter shows ten for each bill owed, so a price of four bills reads "40".
        Assert.Equal((10, FirstSitesPayment.BedBills, "40"), run.AtStart);
        Assert.False(run.TableZoneAtStart);
        Assert.False(run.TablePadShownAtStart);
    }

    [Fact]
    public void CrossingThePadWithoutStoppingPaysNothing()
    {
        // Checked first, because an untouched wallet proves nothing if the vet never got across.
        Assert.True(run.VetCrossedPad, "the vet did not cross the pad");
        Assert.Equal((10, FirstSitesPayment.BedBills), run.AfterCrossing);
    }

    [Theory]
    [InlineData(0, 3, "30")]
    [InlineData(1, 2, "20")]
    [InlineData(2, 1, "10")]
    public void EachLandedBillLowersWhatTheSiteOwesAndItsCounterByOne(int bill, int owed, string counter)
    {
        // The index counts from zero: entry 0 was noted after the first landing, when 4 - 1 = 3
        // bills were owed.
        Assert.Equal(owed, run.Bills[bill].Owed);
        Assert.Equal(counter, run.Bills[bill].Counter);
    }

    [Fact]
    public void ABillInTheAirIsPaidInTheSavedRecordAlready()
    {
        // With three bills not yet landed and one of them flying, the record already says 2, and 2
        // + 1 gives the counter's 3.
        Assert.All(run.Bills, b => Assert.Equal(b.Owed, b.RecordedPlusFlying));
    }

    [Fact]
    public void WhileBillsFlyEveryBillIsInTheWalletInTheAirOrPaidAndTheRecordAgreesWithTheWallet()
    {
        Assert.All(run.Bills, b => Assert.Equal(10, b.MoneyAccountedFor));
        // The point's label stands in both tuples only so that a failure names it.
        Assert.All(run.Money, m => Assert.Equal((m.When, m.Wallet, m.Wallet), (m.When, m.Number, m.Listed)));
    }

    [Fact]
    public void TheLastBillClosesThePadAndPuffsButTheStationCountsAsBuiltOnlyOnceItHasGrown()
    {
        // The second number counts cost entries left, not bills: paying off the last bill removes
        // the entry.
        Assert.Equal((6, 0), run.AfterLastBill);
        Assert.False(run.BedZoneAfterLastBill);
        Assert.False(run.BuiltAtLastBill);
        Assert.Equal(1, run.PuffsAtLastBill);
        Assert.True(run.BedBuilt);
    }

    [Fact]
    public void TheStationGrowsWithASmallOvershootAndSettlesAtFullSizeInPlaceOfItsPlot()
    {
        Assert.InRange(run.LargestScaleWhileGrowing, 1.01f, 1.15f);
        Assert.Equal(Vector3.One, run.BedScaleWhenBuilt);
        Assert.True(run.BedStationShown);
        Assert.False(run.BedPlotShown);
        Assert.Equal(BedSite1, run.BedStationId);
    }

    [Fact]
    public void ABuiltBedIsSavedAtOnceAsPaidAndIsTheLevelsOnlyBed()
    {
        Assert.Equal(SaveReason.Construction, run.SaveReasonAfterBed);
        // A paid site keeps its key in the save, with no cost entries under it.
        Assert.Equal(0, run.SavedOwedForBed);
        Assert.True(run.BedIsTheLevelsOnlyBed);
    }

    [Fact]
    public void TheTableOpensWithItsPriceOnceTheBedIsPaid()
    {
        Assert.True(run.TableZoneAfterBed);
        // Six bills at ten each, which is what the starter money has left after the bed: 10 - 4 =
        // 6.
        Assert.Equal("60", run.TableCounterAfterBed);
        Assert.True(run.TablePadShownAfterBed);
    }

    [Fact]
    public void TheRestOfTheStarterMoneyBuildsTheTableWithoutAnErrorOrAWarning()
    {
        Assert.True(run.TableBuilt);
        Assert.Equal(0, run.WalletAtEnd);
        Assert.Equal(0, run.ErrorsAndWarnings);
    }
}
