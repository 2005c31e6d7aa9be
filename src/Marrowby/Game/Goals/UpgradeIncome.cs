using Marrowby.Model;

namespace Marrowby.Game.Goals;

/// <summary>
/// How much an upgrade's next level would raise the clinic's income, for each money item it costs: the share of
/// the income the upgrade's quantity drives (<see cref="IUpgradeRow.IncomeShare"/>, from its data file)
/// times how much better the level makes that quantity, divided by the level's cost. "Better" is the ratio of
/// the new value to the one in force for what grows (walking speed, flasks, pets), of the old to the new for
/// times (examinations, the X-ray, the desk, the pause between visitors), the price step over the mean price of
/// a treatment, and a doubling for hiring (the first level of the cashier, the nurse and the pharmacy runner, and
/// of any upgrade this measure does not know); a later staff level counts how much more the staff get done (more
/// nurses or flasks, times a quicker step), a later level of an unknown upgrade its change of value either way.
/// </summary>
public static class UpgradeIncome
{
    /// <summary>What a hire counts as: the helper doubles what that part of the clinic gets done.</summary>
    public const float Hiring = 1f;

    /// <summary>A later level of an upgrade whose value says nothing this measure can read.</summary>
    public const float UnknownStep = 0.1f;

    /// <summary>Income gained per money item spent on <paramref name="level"/> of <paramref name="item"/>, with the clinic as <paramref name="data"/> holds it.</summary>
    public static float PerCost(ProjectData data, IUpgradeRow item, int level, float spawnPause)
    {
        var cost = Math.Max(1, item.Levels[level].Cost);
        return item.IncomeShare * Improvement(data, item, level, spawnPause) / cost;
    }

    /// <summary>How much better <paramref name="level"/> makes the upgrade's quantity, as a fraction (0.25: a quarter better); never negative.</summary>
    public static float Improvement(ProjectData data, IUpgradeRow item, int level, float spawnPause)
    {
        var next = item.Levels[level];
        var player = data.playerDb;
        var buildings = data.buildingsDB;
        var gain = item.UpgradeType switch
        {
            UpgradeType.PlayerSpeed => Grows(player.playerSpeed, next.value),
            UpgradeType.MedicineCount => Grows(player.capacity, next.value),
            UpgradeType.FollowPetCount => Grows(player.petCapacity, next.value),
            UpgradeType.ExamTreatmentTime => Shrinks(buildings.examTreatmentTime, next.value),
            UpgradeType.RoentgenTreatmentTime => Shrinks(buildings.roentgenTreatmentTime, next.value),
            UpgradeType.HelperReceptionTime => buildings.cashier <= 0 ? Hiring : Shrinks(buildings.cashierReceptionTime, next.value),
            UpgradeType.NpcSpawnerTime => Shrinks(level > 0 ? Mean(item.Levels[level - 1]) : spawnPause, Mean(next)),
            UpgradeType.TreatmentCost => next.value / MeanPrice(player),
            UpgradeType.Nurse => StaffStep(buildings.nurses, buildings.nurseSpeed, next),
            UpgradeType.PharmacyRunner => StaffStep(buildings.runner > 0 ? buildings.runnerLoad : 0, buildings.runnerSpeed, next),
            _ => level == 0 ? Hiring : Changes(item.Levels[level - 1].value, next.value),
        };
        return float.IsFinite(gain) ? MathF.Max(0f, gain) : 0f;
    }

    private static float Grows(float now, float next) => now > 0f ? (next / now) - 1f : Hiring;

    /// <summary>A hire, or the staff's work scaled by their number (or load) and their walking speed.</summary>
    private static float StaffStep(int count, float speed, in UpgradeData next) =>
        count <= 0 || speed <= 0f ? Hiring : ((float)Math.Max(count, next.count) / count * (next.value / speed)) - 1f;

    private static float Shrinks(float now, float next) => next > 0f ? (now / next) - 1f : 0f;

    private static float Changes(float now, float next) => now != 0f ? MathF.Abs((next / now) - 1f) : UnknownStep;

    private static float Mean(in UpgradeData level) => (level.min + level.max) * 0.5f;

    private static float MeanPrice(PlayerDB player)
    {
        var total = 0;
        var count = 0;
        foreach (var (_, price) in player.servicesPrice)
        {
            total += price;
            count++;
        }

        return count == 0 || total <= 0 ? 1f : (float)total / count;
    }
}
