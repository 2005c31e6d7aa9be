using Marrowby.Game.Clinic;
using Marrowby.Model;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// The X-ray round: takes an X-ray patient back from the X-ray once it is done, leads a follower bound for the
/// X-ray to it while it is free, and fetches an X-ray patient from its table when the X-ray is free for it.
/// </summary>
public sealed class XRayStrategy : IAutoplayStrategy
{
    public const string GoalName = "x-ray";

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        if (view.XRaySite() is not { } site || AutoplayView.Station<RouentgenHandler>(site) is not { treatmentZone: { } seat })
        {
            return false;
        }

        var xraySpot = AutoplayView.SpotOf(site);
        var bound = view.FollowersIn(PetState.TreatmentProcess);
        if ((seat is { HasPet: true, Pet.CurrentState: PetState.TakeTreatment } && view.HasFollowerRoom) || (bound > 0 && !seat.HasPet))
        {
            goal = AutoplayGoal.WalkTo(GoalName, xraySpot, retouch: true);
            return true;
        }

        if (seat.HasPet || bound > 0 || !view.HasFollowerRoom)
        {
            return false;
        }

        var sites = view.Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            if (AutoplayView.Station<MedicHandler>(sites[i]) is { CurrentServiceType: ServiceType.Roentgen, treatmentZone: { IsActive: true, HasArrived: true, Pet.CurrentState: PetState.TreatmentProcess } })
            {
                goal = AutoplayGoal.WalkTo(GoalName, AutoplayView.SpotOf(sites[i]), retouch: true);
                return true;
            }
        }

        return false;
    }
}
