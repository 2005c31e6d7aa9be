using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Model;

/// <summary>
/// Every bill on the move, as whole numbers: what cured pets still owe, the bills on the visitors' pile, those in
/// the air to the pile, to the vet and into each site, and what each site still costs. The wallet is the player's
/// record's own. A bill changes it when it starts moving and when it lands, and the saved records follow at once:
/// the pile's saved count is what lies there plus what owed and flying bills will bring to it or have just taken
/// from it, a site's saved cost has its flying bills already paid; so a save only reads numbers.
/// </summary>
public sealed class MoneyLedger
{
    private readonly List<SiteAccount> sites = [];
    private BuildingsDB? record;

    /// <summary>Bills cured pets have still to drop onto the pile.</summary>
    public int Owed { get; private set; }

    /// <summary>Bills lying on the pile.</summary>
    public int OnPile { get; private set; }

    /// <summary>Bills in the air onto the pile.</summary>
    public int ToPile { get; private set; }

    /// <summary>Bills in the air from the pile into the vet's wallet.</summary>
    public int ToVet { get; private set; }

    /// <summary>Bills in the air from the wallet into construction sites.</summary>
    public int ToSites { get; private set; }

    /// <summary>Bills taken out of play in the air (their flight cut short), which no record holds any more.</summary>
    public int Lost { get; private set; }

    /// <summary>The pile's count as a save writes it: owed bills and bills on their way to or from it are the pile's.</summary>
    public int SavedPile => OnPile + ToPile + Owed + ToVet;

    /// <summary>The bills a save puts on the pile beyond those lying there.</summary>
    public int OnTheWay => ToPile + Owed + ToVet;

    /// <summary>The sites opened for payments, in the order they opened.</summary>
    public IReadOnlyList<SiteAccount> Sites => sites;

    /// <summary>At start-up: <paramref name="lying"/> bills lie on the pile, and <paramref name="buildings"/> keeps its saved count from now on.</summary>
    public void KeepPile(BuildingsDB buildings, int lying)
    {
        record = buildings;
        OnPile = lying;
        WritePile();
    }

    /// <summary>A site opens for payments with <paramref name="remaining"/>, its saved remaining cost, which the account keeps from now on.</summary>
    public SiteAccount OpenSite(ObservableDictionary<ResourceType, int> remaining)
    {
        var account = new SiteAccount(this, remaining);
        sites.Add(account);
        return account;
    }

    /// <summary>A cured pet owes <paramref name="bills"/> more (fewer, when negative: it leaves without them).</summary>
    public void PetOwes(int bills)
    {
        Owed += bills;
        WritePile();
    }

    /// <summary>A paying pet has let go of one bill it owed; <see cref="BillToPile"/> follows when the bill is under way.</summary>
    public void PetPaidBill()
    {
        Owed--;
        WritePile();
    }

    public void BillToPile()
    {
        ToPile++;
        WritePile();
    }

    public void BillLandedOnPile()
    {
        ToPile--;
        OnPile++;
        WritePile();
    }

    /// <summary>A bill leaves the pile; the only taker is the vet's wallet.</summary>
    public void BillTakenFromPile()
    {
        OnPile--;
        ToVet++;
        WritePile();
    }

    /// <summary>A bill has landed in the wallet (the player's record counts it there).</summary>
    public void BillIntoWallet()
    {
        ToVet--;
        WritePile();
    }

    /// <summary>A bill bound for the wallet was taken out of play in the air.</summary>
    public void BillToVetLost()
    {
        ToVet--;
        Lost++;
        WritePile();
    }

    internal void SiteFlightChanged(int change) => ToSites += change;

    internal void SiteBillLost() => Lost++;

    private void WritePile()
    {
        if (record is not null)
        {
            record.moneyStorageZoneResourcesAmount = SavedPile;
        }
    }
}
