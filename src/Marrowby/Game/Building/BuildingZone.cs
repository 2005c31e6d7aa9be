using System.Numerics;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Scenes;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Building;

/// <summary>
/// A construction site's payment zone: the player's backpack sends it money items one at a time, each jumps
/// into the site and counts in the site's <see cref="SiteAccount"/>: the saved remaining cost is lower by one as
/// the item takes off, the counter's (<see cref="ResourceDataDictionary"/>) as it lands. Items still in the air
/// count against what it accepts, so it never takes more than it needs; when the last needed item has landed it
/// raises <see cref="ReceivedCallback"/>.
/// </summary>
public sealed class BuildingZone : Component, IMoneyReceiver, IResourceLanding
{
    /// <summary>A bill's landing is heard fifty times in a row, so it is kept soft.</summary>
    public const float BillLandVolume = 0.45f;

    /// <summary>Seconds each item takes to jump into the zone.</summary>
    public float resourceJumpDuration = 0.3f;

    /// <summary>Where the counter lies, from the zone, in world axes.</summary>
    public Vector3 offsetForZoneView;

    private readonly List<ResourceType> acceptedResourceTypes = [];
    private readonly ObservableDictionary<ResourceType, int> resourceDataDictionary = new();
    private SiteAccount? account;
    private bool canReceive = true;
    private IZoneCounter? zoneView;
    private IWorldPopups? popups;
    private ResourceCreator? resourceCreator;
    private SoundPlayer? sounds;
    private Transform? cacheTransform;

    /// <summary>Raised when the last needed item has landed.</summary>
    public event Action? ReceivedCallback;

    /// <summary>What the counter shows: the remaining cost, lowered as each item lands.</summary>
    public ObservableDictionary<ResourceType, int> ResourceDataDictionary => resourceDataDictionary;

    /// <summary>Items still needed, those in the air among them.</summary>
    public int NeededResourcesNumber => account is null ? 0 : account.StillCosts + account.InFlight;

    public int FliedInResourcesNumber => account?.InFlight ?? 0;

    /// <summary>Whether the zone takes payments at all (the tutorial switches sites off and on).</summary>
    public bool IsActive => canReceive;

    /// <summary>The counter over the zone, or null once it has gone.</summary>
    public IZoneCounter? ZoneView => zoneView is not null && IsAlive(zoneView) ? zoneView : null;

    public bool CanReceive => canReceive && account is { StillCosts: > 0 };

    /// <summary>Called once by its site, right after the zone is made, with the site's saved remaining cost, the clinic's money ledger and the interface's popups, where the counter is laid.</summary>
    public void Init(ObservableDictionary<ResourceType, int> remaining, MoneyLedger ledger, IWorldPopups? popups)
    {
        cacheTransform = Transform;
        this.popups = popups;
        var registry = MC.Instance;
        registry.GetSingleComponent<BuildingZone, ResourceCreator>(this, out resourceCreator, loging: true);
        registry.GetSingleComponent<BuildingZone, SoundPlayer>(this, out sounds, loging: false);
        account = ledger.OpenSite(remaining);
        acceptedResourceTypes.Clear();
        resourceDataDictionary.Clear();
        foreach (var (kind, count) in remaining)
        {
            acceptedResourceTypes.Add(kind);
            resourceDataDictionary.Add(kind, count);
        }

        InitUiZone();
    }

    public void InitUiZone()
    {
        if (popups is not null)
        {
            zoneView = popups.CreateZoneView((cacheTransform ?? Transform).Position + offsetForZoneView, resourceDataDictionary);
        }
    }

    /// <summary>Takes payments, and shows the counter, only while active.</summary>
    public void SwitchActivity(bool isActive)
    {
        canReceive = isActive;
        ZoneView?.SceneObject.SetActive(isActive);
    }

    public IReadOnlyList<ResourceType> GetAcceptedMatchers() => acceptedResourceTypes;

    /// <summary>Takes the item if one more is still needed beyond those in the air, and jumps it into the site.</summary>
    public bool TryReceive(IBaseResource target)
    {
        if (target is null || !CanReceive)
        {
            return false;
        }

        account!.BillLeft(target.Type);
        ShowPayment();
        target.JumpTo((cacheTransform ?? Transform).Position, resourceJumpDuration, this);
        return true;
    }

    /// <summary>A landed item: back to the pool, and one less on the counter; the last one owed completes the payment.</summary>
    public void ChargeResource(IBaseResource target)
    {
        resourceCreator?.Destroy(target.CacheSceneObject);
        account?.BillLanded();
        ShowPayment();
        var kind = target.Type;
        var left = resourceDataDictionary.TryGetValue(kind, out var owed) ? owed - 1 : 0;
        resourceDataDictionary[kind] = left;
        sounds?.Play(SoundId.BillLand, BillLandVolume);
        if (left <= 0)
        {
            resourceDataDictionary.Remove(kind);
            acceptedResourceTypes.Remove(kind);
        }

        if (resourceDataDictionary.Count == 0)
        {
            ReceivedCallback?.Invoke();
        }
    }

    public void Landed(IBaseResource item) => ChargeResource(item);

    /// <summary>An item that never landed (returned to the pool in the air) is not charged: the site needs it again.</summary>
    public void FlightAborted(IBaseResource item)
    {
        account?.BillLost(item.Type);
        ShowPayment();
    }

    private void ShowPayment()
    {
        if (ZoneView is { } view)
        {
            view.IsBeingPaid = FliedInResourcesNumber > 0;
        }
    }
}
