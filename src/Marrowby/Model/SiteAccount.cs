using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Model;

/// <summary>
/// One construction site's money in <see cref="MoneyLedger"/>: its saved remaining cost, which a bill lowers as it
/// leaves the wallet (it is the site's from then on), and the bills still in the air into it.
/// </summary>
public sealed class SiteAccount
{
    private readonly MoneyLedger ledger;
    private readonly ObservableDictionary<ResourceType, int> remaining;

    internal SiteAccount(MoneyLedger ledger, ObservableDictionary<ResourceType, int> remaining)
    {
        this.ledger = ledger;
        this.remaining = remaining;
        foreach (var (_, count) in remaining)
        {
            StillCosts += count;
        }
    }

    /// <summary>Bills the site still needs beyond those in the air: the sum of its saved remaining cost.</summary>
    public int StillCosts { get; private set; }

    /// <summary>Bills in the air into the site.</summary>
    public int InFlight { get; private set; }

    /// <summary>A bill of <paramref name="kind"/> leaves the wallet for the site: the saved cost is lower by one from now.</summary>
    public void BillLeft(ResourceType kind)
    {
        var left = remaining.TryGetValue(kind, out var owed) ? owed - 1 : 0;
        if (left > 0)
        {
            remaining[kind] = left;
        }
        else
        {
            remaining.Remove(kind);
        }

        StillCosts--;
        InFlight++;
        ledger.SiteFlightChanged(1);
    }

    public void BillLanded()
    {
        InFlight--;
        ledger.SiteFlightChanged(-1);
    }

    /// <summary>A bill that never landed: the site needs it again, and the money is gone.</summary>
    public void BillLost(ResourceType kind)
    {
        remaining[kind] = remaining.TryGetValue(kind, out var owed) ? owed + 1 : 1;
        StillCosts++;
        InFlight--;
        ledger.SiteFlightChanged(-1);
        ledger.SiteBillLost();
    }
}
