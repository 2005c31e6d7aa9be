using System.Globalization;
using System.Text;

namespace Marrowby.Bench.Economy;

/// <summary>
/// Writes economy.csv, a row per seed per game minute (the money in dollars, as the counters show it), and
/// purchases.csv, a row per purchase: what was bought when.
/// </summary>
public static class EconomyCsv
{
    public const string Header = "seed,minute,wallet,pile,healed,purchases,staff";

    public const string PurchasesHeader = "seed,second,purchase";

    public static void Save(IReadOnlyList<EconomyRecord> records, int minutes, string path)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var record in records)
        {
            for (var minute = 0; minute <= minutes; minute++)
            {
                var sample = record.At(minute * 60.0);
                text.Append(CultureInfo.InvariantCulture, $"{record.Seed},{minute},{sample.Wallet},{sample.Pile},{sample.Healed},{sample.Purchases},{sample.Staff}\n");
            }
        }

        File.WriteAllText(path, text.ToString());
    }

    public static void SavePurchases(IReadOnlyList<EconomyRecord> records, string path)
    {
        var text = new StringBuilder();
        text.Append(PurchasesHeader).Append('\n');
        foreach (var record in records)
        {
            foreach (var purchase in record.Purchases)
            {
                text.Append(CultureInfo.InvariantCulture, $"{record.Seed},{purchase.Seconds:0.###},{purchase.Name}\n");
            }
        }

        File.WriteAllText(path, text.ToString());
    }
}
