using Marrowby.Game.Upgrade;
using Marrowby.Model;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// Which upgrade the autoplayer buys: of those whose next level the wallet pays, the one with the fewest levels
/// bought, so the clinic grows in every way; between equals the first in <see cref="Order"/>: the cashier (the
/// desk runs itself), walking speed (every errand gets quicker), the pet leash, the nurse (pets go to the tables
/// and the X-ray by themselves), the pharmacy runner (once a cabinet stands, flasks come by themselves), quicker
/// examinations, the bigger backpack, the price list, the quicker X-ray (once there is one) and last more visitors.
/// </summary>
public static class UpgradePriority
{
    public static readonly UpgradeType[] Order =
    [
        UpgradeType.HelperReceptionTime,
        UpgradeType.PlayerSpeed,
        UpgradeType.FollowPetCount,
        UpgradeType.Nurse,
        UpgradeType.PharmacyRunner,
        UpgradeType.ExamTreatmentTime,
        UpgradeType.MedicineCount,
        UpgradeType.TreatmentCost,
        UpgradeType.RoentgenTreatmentTime,
        UpgradeType.NpcSpawnerTime,
    ];

    /// <summary>The upgrade to buy now with what the wallet holds, and its cost in money items; false when none is affordable.</summary>
    public static bool TryPick(AutoplayView view, out UpgradeType type, out int cost)
    {
        type = default;
        cost = 0;
        if (view.UpgradeTable?.upgradeConfig is not { } config)
        {
            return false;
        }

        var wallet = view.Wallet;
        var fewest = int.MaxValue;
        for (var i = 0; i < Order.Length; i++)
        {
            var candidate = Order[i];
            if (config.Find(candidate) is not { } item || UpgradeAvailability.IsUnavailable(view.Data, candidate) || !HasWork(view, candidate))
            {
                continue;
            }

            var next = view.UpgradeLevel(candidate) + 1;
            if (next >= item.LevelCount || item.upgradeDatas[next].Cost > wallet || next >= fewest)
            {
                continue;
            }

            fewest = next;
            type = candidate;
            cost = item.upgradeDatas[next].Cost;
        }

        return fewest != int.MaxValue;
    }

    /// <summary>A runner hired before any cabinet stands would only wait: she is bought once the clinic has a medicine.</summary>
    private static bool HasWork(AutoplayView view, UpgradeType type)
    {
        if (type != UpgradeType.PharmacyRunner)
        {
            return true;
        }

        var services = view.Data?.buildingsDB.availableServiceTypes;
        return services is not null && (services.Contains(ServiceType.MedicinePink) || services.Contains(ServiceType.MedicineGreen) || services.Contains(ServiceType.MedicineBlue));
    }

    /// <summary>The index of the upgrade screen's tab that lists <paramref name="type"/>, or -1.</summary>
    public static int TabOf(UpgradeConfig config, UpgradeType type)
    {
        var tabs = config.upgradeTabDatas;
        for (var i = 0; i < tabs.Length; i++)
        {
            var items = tabs[i].upgradeConfigs;
            for (var j = 0; j < items.Length; j++)
            {
                if (items[j].upgradeType == type)
                {
                    return i;
                }
            }
        }

        return -1;
    }
}
