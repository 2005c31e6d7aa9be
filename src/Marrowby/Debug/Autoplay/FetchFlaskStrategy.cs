using Marrowby.Game.Clinic;
using Marrowby.Levels;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// Fetches the flasks waiting tables ask for from the cabinet of their colour, standing at it only until the
/// backpack holds (or has on the way) as many of that colour as tables wait for: the backpack has no way to give
/// a flask back, so one too many could fill it with a colour nobody needs. It stands just inside the cabinet's
/// area, <see cref="Shallow"/> short of the pad's spot, so that stepping back out is quick: a cabinet hands out a
/// flask every <c>defaultCooldownTime</c> while the first is still in the air.
/// </summary>
public sealed class FetchFlaskStrategy : IAutoplayStrategy
{
    public const string GoalName = "fetch";

    /// <summary>How much nearer the room than the pad's spot the vet stands at a cabinet.</summary>
    public const float Shallow = 0.55f;

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        if (!view.HasBackpackRoom)
        {
            return false;
        }

        var sites = view.Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            if (AutoplayView.Station<CabinetLogic>(sites[i]) is { } cabinet && view.TablesWaitingFor(cabinet.resourceType) > view.Carried(cabinet.resourceType))
            {
                var plan = ClinicFloorPlan.Site(sites[i].SiteId);
                goal = AutoplayGoal.WalkTo(GoalName, plan.PaymentSpot + (plan.Front * Shallow), retouch: true);
                return true;
            }
        }

        return false;
    }
}
