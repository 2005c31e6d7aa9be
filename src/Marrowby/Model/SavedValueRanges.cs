namespace Marrowby.Model;

/// <summary>
/// What the upgrade data lets a save hold: per upgrade, the last level that can be bought, and for the upgrades
/// that set a speed, a time or a capacity, the range from the lowest to the highest value a clinic can have
/// (a level's value, or the value before any purchase). The upgrades fill it in as they are offered
/// (<c>UpgradeConfig.SavedRanges</c>); the save's checks read it.
/// </summary>
public sealed class SavedValueRanges
{
    private static readonly PlayerDB newPlayer = new();
    private static readonly BuildingsDB newBuildings = new();

    private readonly Dictionary<UpgradeType, int> lastLevels = [];
    private readonly Dictionary<UpgradeType, (float Min, float Max)> values = [];

    /// <summary>No upgrade offered yet: each upgraded value can only be what a new clinic has.</summary>
    public SavedValueRanges()
    {
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            if (DefaultOf(type) is { } before)
            {
                values[type] = (before, before);
            }
        }
    }

    /// <summary>Offers the upgrade of <paramref name="type"/> up to level <paramref name="lastLevel"/>.</summary>
    public void Offer(UpgradeType type, int lastLevel) => lastLevels[type] = lastLevel;

    /// <summary>Lets one of <paramref name="type"/>'s levels give <paramref name="value"/>; nothing for the kinds that set no saved value of their own.</summary>
    public void Allow(UpgradeType type, float value)
    {
        if (values.TryGetValue(type, out var range))
        {
            values[type] = (MathF.Min(range.Min, value), MathF.Max(range.Max, value));
        }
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
