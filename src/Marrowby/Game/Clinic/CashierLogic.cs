using Marrowby.Engine.Scenes;
using Marrowby.Game.Player;
using Marrowby.Kit.Zones;
using Marrowby.Model;

namespace Marrowby.Game.Clinic;

/// <summary>The hired cashier behind the reception desk: its trigger area meeting the desk's starts its serving, which runs for the rest of the game.</summary>
public sealed class CashierLogic : Component
{
    /// <summary>The cashier's trigger area.</summary>
    public TriggerListener? interactionListener;

    /// <summary>Of these timings the cashier uses only where its bar floats; its reception time is the record's.</summary>
    public InteractionData interactionData = new();

    /// <summary>The interface's bars, for the ring beside the cashier; the level hands them in.</summary>
    public IProgressBars? bars;

    private CashierInteractionHandler? interactionHandler;
    private Transform? cacheTransform;

    public CashierInteractionHandler? InteractionHandler => interactionHandler;

    public Transform CacheTransform => cacheTransform ??= Transform;

    /// <summary>Called by the desk right after it made the cashier.</summary>
    public void Init() => InitInteraction();

    public void InitInteraction()
    {
        interactionHandler = new CashierInteractionHandler(this, new InteractionData
        {
            defaultInteractionTime = interactionData.defaultInteractionTime,
            receptionInteractionTime = interactionData.receptionInteractionTime,
            progressBarOffset = interactionData.progressBarOffset,
        }, bars);
        SubscribeOnInteractionListener();
    }

    public void SubscribeOnInteractionListener()
    {
        if (interactionListener is not null && interactionHandler is not null)
        {
            interactionListener.TriggerEnterCallback += interactionHandler.HandleEnter;
        }
    }
}
