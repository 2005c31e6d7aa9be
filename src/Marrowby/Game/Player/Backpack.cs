using System.Numerics;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Transfer;
using Marrowby.Kit.Zones;
using Marrowby.Kit;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Player;

/// <summary>
/// The player's carrier. Flasks (<see cref="PlayerDB.containedResources"/>, lowest index first) ride as a stack
/// at the back anchor; money (<see cref="PlayerDB.moneyList"/>) is a wallet of hidden bills that costs nothing
/// per frame: a bill is put at the anchor only as it is paid out. Each has its own pair of transfers; the
/// money pair speeds up as it lasts and pays only while the player stands still.
/// </summary>
public sealed class Backpack
{
    public const string AddDollarsCommand = "Add Dollars packs (1 pack = $10)";
    public const string AddDollarsButton = "Add dollars packs";

    private readonly ResourcesTransferHelper transferHelper;
    private readonly ResourcesTransferHelper moneyTransferHelper;
    private readonly BackpackPreferences preferences;
    private readonly GridZonePattern positionerPattern;
    private readonly Player? player;
    private readonly List<Vector3> storedResourcesPositions = new(4);
    private readonly PlayerDB playerDB;
    private readonly ResourceCreator? resourceCreator;
    private readonly Transform anchor;
    private readonly List<IBaseResource> flyingResources = [];
    private readonly List<IBaseResource> flyingMoney = [];
    private readonly Component routineHost;
    private readonly SoundPlayer? sounds;
    private readonly MoneyLedger ledger;
    private readonly StackSway sway = new();
    private readonly GameSettings? settings;
    private bool canInteraction;

    /// <summary>Bills taken from the pile count in <paramref name="ledger"/> until they land in the wallet.</summary>
    public Backpack(Component routineHost, BackpackPreferences preferences, GridZonePattern positionerPattern, MoneyLedger ledger)
    {
        this.ledger = ledger;
        this.preferences = preferences;
        this.positionerPattern = positionerPattern;
        this.routineHost = routineHost;
        var registry = MC.Instance;
        registry.GetSingleComponent<Backpack, SoundPlayer>(this, out sounds, loging: false);
        registry.GetSingleComponent<Backpack, ResourceCreator>(this, out resourceCreator, loging: true);
        registry.GetSingleComponent<Backpack, PlayerDB>(this, out var record, loging: true);
        registry.GetSingleComponent<Backpack, Player>(this, out player, loging: true);
        registry.GetSingleComponent<Backpack, GameSettings>(this, out settings, loging: false);

        // Without the published record the vet still walks and carries; nothing it carries is saved.
        playerDB = record ?? new PlayerDB();
        anchor = preferences.backpackAnchor ?? routineHost.Transform;
        var pace = preferences.paymentConfig ?? new PaymentConfig();
        playerDB.containedResources.ItemAddedCallback += ChangeResourcesAmount;
        playerDB.containedResources.ItemRemovedCallback += ChangeResourcesAmount;
        playerDB.containedResources.ResetCallback += ChangeResourcesAmount;

        moneyTransferHelper = new ResourcesTransferHelper(routineHost, pace, playerDB.moneyList, flyingMoney, anchor, null, CheckCanSendMoney);
        moneyTransferHelper.AcceptResourcesHelper.UseIncrementalTransfer = true;
        moneyTransferHelper.SendResourcesHelper.UseIncrementalTransfer = true;
        moneyTransferHelper.ResourcePreSentCallback += PayFromAnchor;
        moneyTransferHelper.ResourceAcceptedCallback += MoneyLanded;
        moneyTransferHelper.AcceptResourcesHelper.FlightAbortedCallback += MoneyLost;

        transferHelper = new ResourcesTransferHelper(routineHost, pace, playerDB.containedResources, flyingResources, anchor, CheckCanAccept, CheckCanSend);
        transferHelper.AcceptResourcesHelper.LandingOffset = SlotOffset;
        transferHelper.AcceptResourcesHelper.TurnWithTarget = true;
        transferHelper.ResourceAcceptedCallback += FlaskLanded;
        transferHelper.ResourceSentCallback += item => ResourceSentCallback?.Invoke();
    }

    /// <summary>Raised on every change of the carried items: true while at least one is carried.</summary>
    public event Action<bool>? ChangeTransferStateCallback;

    /// <summary>Raised when a flask has landed on the stack.</summary>
    public event Action? ResourceAcceptedCallback;

    /// <summary>Raised when a receiver has taken a flask.</summary>
    public event Action? ResourceSentCallback;

    /// <summary>
    /// True while one more flask fits: fewer are carried or on their way than <see cref="PlayerDB.capacity"/>.
    /// Flasks in the air count, so a transfer faster than a flight cannot overfill the backpack.
    /// </summary>
    public bool CanAccept => playerDB.capacity > playerDB.containedResources.Count + flyingResources.Count;

    /// <summary>Flasks on their way onto the back, not yet carried.</summary>
    public IReadOnlyList<IBaseResource> IncomingResources => flyingResources;

    /// <summary>Bills on their way into the wallet, not yet in it.</summary>
    public int IncomingMoneyCount => flyingMoney.Count;

    /// <summary>True when at least one flask is carried.</summary>
    public bool HasResources => playerDB.containedResources.Count > 0;

    public ResourcesTransferHelper TransferHelper => transferHelper;

    /// <summary>Whether flasks may be handed out; the interaction countdown clears and sets it.</summary>
    public bool CanInteraction => canInteraction;

