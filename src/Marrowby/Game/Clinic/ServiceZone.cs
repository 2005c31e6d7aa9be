using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Clinic;

/// <summary>
/// The reception desk's zone: a visitor greeting at the desk makes it ready, and whoever stands at it (the vet,
/// or the hired cashier) serves that visitor with <see cref="Service"/>, which sends the visitor's pet to a
/// bed, so it serves only while a bed is free. A cashier hired in an earlier run stands behind it again.
/// </summary>
public sealed class ServiceZone : Component, IReceptionDesk, ICashierDesk
{
    /// <summary>The cashier put behind the desk once hired, placed as the template places it under the zone.</summary>
    public Template<CashierLogic>? cashierLogicTemplate;

    private bool canInteraction;
    private IGetterFreePlace? freePlaceManager;
    private GameEventSystem? eventSystem;
    private LocalDB? localDB;
    private CashierLogic? cashier;

    /// <summary>Raised when the waiting visitor has been served.</summary>
    public event Action? ServicedCallback;

    public bool CanInteraction => canInteraction;

    public bool HasFreePlace => freePlaceManager?.TryGetFreePlace() ?? false;

    /// <summary>The cashier behind the desk, or null while none is hired.</summary>
    public CashierLogic? Cashier => cashier;

    /// <summary>Called once by the visitor handler with the free beds; brings back a cashier hired earlier.</summary>
    public void Setup(IGetterFreePlace freePlaceManager)
    {
        MC.Instance.GetSingleComponent<ServiceZone, GameEventSystem>(this, out eventSystem, loging: true);
        MC.Instance.GetSingleComponent<ServiceZone, LocalDB>(this, out localDB, loging: true);
        this.freePlaceManager = freePlaceManager;
        if (localDB?.ProjectData.buildingsDB.cashier > 0)
        {
            CreateCashier();
        }
    }

    /// <summary>Puts the cashier behind the desk (once) and records it hired.</summary>
    public void CreateCashier()
    {
        if (cashier is null && cashierLogicTemplate is not null)
        {
            cashier = cashierLogicTemplate.Instantiate(Scene, Transform);
            cashier.Init();
        }

        if (localDB is not null)
        {
            localDB.ProjectData.buildingsDB.cashier = 1;
        }
    }

    /// <summary>
    /// Serves the waiting visitor, unless nobody waits or no bed is free; the desk is then idle until the next
    /// visitor greets. With nobody waiting it does nothing, so the vet and the cashier finishing together serve once.
    /// </summary>
    public void Service()
    {
        if (!canInteraction || !HasFreePlace)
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
