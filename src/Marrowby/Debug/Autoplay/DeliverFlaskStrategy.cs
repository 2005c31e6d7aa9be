/*
 * Keeps no state: every call scans the sites afresh and turns the first match between a receiving
 * table and the carried flasks into a walking goal.
 */
using Marrowby.Game.Clinic;

namespace Marrowby.Debug.Autoplay;

/// <summary>Takes a flask the vet carries to the table that waits for one of its colour.</summary>
public sealed class DeliverFlaskStrategy : IAutoplayStrategy
{
    public const string GoalName = "deliver";

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        var sites = view.Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            // A null station, a missing zone or one that cannot receive now all fail this pattern,
            // so drop is usable below.
            if (AutoplayView.Station<MedicHandler>(sites[i]) is not { resourceReceiverZone: { CanReceive: true } drop })
            {
                continue;
            }

            var accepted = drop.GetAcceptedMatchers();
            for (var k = 0; k < accepted.Count; k++)
            {
                if (view.Carried(accepted[k]) > 0)
                {
                    // Site order decides, not distance, so a nearer table later in the list loses.
                    goal = AutoplayGoal.WalkTo(GoalName, AutoplayView.SpotOf(sites[i]), retouch: true);
                    return true;
                }
            }
        }

        return false;
    }
}
