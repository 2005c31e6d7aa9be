using Marrowby.Engine.Navigation;
using Marrowby.Engine.Tweening;

namespace Marrowby.Game.Npc;

/// <summary>A visitor walking to its next point: the one it joins the queue at, or the one directly ahead.</summary>
public sealed class MoveNpcState : INpcState
{
    public const float TurnTime = 0.1f;

    private readonly Npc npc;
    private readonly NpcWalk walk;
    private NpcPoint? targetPoint;

    public MoveNpcState(Npc npc, NavAgent agent, NpcAnimatorEvents animatorEvents)
    {
        this.npc = npc;
        walk = new NpcWalk(npc, agent, animatorEvents, CompleteState);
    }

    public event Action? CompleteStateCallback;

    /// <summary>Books the next point and sets off.</summary>
    public void StartState()
    {
        var point = npc.Handler?.GetFreeNextPointByCurrent(npc.CurrentPoint);
        npc.SetTargetPoint(point);
        targetPoint = point;
        point?.PreOccupy();
        walk.To(point);
    }

    /// <summary>Arrived: stops, turns to face the way the point faces and stands on it.</summary>
    public void CompleteState()
    {
        walk.Arrived();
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
        walk.Stop();
    }
}
