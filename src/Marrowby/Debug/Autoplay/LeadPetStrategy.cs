using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;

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

        var position = view.VetPosition;
        var best = float.MaxValue;
        var sites = view.Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            if (AutoplayView.Station<BeddingLogic>(sites[i]) is { HasPet: true, Pet: { CurrentState: PetState.Sick, IsTravelling: false } })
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
