using System.Collections;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Routines;

namespace Marrowby.Game.Npc;

/// <summary>
/// The arrival check of a walk, as a reusable routine: it waits <see cref="FirstWait"/> seconds (so a walk
/// that has only just been planned is never taken for done), then looks every frame whether the agent is
/// within <see cref="ArrivalDistance"/> of the end, and calls its owner back once it is. One object serves
/// every walk of its owner; the callback may start the next walk, and so this check again, from inside.
/// </summary>
internal sealed class ArrivalCheck : IEnumerator
{
    public const float FirstWait = 0.5f;
    public const float ArrivalDistance = 0.1f;

    private static readonly WaitSeconds firstWait = new(FirstWait);

    private readonly NavAgent agent;
    private readonly Action arrived;
    private readonly bool endsWithoutPath;
    private int phase;

    /// <param name="endsWithoutPath">Also count an agent with no path (switched off, or sent somewhere it cannot reach) as arrived.</param>
    public ArrivalCheck(NavAgent agent, Action arrived, bool endsWithoutPath)
    {
        this.agent = agent;
        this.arrived = arrived;
        this.endsWithoutPath = endsWithoutPath;
    }

    public object? Current { get; private set; }

    /// <summary>Rewinds the check for a new walk; start it on the owner.</summary>
    public ArrivalCheck Begin()
    {
        phase = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (phase)
        {
            case 0:
                phase = 1;
                Current = firstWait;
                return true;
            case 1:
                if (IsOnTheWay())
                {
                    Current = null;
                    return true;
                }

                phase = 2;
                arrived();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Begin();

    private bool IsOnTheWay()
    {
        var walking = agent.RemainingDistance > ArrivalDistance;
        return endsWithoutPath ? walking && agent.HasPath && agent.IsActiveAndEnabled : walking;
    }
}
