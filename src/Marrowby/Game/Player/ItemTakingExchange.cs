using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Game.Player;

/// <summary>
/// Taking flasks from a store or a cabinet: a countdown, then the backpack takes one; after every flask that
/// lands a fresh countdown, until the backpack is full or the vet leaves.
/// </summary>
public sealed class ItemTakingExchange : IPlayerExchange
{
    private readonly PlayerInteractionHandler handler;
    private readonly Action startAccepting;
    private readonly Action tryRestart;
    private IResourceSender? cacheResourceSender;
    private bool isResourceEntityInteraction;
    private bool listening;

    public ItemTakingExchange(PlayerInteractionHandler handler)
    {
        this.handler = handler;
        tryRestart = TryRestartAcceptResource;
        startAccepting = () =>
        {
            if (cacheResourceSender is null)
            {
                return;
            }

            handler.Backpack.StartResourceAccepting(cacheResourceSender);
            listening = true;
        };

        // Heard for good and acted on only while accepting: subscribing at every flask would allocate each time.
        handler.Backpack.ResourceAcceptedCallback += tryRestart;
    }

    public bool HandleEnter(SceneObject touched)
    {
        if (touched.GetComponent<IResourceSender>() is { } sender)
        {
            isResourceEntityInteraction = true;
            cacheResourceSender = sender;
            if (handler.Backpack.CanAccept)
            {
                StartResourceAccepting(sender);
            }
        }

        return true;
    }

    public void HandleExit(SceneObject touched)
    {
        if (touched.GetComponent<IResourceSender>() is not { } sender)
        {
            return;
        }

        handler.Backpack.StopResourceAccepting(sender);

        // Stepping out of a neighbour's area (cabinets stand side by side) leaves the countdown at this one running.
        if (cacheResourceSender is not null && sender != cacheResourceSender)
        {
            return;
        }

        isResourceEntityInteraction = false;
        handler.StopTransferInteraction();
    }

    public void StartResourceAccepting(IResourceSender sender)
    {
        cacheResourceSender = sender;
        handler.StartTransferInteraction(handler.InteractionData.defaultInteractionTime, startAccepting);
    }

    /// <summary>A flask landed: accepting pauses, and starts again after a fresh countdown while there is room and the vet is still there.</summary>
    public void TryRestartAcceptResource()
    {
        if (!listening)
        {
            return;
        }

        listening = false;
        if (cacheResourceSender is null)
        {
            return;
        }

        handler.Backpack.StopResourceAccepting(cacheResourceSender);
        if (handler.Backpack.CanAccept && isResourceEntityInteraction)
        {
            StartResourceAccepting(cacheResourceSender);
        }
    }
}
