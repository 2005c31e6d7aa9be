using Marrowby.Levels;

namespace Marrowby.Debug.Autoplay;

/// <summary>Nothing to do: waits in the middle of the room, where every station is a short walk away.</summary>
public sealed class IdleStrategy : IAutoplayStrategy
{
    public const string GoalName = "wait";

    public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
    {
        goal = AutoplayGoal.WalkTo(GoalName, ClinicFloorPlan.HubRugPosition);
        return true;
    }
}
