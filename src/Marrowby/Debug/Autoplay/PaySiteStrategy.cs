using Marrowby.Core;
using Marrowby.Game.Building;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// Builds the clinic: walks onto the pay pad of the cheapest open site the wallet pays off, and stands there
/// until it is built; once paying, it keeps paying what it carries.
/// </summary>
public sealed class PaySiteStrategy : IAutoplayStrategy
{
    public const string GoalName = "build";

    private BuildingController? paying;

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        if (paying is not null && (paying.IsBuilt || paying.BuildingZone is not { IsActive: true } || view.Wallet <= 0))
        {
            paying = null;
        }

        paying ??= CheapestCovered(view);
        if (paying is null)
        {
            return false;
        }

        goal = AutoplayGoal.WalkTo(GoalName, ClinicFloorPlan.Site(paying.SiteId).PaymentSpot);
        return true;
    }

    /// <summary>The open site with the smallest remaining cost the wallet covers, or null.</summary>
    public static BuildingController? CheapestCovered(AutoplayView view) => Cheapest(view, view.Wallet);

    /// <summary>The open site with the smallest remaining cost up to <paramref name="budget"/>, or null.</summary>
    public static BuildingController? Cheapest(AutoplayView view, int budget)
    {
        BuildingController? cheapest = null;
        var best = int.MaxValue;
        var sites = view.Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            var site = sites[i];
            if (site.IsBuilt || site.BuildingZone is not { IsActive: true })
            {
                continue;
            }

            var left = AutoplayView.Remaining(site);
            if (left > 0 && left <= budget && left < best)
            {
                best = left;
                cheapest = site;
            }
        }

        return cheapest;
    }
}
