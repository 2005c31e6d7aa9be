using Marrowby.Game.Upgrade;
using Marrowby.Model;

namespace Marrowby.Core;

/// <summary>
/// What the upgrade data lets a save hold: per upgrade, the last level that can be bought, and for the upgrades
/// that set a speed, a time or a capacity, the range from the lowest to the highest value a clinic can have
/// (a level's value, or the value before any purchase).
/// </summary>
public sealed class SavedValueRanges
{
    private static readonly PlayerDB newPlayer = new();
    private static readonly BuildingsDB newBuildings = new();

    private readonly Dictionary<UpgradeType, int> lastLevels = [];
    private readonly Dictionary<UpgradeType, (float Min, float Max)> values = [];

    private SavedValueRanges()
    {
    }

    public static SavedValueRanges From(UpgradeConfig upgrades)
    {
        var ranges = new SavedValueRanges();
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            var item = upgrades.Find(type);
            if (item is not null)
            {
                ranges.lastLevels[type] = item.LevelCount - 1;
            }

            if (DefaultOf(type) is not { } before)
            {
                continue;
            }

            var (min, max) = (before, before);
            foreach (var level in item?.upgradeDatas ?? [])
            {
                (min, max) = (MathF.Min(min, level.value), MathF.Max(max, level.value));
            }

            ranges.values[type] = (min, max);
        }

        return ranges;
    }

    /// <summary>The last level of <paramref name="type"/> the data offers; false when no upgrade of that kind is offered.</summary>
    public bool TryGetLastLevel(UpgradeType type, out int last) => lastLevels.TryGetValue(type, out last);

    /// <summary>The lowest and highest value the upgrade of <paramref name="type"/> can give its field; only for the kinds that set one value.</summary>
    public (float Min, float Max) ValueRange(UpgradeType type) => values[type];

    /// <summary>The value a new clinic has before the upgrade is bought, or null for the kinds that set no saved value of their own.</summary>
    private static float? DefaultOf(UpgradeType type) => type switch
    {
        UpgradeType.PlayerSpeed => newPlayer.playerSpeed,
        UpgradeType.MedicineCount => newPlayer.capacity,
        UpgradeType.FollowPetCount => newPlayer.petCapacity,
        UpgradeType.HelperReceptionTime => newBuildings.cashierReceptionTime,
        UpgradeType.ExamTreatmentTime => newBuildings.examTreatmentTime,
        UpgradeType.RoentgenTreatmentTime => newBuildings.roentgenTreatmentTime,
        UpgradeType.Nurse => newBuildings.nurseSpeed,
        UpgradeType.PharmacyRunner => newBuildings.runnerSpeed,
        _ => null,
    };
}
