using Marrowby.Engine.Logging;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Routines;

namespace Marrowby.Game.Npc;

/// <summary>A served visitor: it hands its pet to the bed free longest and walks out to the exit point.</summary>
public sealed class LeaveNpcState : INpcState
{
    private readonly Npc npc;
    private readonly NavAgent agent;
    private readonly NpcAnimatorEvents animatorEvents;
    private readonly ArrivalCheck arrivalCheck;
    private NpcPoint? targetPoint;
    private RoutineHandle checkDestinationRoutine;

    public LeaveNpcState(Npc npc, NavAgent agent, NpcAnimatorEvents animatorEvents)
    {
        this.npc = npc;
        this.agent = agent;
        this.animatorEvents = animatorEvents;
        arrivalCheck = new ArrivalCheck(agent, CompleteState, endsWithoutPath: false);
    }

    public event Action? CompleteStateCallback;

    public void StartState()
    {
        HandOverPet();
        targetPoint = npc.Handler?.GetCompletePoint();
        npc.SetTargetPoint(targetPoint);
        if (targetPoint is not null)
        {
            agent.SetDestination(targetPoint.CacheTransform.Position);
        }

        agent.UpdateRotation = true;
        animatorEvents.StartMovementCallbackInvoke();
        npc.StopRoutineCustom(checkDestinationRoutine);
        checkDestinationRoutine = npc.StartRoutineCustom(arrivalCheck.Begin());
    }

    public void CompleteState()
    {
        animatorEvents.StopMovementCallbackInvoke();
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
            pet.ImmediateCompleteCycle();
            return;
        }

        bed.OccupyForPet(pet);
        pet.MoveToSeat(bed);
    }
}
