using System.Numerics;
using Marrowby.Levels;
using Marrowby.Tutorial;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// While the tutorial runs, goes where it points (the tutorial's target: a pay pad, the desk, a bed, a table, the
/// money pile, a cabinet), as a new player follows the arrow; on the steering step, which points nowhere, it
/// walks to and fro across the middle of the room until the step has seen enough walking. While the tutorial
/// points nowhere else (waiting for the first visitor), or at a pad the wallet does not pay off yet, the other
/// strategies play (and earn).
/// </summary>
public sealed class FollowTutorialStrategy : IAutoplayStrategy
{
    public const string GoalName = "tutorial";

    private static readonly Vector3 Stride = new(2.5f, 0f, 0f);
    private bool strideRight;

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        if (view.Tutorial is not { } tutorial)
        {
            return false;
        }

        if (tutorial.CurrentTarget is not { } target)
        {
            if (tutorial.CurrentTutorial is not TutorialControl)
            {
                return false;
            }

            var end = ClinicFloorPlan.HubRugPosition + (strideRight ? Stride : -Stride);
            if (AutoplayGeometry.IsAt(view.VetPosition, end, AutoplaySteering.Reach * 2f))
            {
                strideRight = !strideRight;
            }

            goal = AutoplayGoal.WalkTo(GoalName, end);
            return true;
        }

        if (view.TutorialSite is not null && PaySiteStrategy.CheapestCovered(view) is null)
        {
            return false;
        }

        // A pad being paid needs the vet to stand still, not to step off and back.
        var paying = PaySiteStrategy.CheapestCovered(view) is { } covered && AutoplayGeometry.IsAt(target, AutoplayView.SpotOf(covered));
        goal = AutoplayGoal.WalkTo(GoalName, target, retouch: !paying);
        return true;
    }
}
