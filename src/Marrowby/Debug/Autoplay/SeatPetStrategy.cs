using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;

namespace Marrowby.Debug.Autoplay;

/// <summary>Leads a follower that needs an examination (a sick pet, or one back from the X-ray) to the nearest free table.</summary>
public sealed class SeatPetStrategy : IAutoplayStrategy
{
    public const string GoalName = "seat";

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        if (view.FollowersIn(PetState.Sick) + view.FollowersIn(PetState.TakeTreatment) == 0)
        {
            return false;
        }

        var position = view.VetPosition;
        var best = float.MaxValue;
        var sites = view.Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            if (AutoplayView.Station<MedicHandler>(sites[i]) is { treatmentZone: { HasPet: false } })
            {
                var spot = AutoplayView.SpotOf(sites[i]);
                var distance = AutoplayGeometry.FloorDistance(position, spot);
                if (distance < best)
                {
                    best = distance;
                    goal = AutoplayGoal.WalkTo(GoalName, spot, retouch: true);
                }
            }
        }

        return best < float.MaxValue;
    }
}
