using Marrowby.Levels;
using Marrowby.Model;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// The way out when the clinic has jammed, the leash full: no table is free and a table's pet waits for the X-ray
/// that the vet cannot take; or the followers are all sick pets that may not take the tables the X-ray's pet,
/// done, will want, and that pet cannot be taken back. A follower is sent home at the release point, as a player
/// would; the desk brings others.
/// </summary>
public sealed class UnjamStrategy : IAutoplayStrategy
{
    public const string GoalName = "release";

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        if (view.HasFollowerRoom || view.Followers.Count == 0)
        {
            return false;
        }

        var free = view.FreeTables();
        var tablesTaken = free == 0 && view.PetWaitsForTheXRay();
        var seatsHeld = view.FollowersIn(PetState.Sick) == view.Followers.Count && view.XRayPetDone() && free <= view.PetsComingBackToATable();
        if (!tablesTaken && !seatsHeld)
        {
            return false;
        }

        goal = AutoplayGoal.WalkTo(GoalName, ClinicFloorPlan.PetReleasePoint, retouch: true);
        return true;
    }
}
