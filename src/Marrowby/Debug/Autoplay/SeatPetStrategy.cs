using Marrowby.Game.Clinic;
using Marrowby.Model;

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

        if (view.NearestStation<MedicHandler>(view.VetPosition, static table => table.treatmentZone is { HasPet: false }) is not { } site)
        {
            return false;
        }

        goal = AutoplayGoal.WalkTo(GoalName, AutoplayView.SpotOf(site), retouch: true);
        return true;
    }
}