    public bool CheckHasResourceType(ResourceType type)
    {
        var items = playerDB.containedResources;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Type.Equals(type))
            {
                return true;
            }
        }

        return false;
    }

    public bool CheckCanAccept(ISender<IBaseResource> sender) => CanAccept;

    public bool CheckCanSend(IReceiver<IBaseResource, ResourceType> receiver) => canInteraction && playerDB.containedResources.Count > 0;

    /// <summary>Money is paid only while the player stands still, and only money there is.</summary>
    public bool CheckCanSendMoney(IReceiver<IBaseResource, ResourceType> receiver) => (player?.IsStay ?? true) && playerDB.moneyNumber > 0;

    public void StartResourceAccepting(ISender<IBaseResource> sender) => transferHelper.StartResourceAccepting(sender, doRestart: true);

    public void StopResourceAccepting(ISender<IBaseResource> sender) => transferHelper.StopResourceAccepting(sender);

    public void StartResourceSending(IReceiver<IBaseResource, ResourceType> receiver) => transferHelper.StartResourceSending(receiver, doRestart: true);

    public void StopResourceSending(IReceiver<IBaseResource, ResourceType> receiver) => transferHelper.StopResourceSending(receiver);

    public void StartMoneyAccepting(ISender<IBaseResource> sender) => moneyTransferHelper.StartResourceAccepting(sender, doRestart: true);

    public void StopMoneyAccepting(ISender<IBaseResource> sender) => moneyTransferHelper.StopResourceAccepting(sender);

    public void StartMoneySending(IReceiver<IBaseResource, ResourceType> receiver) => moneyTransferHelper.StartResourceSending(receiver, doRestart: true);

    /// <summary>Stops every money payment of the backpack, whichever receiver it served.</summary>
    public void StopMoneySending(IReceiver<IBaseResource, ResourceType> receiver) => moneyTransferHelper.SendResourcesHelper.StopAllOperations();

    /// <summary>Takes one flask that is already out of its holder: it flies onto the stack and joins it on landing.</summary>
    public void AddResource(IBaseResource resource) => transferHelper.AcceptResourcesHelper.AcceptResource(resource);

    public void SetCanInteraction(bool canInteraction) => this.canInteraction = canInteraction;

    /// <summary>How far the stack leans now as the vet walks.</summary>
    public StackSway Sway => sway;

    /// <summary>
    /// Called by the player every frame, <paramref name="deltaTime"/> after the last: each carried flask sits on its
    /// slot of the anchor, turned as the anchor is, the stack leaning a little as the vet walks (upright with
    /// reduce motion).
    /// </summary>
    public void MoveResources(float deltaTime = 0f)
    {
        var rotation = anchor.Rotation;
        sway.Step(routineHost.Transform.Position, rotation, deltaTime, settings is { ReduceMotion: true });
        var items = playerDB.containedResources;
        if (items.Count == 0)
        {
            return;
        }

        var toWorld = anchor.LocalToWorld;
        for (var i = 0; i < items.Count; i++)
        {
            if (TryCalculateResourcePosition(i))
            {
                items[i].CacheTransform.SetPositionAndRotation(Vector3.Transform(sway.Apply(storedResourcesPositions[i]), toWorld), rotation);
            }
        }
    }

    public void MoveToAnchor(IBaseResource resource) => resource.CacheTransform.SetPositionAndRotation(anchor.Position, anchor.Rotation);

    /// <summary>Makes sure slot <paramref name="index"/> has its offset in the anchor's space, worked out once from the grid.</summary>
    public bool TryCalculateResourcePosition(int index)
    {
        if (index < 0)
        {
            return false;
        }

        while (storedResourcesPositions.Count <= index)
        {
            storedResourcesPositions.Add(anchor.InverseTransformPoint(positionerPattern.GetPosition(storedResourcesPositions.Count)));
        }

        return true;
    }

    private Vector3 SlotOffset(int slot) => TryCalculateResourcePosition(slot) ? storedResourcesPositions[slot] : Vector3.Zero;

    private void ChangeResourcesAmount(IBaseResource item, int index) => ChangeResourcesAmount();

    private void ChangeResourcesAmount()
    {
        var carrying = playerDB.containedResources.Count > 0;
        ChangeTransferStateCallback?.Invoke(carrying);
        preferences.backpackVisualizationObject?.SetActive(carrying);
    }

    // The ladder runs on game time, so a paused game or a fast-forwarded test climbs as a player hears it.
    private void MoneyLanded(IBaseResource bill)
    {
        ledger.BillIntoWallet();
        if (routineHost.SceneObject.Scene is { } scene)
        {
            sounds?.PlayCoin(scene.Time.TotalTime);
        }
    }

    private void MoneyLost(IBaseResource bill) => ledger.BillToVetLost();

    private void FlaskLanded(IBaseResource flask)
    {
        sounds?.Play(SoundId.FlaskClink);
        ResourceAcceptedCallback?.Invoke();
    }

    // Hidden bills are never moved while they wait, so a bill starts its flight from the back only when it is paid.
    private void PayFromAnchor(IBaseResource bill, IReceiver<IBaseResource, ResourceType> receiver) => MoveToAnchor(bill);

    /// <summary>The debug menu's row (the level adds it): <paramref name="count"/> more bills in the wallet, no more than the wallet may hold.</summary>
    public void AddDollarsPacks(int count)
    {
        var room = ProjectDataCheck.MaxMoneyItems - playerDB.moneyList.Count;
        var adding = Math.Min(count, room);
        if (resourceCreator is null || adding <= 0)
        {
            return;
        }

        for (var i = 0; i < adding; i++)
        {
            if (resourceCreator.CreateMoneyItem() is not { } bill)
            {
                return;
            }

            playerDB.moneyList.Add(bill);
        }

        Log.Info($"Added {adding} dollar packs from the debug menu.");
    }
}
