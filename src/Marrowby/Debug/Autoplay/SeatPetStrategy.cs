using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// Leads a follower that needs an examination to the nearest free table: one back from the X-ray always, a sick
/// one while more tables are free than the X-ray round will want back.
/// </summary>
public sealed class SeatPetStrategy : IAutoplayStrategy
{
    public const string GoalName = "seat";

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        var back = view.FollowersIn(PetState.TakeTreatment);
        if (back == 0 && (view.FollowersIn(PetState.Sick) == 0 || view.FreeTables() <= view.PetsComingBackToATable()))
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
