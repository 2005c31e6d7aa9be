using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Model;

namespace Marrowby.Debug.Autoplay;

/// <summary>Takes a sick pet from its bed (the nearest) while a table is free for it that no follower and no pet of the X-ray round will want.</summary>
public sealed class LeadPetStrategy : IAutoplayStrategy
{
    public const string GoalName = "lead";

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = default;
        if (!view.HasFollowerRoom || view.FreeTables() <= view.FollowersIn(PetState.Sick) + view.PetsComingBackToATable())
        {
            return false;
        }

        if (view.NearestStation<BeddingLogic>(view.VetPosition, static bed => bed is { HasPet: true, Pet: Pet { CurrentState: PetState.Sick, Travel.IsTravelling: false } }) is not { } site)
        {
            return false;
        }

        goal = AutoplayGoal.WalkTo(GoalName, AutoplayView.SpotOf(site), retouch: true);
        return true;
    }
}
