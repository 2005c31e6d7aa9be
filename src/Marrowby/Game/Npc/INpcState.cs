namespace Marrowby.Game.Npc;

/// <summary>One state of a visitor: it starts, completes by itself or when told, and can be stopped by the visitor manager's re-evaluation.</summary>
public interface INpcState
{
    event Action? CompleteStateCallback;

    void StartState();

    void CompleteState();

    void StopState();
}
