using System.Numerics;
using Marrowby.Content.Sounds;
using Marrowby.Core;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Registry;
using Marrowby.UI.Counters;
using Marrowby.UI.Popups;

namespace Marrowby.Game.Building;

/// <summary>
/// A construction site's payment zone: the player's backpack sends it money items one at a time, each jumps
/// into the site and is charged when it lands, lowering <see cref="ResourceDataDictionary"/> (the site's saved
/// remaining cost, which its counter shows). Items still in the air count against what it accepts, so it never
/// takes more than it needs; when the last needed item has landed it raises <see cref="ReceivedCallback"/>.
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
    private readonly List<IBaseResource> flyingItems = new(8);
    private readonly List<Tween> flights = new(8);
    private ObservableDictionary<ResourceType, int> resourceDataDictionary = new();
    private int neededResourcesNumber;
    private int fliedInResourcesNumber;
    private bool canReceive = true;
    private ZoneView? zoneView;
    private ResourceCreator? resourceCreator;
    private SoundPlayer? sounds;
    private LocalDB? localDB;
    private Transform? cacheTransform;
    private Action? settleFlights;

    /// <summary>Raised when the last needed item has landed.</summary>
    public event Action? ReceivedCallback;

    /// <summary>The remaining cost: the very table the site's saved record holds.</summary>
    public ObservableDictionary<ResourceType, int> ResourceDataDictionary => resourceDataDictionary;

    /// <summary>Items still needed, not counting those in the air.</summary>
    public int NeededResourcesNumber => neededResourcesNumber;

    public int FliedInResourcesNumber => fliedInResourcesNumber;

    /// <summary>Whether the zone takes payments at all (the tutorial switches sites off and on).</summary>
    public bool IsActive => canReceive;

    /// <summary>The counter over the zone, or null once it has gone.</summary>
    public ZoneView? ZoneView => zoneView is not null && IsAlive(zoneView) ? zoneView : null;

    public bool CanReceive => canReceive && neededResourcesNumber - fliedInResourcesNumber > 0;

    /// <summary>Called once by its site, right after the zone is made, with the site's remaining cost.</summary>
    public void Init(ObservableDictionary<ResourceType, int> remaining)
    {
        cacheTransform = Transform;
        var registry = MC.Instance;
        registry.GetSingleComponent<BuildingZone, ResourceCreator>(this, out resourceCreator, loging: true);
        registry.GetSingleComponent<BuildingZone, SoundPlayer>(this, out sounds, loging: false);
        if (registry.GetSingleComponent<BuildingZone, LocalDB>(this, out localDB, loging: false) && localDB is not null)
        {
            settleFlights ??= SettleFlights;
            localDB.SavingCallback += settleFlights;
        }

        InitNeededResourcesType(remaining);
        InitUiZone();
    }

    public void InitNeededResourcesType(ObservableDictionary<ResourceType, int> remaining)
    {
        neededResourcesNumber = 0;
        acceptedResourceTypes.Clear();
        resourceDataDictionary = remaining;
        foreach (var (kind, count) in remaining)
        {
            acceptedResourceTypes.Add(kind);
            neededResourcesNumber += count;
        }
    }

    public void InitUiZone()
    {
        if (MC.Instance.GetSingleComponent<BuildingZone, PopupsController>(this, out var popups, loging: true) && popups is not null)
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

        fliedInResourcesNumber++;
        var flight = target.JumpTo((cacheTransform ?? Transform).Position, resourceJumpDuration, this);
        if (flight.IsActive)
        {
            flyingItems.Add(target);
            flights.Add(flight);
        }

        return true;
    }

    /// <summary>A landed item: back to the pool, and one less owed of its kind; the last one owed completes the payment.</summary>
    public void ChargeResource(IBaseResource target)
    {
        resourceCreator?.Destroy(target.CacheSceneObject);
        fliedInResourcesNumber--;
        var kind = target.Type;
        var left = resourceDataDictionary.TryGetValue(kind, out var owed) ? owed - 1 : 0;
        resourceDataDictionary[kind] = left;
        neededResourcesNumber--;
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

    public void Landed(IBaseResource item)
    {
        Forget(item);
        ChargeResource(item);
    }

    /// <summary>An item that never landed (returned to the pool in the air) is not charged.</summary>
    public void FlightAborted(IBaseResource item)
    {
        Forget(item);
        fliedInResourcesNumber--;
    }

    protected override void OnDestroyed()
    {
        if (localDB is not null && settleFlights is not null)
        {
            localDB.SavingCallback -= settleFlights;
        }
    }

    // The bill left the wallet when it took off: a save while it is in the air would keep neither.
    private void SettleFlights()
    {
        for (var i = flights.Count - 1; i >= 0; i--)
        {
            if (i < flights.Count)
            {
                flights[i].Complete();
            }
        }
    }

    private void Forget(IBaseResource item)
    {
        var index = flyingItems.IndexOf(item);
        if (index >= 0)
        {
            flyingItems.RemoveAt(index);
            flights.RemoveAt(index);
        }
    }
}
