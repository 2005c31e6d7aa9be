using Marrowby.Engine.Navigation;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Tweening;

namespace Marrowby.Game.Npc;

/// <summary>A visitor walking to its next point: the one it joins the queue at, or the one directly ahead.</summary>
public sealed class MoveNpcState : INpcState
{
    public const float TurnTime = 0.1f;

    private readonly Npc npc;
    private readonly NavAgent agent;
    private readonly NpcAnimatorEvents animatorEvents;
    private readonly ArrivalCheck arrivalCheck;
    private NpcPoint? targetPoint;
    private RoutineHandle checkDestinationRoutine;

    public MoveNpcState(Npc npc, NavAgent agent, NpcAnimatorEvents animatorEvents)
    {
        this.npc = npc;
        this.agent = agent;
        this.animatorEvents = animatorEvents;
        arrivalCheck = new ArrivalCheck(agent, CompleteState, endsWithoutPath: false);
    }

    public event Action? CompleteStateCallback;

    /// <summary>Books the next point and sets off.</summary>
    public void StartState()
    {
        var point = npc.Handler?.GetFreeNextPointByCurrent(npc.CurrentPoint);
        npc.SetTargetPoint(point);
        targetPoint = point;
        if (point is not null)
        {
            point.PreOccupy();
            agent.SetDestination(point.CacheTransform.Position);
        }

        agent.UpdateRotation = true;
        animatorEvents.StartMovementCallbackInvoke();
        npc.StopRoutineCustom(checkDestinationRoutine);
        checkDestinationRoutine = npc.StartRoutineCustom(arrivalCheck.Begin());
    }

    /// <summary>Arrived: stops, turns to face the way the point faces and stands on it.</summary>
    public void CompleteState()
    {
        animatorEvents.StopMovementCallbackInvoke();

        // Standing, the visitor keeps facing the way the point does, however its neighbours jostle it.
        agent.UpdateRotation = false;
        if (targetPoint is not null)
        {
            npc.CacheTransform.DORotateQuaternion(targetPoint.CacheTransform.Rotation, TurnTime);
            targetPoint.Occupy(npc);
        }

        CompleteStateCallback?.Invoke();
    }

    /// <summary>Frees the booked point and ends the check; the agent keeps its destination until the next state sets one.</summary>
    public void StopState()
    {
        targetPoint?.FreeUp();
        npc.StopRoutineCustom(checkDestinationRoutine);
        animatorEvents.StopMovementCallbackInvoke();
    }
}
