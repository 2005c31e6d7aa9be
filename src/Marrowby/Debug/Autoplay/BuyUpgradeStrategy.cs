using System.Numerics;
using Marrowby.Levels;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// Walks up to the upgrade table when the wallet pays for the next upgrade by <see cref="UpgradePriority"/>,
/// unless that money should go to an open site first; the screen opens once the vet has stood on the table's marker a moment. A vet standing at the table with the screen shut (it closed, or the table was
/// switched on under it) steps back and walks up again, as the screen opens only on arrival.
/// </summary>
public sealed class BuyUpgradeStrategy : IAutoplayStrategy
{
    public const string GoalName = "upgrade";

    // The screen opens after half a second of standing on the table's marker; give it that and a little more.
    private const double WaitForScreen = 1.2;
    private const float StepBack = 1.8f;

    /// <summary>
    /// True while an open site waits that the money, spent on the upgrade, would no longer pay, and that costs
    /// no more than twice the upgrade: a new station earns more than an upgrade, unless it is far dearer.
    /// </summary>
    private static bool SiteWaits(AutoplayView view, int cost)
    {
        var sites = view.Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            if (!sites[i].IsBuilt && sites[i].BuildingZone is { IsActive: true } && AutoplayView.Remaining(sites[i]) is var left && left > view.Wallet - cost && left <= cost * 2)
            {
                return true;
            }
        }

        return false;
    }

    private static readonly Vector3 BackOff = ClinicFloorPlan.UpgradeTableSpot + new Vector3(0f, 0f, StepBack + 0.4f);
    private double arrivedAt = double.NaN;
    private bool steppingBack;

    /// <summary>True from the answer that set the vet off for the table until one that does not.</summary>
    public bool IsUnderWay { get; private set; }

    /// <summary>When the walk under way began (the game's time).</summary>
    public double UnderWaySince { get; private set; }

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        if (view.UpgradeScreen is not null || view.UpgradeTable is not { } table || !table.SceneObject.ActiveInHierarchy || table.trigger is not { Enabled: true } ||
            !UpgradePriority.TryPick(view, out _, out var cost) || SiteWaits(view, cost))
        {
            arrivedAt = double.NaN;
            IsUnderWay = false;
            return false;
        }

        if (!IsUnderWay)
        {
            IsUnderWay = true;
            UnderWaySince = view.Now;
        }

        var spot = ClinicFloorPlan.UpgradeTableSpot;
        var position = view.VetPosition;
        if (steppingBack)
        {
            steppingBack = AutoplayGeometry.FloorDistance(position, spot) < StepBack;
            goal = AutoplayGoal.WalkTo(GoalName, BackOff);
            return true;
        }

        if (AutoplayGeometry.IsAt(position, spot, AutoplaySteering.Reach * 2f))
        {
            if (double.IsNaN(arrivedAt))
            {
                arrivedAt = view.Now;
            }
            else if (view.Now - arrivedAt > WaitForScreen)
            {
                steppingBack = true;
                arrivedAt = double.NaN;
            }
        }
        else
        {
            arrivedAt = double.NaN;
        }

        goal = AutoplayGoal.WalkTo(GoalName, spot);
        return true;
    }
}
