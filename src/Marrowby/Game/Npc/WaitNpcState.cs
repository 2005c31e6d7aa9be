namespace Marrowby.Game.Npc;

/// <summary>A visitor standing on its point until the manager re-evaluates it.</summary>
public sealed class WaitNpcState : INpcState
{
    private readonly Npc npc;

    public WaitNpcState(Npc npc) => this.npc = npc;

    // Never raised: waiting ends only when the manager stops it.
    public event Action? CompleteStateCallback
    {
        add { }
        remove { }
    }

    public void StartState()
    {
    }

    public void CompleteState()
    {
    }

    /// <summary>Frees the visitor's point, so the visitor behind can take it as this one steps forward.</summary>
    public void StopState() => npc.CurrentPoint?.FreeUp();
}
