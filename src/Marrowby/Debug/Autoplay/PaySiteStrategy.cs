using Marrowby.Game.Building;
using Marrowby.Levels;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// Builds the clinic: walks onto the pay pad of the cheapest open site the wallet pays off, and stands there
/// until it is built; once paying, it keeps paying what it carries. While the tutorial points at a site, it
/// saves up for that one, as a player following the arrow would.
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

    /// <summary>The open site with the smallest remaining cost up to <paramref name="budget"/> (only the tutorial's while it points at one), or null.</summary>
    public static BuildingController? Cheapest(AutoplayView view, int budget)
    {
        if (view.TutorialSite is { } pointed)
        {
            return Covers(pointed, budget) ? pointed : null;
        }

        BuildingController? cheapest = null;
        var best = int.MaxValue;
        var sites = view.Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            var site = sites[i];
            if (Covers(site, budget) && AutoplayView.Remaining(site) < best)
            {
                best = AutoplayView.Remaining(site);
                cheapest = site;
            }
        }

        return cheapest;
    }

    private static bool Covers(BuildingController site, int budget) =>
        !site.IsBuilt && site.BuildingZone is { IsActive: true } && AutoplayView.Remaining(site) is > 0 and var left && left <= budget;
}
