using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Npc;

/// <summary>
/// The places of the visitor flow: the queue of standing points in front of the reception desk (index 0 at the
/// desk), the exit and the payment point; the desk's link to the free beds; the visitors' money pile, whose
/// bills are counted in the level's <see cref="MoneyLedger"/>; and the service prices.
/// </summary>
public sealed class NpcHandler : Component, ITraced
{
    /// <summary>How many bills lie on the pile's regular layers; more still land, on top.</summary>
    public const int MoneyPileCapacity = 100;

    /// <summary>The queue, front (at the desk) first.</summary>
    public NpcPoint[] points = [];

    /// <summary>Where visitors and pets leave the clinic.</summary>
    public NpcPoint? completeNpcPoint;

    public NpcPaymentPoint? paymentPoint;

    /// <summary>The reception desk.</summary>
    public IReceptionDesk? serviceZone;

    /// <summary>The visitors' money pile.</summary>
    public MoneyStorageZone? storageZone;

    public PriceConfig? priceConfig;

    /// <summary>The clinic's money ledger, handed in by the level; a handler built without one keeps its own.</summary>
    public MoneyLedger? moneyLedger;

    private readonly List<ServiceType> warnedPrices = [];
    private NpcPointsManager? npcPointsManager;
    private IFreeBeds? beds;
    private PlayerDB? playerDB;
    private BuildingsDB? buildingsDB;
    private GameEventSystem? eventSystem;
    private Action? billLandedOnPile;
    private Action? billTakenFromPile;
    private int healed;

    /// <summary>Raised when the reception desk has served its visitor.</summary>
    public event Action? NpcServicedCallback;

    /// <summary>Raised when a cured pet has paid in full, with the pet.</summary>
    public event Action<Pet>? PetPaidCallback;

    /// <summary>The pets that have paid in this run.</summary>
    public int Healed => healed;

    /// <summary>True when no queue point is free.</summary>
    public bool IsFull => npcPointsManager?.IsFull ?? true;

    public NpcPointsManager? PointsManager => npcPointsManager;

    /// <summary>The open beds handed in at set-up, or null before.</summary>
    public IFreeBeds? Beds => beds;

    /// <summary>The money on the move; the pets count what they owe in it.</summary>
    public MoneyLedger Money => moneyLedger ??= new MoneyLedger();

    /// <summary>Called once by the level, first of all, with the level's open beds (which grow as beds open).</summary>
    public void Setup(IFreeBeds openBeds)
    {
        npcPointsManager = new NpcPointsManager(points);
        beds = openBeds;
        if (serviceZone is not null)
        {
            serviceZone.Setup(openBeds);
            serviceZone.ServicedCallback += () => NpcServicedCallback?.Invoke();
        }

        var registry = MC.Instance;
        registry.GetSingleComponent<NpcHandler, BuildingsDB>(this, out buildingsDB, loging: true);
        registry.GetSingleComponent<NpcHandler, ResourceCreator>(this, out var resourceCreator, loging: true);
        registry.GetSingleComponent<NpcHandler, PlayerDB>(this, out playerDB, loging: true);
        registry.GetSingleComponent<NpcHandler, GameEventSystem>(this, out eventSystem, loging: false);
        RebuildMoneyPile(resourceCreator);
        InitServicesPrice();
    }

    /// <summary>Adds each configured price the player's record lacks; prices saved there (raised by upgrades) stay.</summary>
    public void InitServicesPrice()
    {
        if (priceConfig is null || playerDB is null)
        {
            return;
        }

        foreach (var (service, price) in priceConfig.ServicesPrice)
        {
            if (!playerDB.servicesPrice.ContainsKey(service))
            {
                playerDB.servicesPrice.Add(service, price);
            }
        }
    }

    /// <summary>Makes the reception desk ready to serve the visitor greeting at it.</summary>
    public void InitInteraction() => serviceZone?.SwitchInteractionActivity(true);

    public bool CheckFreeNextPointByCurrent(NpcPoint? current) => npcPointsManager?.CheckFreeNextPointByCurrent(current) ?? false;

    public NpcPoint? GetFreeNextPointByCurrent(NpcPoint? current) => npcPointsManager?.GetFreeNextPointByCurrent(current);

