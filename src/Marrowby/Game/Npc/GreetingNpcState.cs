namespace Marrowby.Game.Npc;

/// <summary>A visitor at the reception desk: waves, makes the desk ready and waits to be served.</summary>
public sealed class GreetingNpcState : INpcState
{
    private readonly Npc npc;
    private readonly NpcAnimatorEvents animatorEvents;
    private readonly Action completeState;

    public GreetingNpcState(Npc npc, NpcAnimatorEvents animatorEvents)
    {
        this.npc = npc;
        this.animatorEvents = animatorEvents;
        completeState = CompleteState;
    }

    public event Action? CompleteStateCallback;

    public void StartState()
    {
        animatorEvents.GreetingCallbackInvoke();
        if (npc.Handler is { } handler)
        {
            handler.InitInteraction();
            handler.NpcServicedCallback += completeState;
        }
    }

    /// <summary>Served: leaves the desk's point to the next visitor.</summary>
    public void CompleteState()
    {
        if (npc.Handler is { } handler)
        {
            handler.NpcServicedCallback -= completeState;
        }

        npc.CurrentPoint?.FreeUp();
        CompleteStateCallback?.Invoke();
    }

    public void StopState()
    {
    }
}
