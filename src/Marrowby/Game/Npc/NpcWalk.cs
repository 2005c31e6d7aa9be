using Marrowby.Engine.Navigation;
using Marrowby.Engine.Routines;

namespace Marrowby.Game.Npc;

/// <summary>
/// A visitor's walk to a point, as its walking states make it: the agent sent there, walking shown, and the
/// arrival check run on the visitor, calling the state back on arrival.
/// </summary>
internal sealed class NpcWalk
{
    private readonly Npc npc;
    private readonly NavAgent agent;
    private readonly NpcAnimatorEvents animatorEvents;
    private readonly ArrivalCheck arrivalCheck;
    private RoutineHandle checkDestinationRoutine;

    public NpcWalk(Npc npc, NavAgent agent, NpcAnimatorEvents animatorEvents, Action arrived)
    {
        this.npc = npc;
        this.agent = agent;
        this.animatorEvents = animatorEvents;
        arrivalCheck = new ArrivalCheck(agent, arrived, endsWithoutPath: false);
    }

    public void To(NpcPoint? point)
    {
        if (point is not null)
        {
            agent.SetDestination(point.CacheTransform.Position);
        }

        agent.UpdateRotation = true;
        animatorEvents.StartMovementCallbackInvoke();
        npc.StopRoutineCustom(checkDestinationRoutine);
        checkDestinationRoutine = npc.StartRoutineCustom(arrivalCheck.Begin());
    }

    /// <summary>The walk is over: walking no longer shown, and standing, the visitor keeps facing the way it is turned, however its neighbours jostle it.</summary>
    public void Arrived()
    {
        animatorEvents.StopMovementCallbackInvoke();
        agent.UpdateRotation = false;
    }

    public void Stop()
    {
        npc.StopRoutineCustom(checkDestinationRoutine);
        animatorEvents.StopMovementCallbackInvoke();
    }
}
