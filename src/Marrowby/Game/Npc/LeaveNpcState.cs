using Marrowby.Engine.Logging;
using Marrowby.Engine.Navigation;

namespace Marrowby.Game.Npc;

/// <summary>A served visitor: it hands its pet to the bed free longest and walks out to the exit point.</summary>
public sealed class LeaveNpcState : INpcState
{
    private readonly Npc npc;
    private readonly NpcWalk walk;
    private NpcPoint? targetPoint;

    public LeaveNpcState(Npc npc, NavAgent agent, NpcAnimatorEvents animatorEvents)
    {
        this.npc = npc;
        walk = new NpcWalk(npc, agent, animatorEvents, CompleteState);
    }

    public event Action? CompleteStateCallback;

    public void StartState()
    {
        HandOverPet();
        targetPoint = npc.Handler?.GetCompletePoint();
        npc.SetTargetPoint(targetPoint);
        walk.To(targetPoint);
    }

    public void CompleteState()
    {
        walk.Arrived();
        CompleteStateCallback?.Invoke();
    }

    public void StopState()
    {
    }

    // The desk serves only while a bed is free; should none be, the pet goes home rather than stand about.
    private void HandOverPet()
    {
        if (npc.Pet is not { } pet)
        {
            return;
        }

        pet.ResetTarget();
        var bed = npc.Handler?.GetFreeBedding();
        if (bed is null)
        {
            Log.Warning($"No bed is free for {pet.Name}: it goes home with its visitor.");
            pet.Payment.ImmediateCompleteCycle();
            return;
        }

        bed.OccupyForPet(pet);
        pet.Travel.MoveToSeat(bed);
    }
}