    public NpcPoint? GetCompletePoint() => completeNpcPoint;

    public NpcPoint? GetPaymentPoint() => paymentPoint;

    /// <summary>The bed that has been free longest, or null.</summary>
    public IPetZone? GetFreeBedding() => beds?.GetFreeBedding();

    /// <summary>The number of bills a pet pays for <paramref name="serviceType"/>; 0, said once, for a service with no price.</summary>
    public int GetServicePrice(ServiceType serviceType)
    {
        if (playerDB is not null && playerDB.servicesPrice.TryGetValue(serviceType, out var price))
        {
            return price;
        }

        if (!warnedPrices.Contains(serviceType))
        {
            warnedPrices.Add(serviceType);
            Log.Warning($"{serviceType} has no price; pets given it pay nothing.");
        }

        return 0;
    }

    /// <summary>A cured pet has dropped all <paramref name="price"/> of its bills: counted, and announced on the bus with the pile's position.</summary>
    public void PetPaid(Pet pet, int price)
    {
        healed++;
        if (price > 0 && storageZone is not null)
        {
            eventSystem?.HandlePetPaid(storageZone.Transform.Position, price);
        }

        PetPaidCallback?.Invoke(pet);
    }

    /// <summary>
    /// "pile" (bills lying on the money pile), "owed" (bills owed by cured pets or on their way to or from the
    /// pile, which a save puts on the pile), "toSites" (bills in the air into construction sites, which a save
    /// counts as paid), "healed" (pets that paid in this run) and "beds" (beds with a pet).
    /// </summary>
    public void AddTraceFields(TraceFields fields)
    {
        fields.Add("pile", json => json.WriteNumberValue(Money.OnPile));
        fields.Add("owed", json => json.WriteNumberValue(Money.OnTheWay));
        fields.Add("toSites", json => json.WriteNumberValue(Money.ToSites));
        fields.Add("healed", json => json.WriteNumberValue(healed));
        fields.Add("beds", json => json.WriteNumberValue(beds?.OccupiedCount ?? 0));
    }

    protected override void OnDestroyed()
    {
        if (storageZone is not null)
        {
            storageZone.ReceivedCallback -= billLandedOnPile;
            storageZone.SentCallback -= billTakenFromPile;
        }
    }

    /// <summary>Hands a bill to the money pile, which jumps it on.</summary>
    public void ReceiveResource(IBaseResource resource)
    {
        if (storageZone is not null && storageZone.TryReceive(resource))
        {
            Money.BillToPile();
        }
    }

    // The pile comes back as many bills as were saved, put straight in place; from then on the ledger counts every bill on and off.
    private void RebuildMoneyPile(ResourceCreator? resourceCreator)
    {
        if (storageZone is null)
        {
            return;
        }

        var accepted = storageZone.GetAcceptedMatchers();
        var saved = buildingsDB?.moneyStorageZoneResourcesAmount ?? 0;
        var bills = new List<IBaseResource>(Math.Max(saved, 0));
        if (accepted.Count == 0)
        {
            Log.Error($"{storageZone.Name} accepts no kind of item, so its {saved} saved bills cannot come back.");
        }
        else if (resourceCreator is not null)
        {
            for (var i = 0; i < saved; i++)
            {
                if (resourceCreator.Get(accepted[0]) is not { } bill)
                {
                    break;
                }

                bills.Add(bill);
            }
        }

        List<IBaseResource>? pile = bills;
        storageZone.Init(ref pile, MoneyPileCapacity);
        var resting = storageZone.RestingRotation;
        for (var i = 0; i < bills.Count; i++)
        {
            bills[i].CacheTransform.SetPositionAndRotation(storageZone.GetItemPosition(i), resting);
        }

        // The record says what lies there, even when the saved count could not all be rebuilt.
        if (buildingsDB is not null)
        {
            Money.KeepPile(buildingsDB, bills.Count);
        }

        billLandedOnPile ??= Money.BillLandedOnPile;
        billTakenFromPile ??= Money.BillTakenFromPile;
        storageZone.ReceivedCallback += billLandedOnPile;
        storageZone.SentCallback += billTakenFromPile;
    }
}
