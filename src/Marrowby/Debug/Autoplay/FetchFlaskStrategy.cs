using Marrowby.Game.Clinic;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// Fetches the flasks waiting tables ask for from the cabinet of their colour, standing at it only until the
/// backpack holds as many of that colour as tables wait for: the backpack has no way to give a flask back, so
/// one too many could fill it with a colour nobody needs.
/// </summary>
public sealed class FetchFlaskStrategy : IAutoplayStrategy
{
    public const string GoalName = "fetch";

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
                goal = AutoplayGoal.WalkTo(GoalName, AutoplayView.SpotOf(sites[i]), retouch: true);
                return true;
            }
        }

        return false;
    }
}
