using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Player;

/// <summary>
/// Registering visitors at the reception desk: while the vet stands behind it, every visitor who greets there
/// while a bed is free is served after a countdown of the reception time. A visitor waiting with every bed
/// taken shows the no-free-beds notice instead, until the vet leaves.
/// </summary>
public sealed class DeskExchange : IPlayerExchange
{
    private readonly PlayerInteractionHandler handler;
    private readonly HandOverLoop watcher;
    private readonly Action service;
    private RoutineHandle checkingServiceRoutine;
    private IServiceZone? desk;

    public DeskExchange(PlayerInteractionHandler handler)
    {
        this.handler = handler;
        watcher = new HandOverLoop(TryServe);
        service = () => desk?.Service();
    }

    /// <summary>True while the vet watches the desk for visitors to serve.</summary>
    public bool IsWatching => checkingServiceRoutine.IsRunning;

    public bool HandleEnter(SceneObject touched)
    {
        if (touched.GetComponent<IServiceZone>() is not { } zone)
        {
            return true;
        }

        if (!zone.CanInteraction || zone.HasFreePlace)
        {
            // One watcher at a time: a second entry would otherwise leave the first one running for good.
            checkingServiceRoutine.Stop();
            desk = zone;
            checkingServiceRoutine = handler.Player.StartRoutine(watcher.Restart());
        }
        else
        {
            zone.AttentionServiceEnter();
        }

        return true;
    }

    public void HandleExit(SceneObject touched)
    {
        if (touched.GetComponent<IServiceZone>() is not { } zone)
        {
            return;
        }

        if (!zone.HasFreePlace)
        {
            zone.AttentionServiceExit();
        }

        checkingServiceRoutine.Stop();
        handler.StopTransferInteraction();
    }

    private float TryServe()
    {
        // A countdown still running (its last frame may fall after the wait) is let finish, never restarted.
        if (handler.IsCountingDown || desk is not { CanInteraction: true, HasFreePlace: true })
        {
            return -1f;
        }

        var seconds = handler.InteractionData.receptionInteractionTime;
        handler.StartTransferInteraction(seconds, service);
        return seconds;
    }
}
