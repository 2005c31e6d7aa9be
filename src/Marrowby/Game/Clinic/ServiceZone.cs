using Marrowby.Core;
using Marrowby.Engine.Scenes;
using Marrowby.Registry;

namespace Marrowby.Game.Clinic;

/// <summary>
/// The reception desk's zone: a visitor greeting at the desk makes it ready, and whoever stands at it (the vet,
/// later a hired cashier) serves that visitor with <see cref="Service"/>, which sends the visitor's pet to a
/// bed, so it serves only while a bed is free.
/// </summary>
public sealed class ServiceZone : Component, IServiceZone
{
    private bool canInteraction;
    private IGetterFreePlace? freePlaceManager;
    private GameEventSystem? eventSystem;

    /// <summary>Raised when the waiting visitor has been served.</summary>
    public event Action? ServicedCallback;

    public bool CanInteraction => canInteraction;

    public bool HasFreePlace => freePlaceManager?.TryGetFreePlace() ?? false;

    /// <summary>Called once by the visitor handler with the free beds.</summary>
    public void Setup(IGetterFreePlace freePlaceManager)
    {
        MC.Instance.GetSingleComponent<ServiceZone, GameEventSystem>(this, out eventSystem, loging: true);
        this.freePlaceManager = freePlaceManager;
    }

    /// <summary>Serves the waiting visitor, unless no bed is free; the desk is then idle until the next visitor greets.</summary>
    public void Service()
    {
        if (!HasFreePlace)
        {
            return;
        }

        ServicedCallback?.Invoke();
        canInteraction = false;
    }

    /// <summary>Shows the no-free-places notice.</summary>
    public void AttentionServiceEnter() => eventSystem?.HandleNotAvailableServiceShowCallback();

    public void AttentionServiceExit() => eventSystem?.HandleNotAvailableServiceHideCallback();

    public void SwitchInteractionActivity(bool isInteractionActivity) => canInteraction = isInteractionActivity;
}
