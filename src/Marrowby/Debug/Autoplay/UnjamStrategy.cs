using Marrowby.Core;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// The way out when the clinic has jammed: the leash is full, no table is free, and a table's pet waits for the
/// X-ray that the vet cannot take, its hands full. A follower is sent home at the release point, as a player
/// would; the desk brings others.
/// </summary>
public sealed class UnjamStrategy : IAutoplayStrategy
{
    public const string GoalName = "release";

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        if (view.HasFollowerRoom || view.FreeTables() > 0 || view.Followers.Count == 0 || !view.PetWaitsForTheXRay())
        {
            return false;
        }

        goal = AutoplayGoal.WalkTo(GoalName, ClinicFloorPlan.PetReleasePoint, retouch: true);
        return true;
    }
}
