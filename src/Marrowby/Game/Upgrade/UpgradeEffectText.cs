/*
 * Works out a row's effect line from two sources: the current value comes from the saved records,
 * the next one from the upgrade's level list. Describe picks the wording by upgrade type, and
 * Change formats the single-value cases. Visitor pauses and treatment prices go to Visitors and
 * Prices, which read both sides from the level list. Nothing here changes state, and numbers are
 * written in the invariant culture.
 */
using System.Globalization;
using Marrowby.Model;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// The line under an upgrade's name that says what the next level does: the value now and the value it
/// brings ("Walk 4 → 4.5 a second"), or the value reached at the last level. Written when the row is drawn.
/// </summary>
public static class UpgradeEffectText
{
    /// <summary>
    /// The hiring lines hold no placeholder: until somebody is hired there is no working value to
    /// compare, so Describe returns them as they are.
    /// </summary>
    public const string HireText = "Registers visitors at the desk for you";
    public const string HireNurseText = "Leads pets from the beds to the tables for you";
    public const string HireRunnerText = "Brings flasks from the cabinets to the tables";
    public const string SecondNurseText = "A second nurse joins her";
    public const string XRayMissingText = "Quicker X-rays, once the X-ray is built";

    /// <summary>The line for an upgrade whose saved level is <paramref name="saved"/>; <paramref name="rate"/> turns money items into the counters' units.</summary>
    public static string Describe(UpgradeItemConfig item, int saved, ProjectData? data, int rate)
    {
        var levels = item.upgradeDatas;
        // A saved level of -1 means never bought, so next is levels[0]. A level past the end
        // counts as the last, which keeps the index in range. The list must hold at least one
        // level.
        var isMax = saved >= levels.Length - 1;
        var next = isMax ? levels[^1] : levels[saved + 1];
        var player = data?.playerDb;
        var buildings = data?.buildingsDB;
        // Order matters: guarded arms come before the plain arm of their type. The first Nurse and
        // PharmacyRunner arms also catch a null buildings, so the later ones can read it directly.
        // A runner level that changes the load shows the load; one that keeps it shows the speed.
        return item.upgradeType switch
        {
            UpgradeType.PlayerSpeed => Change("Walk {0} a second", player?.playerSpeed, next.value, isMax),
            UpgradeType.MedicineCount => Change("Carry {0} flasks", player?.capacity, next.value, isMax),
            UpgradeType.FollowPetCount => Change("Lead {0} pets at once", player?.petCapacity, next.value, isMax),
            UpgradeType.HelperReceptionTime when buildings is not { cashier: > 0 } => HireText,
            UpgradeType.HelperReceptionTime => Change("Registers a visitor in {0} s", buildings?.cashierReceptionTime, next.value, isMax),
            UpgradeType.Nurse when buildings is not { nurses: > 0 } => HireNurseText,
            UpgradeType.Nurse when !isMax && next.count > buildings.nurses => SecondNurseText,
            UpgradeType.Nurse => Change("Walks {0} a second", buildings.nurseSpeed, next.value, isMax),
            UpgradeType.PharmacyRunner when buildings is not { runner: > 0 } => HireRunnerText,
            UpgradeType.PharmacyRunner when isMax || next.count != buildings.runnerLoad => Change("Carries {0} flasks", buildings.runnerLoad, next.count, isMax),
            UpgradeType.PharmacyRunner => Change("Walks {0} a second", buildings.runnerSpeed, next.value, isMax),
            UpgradeType.ExamTreatmentTime => Change("An exam takes {0} s", buildings?.examTreatmentTime, next.value, isMax),
            UpgradeType.RoentgenTreatmentTime when UpgradeAvailability.IsUnavailable(data, item.upgradeType) => XRayMissingText,
            UpgradeType.RoentgenTreatmentTime => Change("An X-ray takes {0} s", buildings?.roentgenTreatmentTime, next.value, isMax),
            UpgradeType.NpcSpawnerTime => Visitors(levels, saved, isMax),
            UpgradeType.TreatmentCost => Prices(levels, saved, isMax, rate),
            _ => string.Empty,
        };
    }

    /// <summary>
    /// Without a current value, or at the last level, only next is shown; otherwise 4 and 4.5 give
    /// "4 → 4.5".
    /// </summary>
    private static string Change(string format, float? now, float next, bool isMax) =>
        string.Format(CultureInfo.InvariantCulture, format, isMax || now is null ? Number(isMax ? next : now ?? next) : $"{Number(now.Value)} → {Number(next)}");

    private static string Visitors(UpgradeData[] levels, int saved, bool isMax)
    {
        var next = Range(levels[isMax ? ^1 : (saved + 1)]);
        // Before the first purchase there is no level to index, so only the coming range shows.
        return saved < 0 || isMax ? $"A visitor every {next} s" : $"A visitor every {Range(levels[saved])} → {next} s";
    }

    private static string Prices(UpgradeData[] levels, int saved, bool isMax, int rate)
    {
        // Level values are steps, not totals, so both sides are sums: steps 1 and 2 at rate 10
        // with saved 0 read "+10 → +30".
        var next = PriceSum(levels, isMax ? saved : saved + 1, rate);
        return saved < 0 || isMax ? $"Every treatment pays {next} more" : $"Every treatment pays {PriceSum(levels, saved, rate)} → {next} more";
    }

    /// <summary>What the price steps up to <paramref name="level"/> add to every treatment, in the counters' units.</summary>
    private static string PriceSum(UpgradeData[] levels, int level, int rate)
    {
        var sum = 0;
        for (var i = 0; i <= level && i < levels.Length; i++)
        {
            // Cut to whole items step by step, as UpgradeEffects does when it raises the prices;
            // rounding the total instead could differ.
            sum += (int)levels[i].value;
        }

        return Text($"{(sum < 0 ? "-" : "+")}{Math.Abs(sum) * rate}");
    }

    private static string Range(in UpgradeData level) => Text($"{Number(level.min)}–{Number(level.max)}");

    /// <summary>
    /// At most two decimals, without trailing zeros: 4 stays "4".
    /// </summary>
    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a FormattableString delays the formatting, so the invariant culture applies instead
    /// of the current one.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
