/*
 * Turns a goal into the picture and the upper-case title a card shows for it, keeping no state.
 * Icon and Title both switch on the goal's kind; site goals go on to a switch over the
 * construction plan, and upgrade goals read their item. The two plan switches test the same cases
 * in the same order, so a new station needs an arm in both, or it falls back to the coin or to a
 * bare site number.
 */
using System.Globalization;
using Marrowby.Content;
using Marrowby.Engine.UI;
using Marrowby.Game.Goals;
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Goals;

/// <summary>How the next-goal card shows a goal: the station's or the upgrade's icon and a short title.</summary>
public static class GoalLooks
{
    public const string CompleteTitle = "CLINIC COMPLETE";

    public static Picture Icon(Goal goal) => goal.Kind switch
    {
        GoalKind.Site => StationIcon(goal.Site?.plan),
        GoalKind.Upgrade => goal.Upgrade?.icon ?? Icons.Coin,
        _ => Icons.Paw,
    };

    /// <summary>"BUILD X-RAY", "SWIFT SHOES LVL 3", "HIRE CASHIER", "CLINIC COMPLETE".</summary>
    public static string Title(Goal goal) => goal.Kind switch
    {
        GoalKind.Site => "BUILD " + StationName(goal.Site?.plan, goal.Site?.SiteId ?? 0),
        GoalKind.Upgrade when goal.Upgrade is { } item => UpgradeTitle(item, goal.Level),
        _ => CompleteTitle,
    };

    private static string UpgradeTitle(UpgradeItemConfig item, int level)
    {
        // Level 0 of this type reads as hiring, so its speed numbering starts one lower: level 1
        // gives "SPEED LVL 2" here, while level 1 of another upgrade gives "LVL 3".
        if (item.upgradeType == UpgradeType.HelperReceptionTime)
        {
            return level == 0 ? "HIRE " + item.upgradeName : Text($"{item.upgradeName} SPEED LVL {level + 1}");
        }

        return Text($"{item.upgradeName} LVL {level + 2}");
    }

    /// <summary>
    /// Kind is tested before Service, and a null plan matches no property pattern, so it ends at
    /// the coin.
    /// </summary>
    private static Picture StationIcon(ConstructionSitePlan? plan) => plan switch
    {
        { Kind: StationKind.Bed } => ControlLayouts.Bed,
        { Kind: StationKind.ExaminationTable } => Icons.Magnifier,
        { Kind: StationKind.XRay } => Icons.XRay,
        { Service: ServiceType.MedicinePink } => Icons.FlaskPink,
        { Service: ServiceType.MedicineGreen } => Icons.FlaskGreen,
        { Service: ServiceType.MedicineBlue } => Icons.FlaskBlue,
        _ => Icons.Coin,
    };

    private static string StationName(ConstructionSitePlan? plan, int siteId) => plan switch
    {
        { Kind: StationKind.Bed } => "BED",
        { Kind: StationKind.ExaminationTable } => "EXAM TABLE",
        { Kind: StationKind.XRay } => "X-RAY",
        { Service: ServiceType.MedicinePink } => "PINK CABINET",
        { Service: ServiceType.MedicineGreen } => "GREEN CABINET",
        { Service: ServiceType.MedicineBlue } => "BLUE CABINET",
        _ => "SITE " + siteId.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Taking a FormattableString delays the formatting, so the numbers come out the same whatever
    /// the player's culture.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
