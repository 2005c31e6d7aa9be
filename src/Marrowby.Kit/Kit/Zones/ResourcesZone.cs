using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Zones;

/// <summary>
/// The kit's stacking zone: items lie on a grid (last in, first out) and arrive with a short jump. An item
/// accepted counts against the capacity at once and joins the stack when it lands, exactly on its slot and
/// turned to rest on the way, so nothing pops at landing. The zone does not check kinds: senders choose
/// items by <see cref="GetAcceptedMatchers"/>. Its owner hands it its list with <see cref="Init"/>.
/// </summary>
public class ResourcesZone : Component, IResourceStorageZone, IResourceLanding
{
    public List<ResourceType> acceptedResourceTypes = [];

    public GridZonePattern.Preferences defaultPatternPreferences;

    /// <summary>Flight time of an arriving item, in seconds.</summary>
    public float resourceJumpDuration = 0.2f;

    public bool useItemsLocalRotation;

    /// <summary>Euler degrees, relative to the grid's centre, of resting items when <see cref="useItemsLocalRotation"/> is set.</summary>
    public Vector3 itemsLocalRotation;

    protected BaseStorageZoneLogic<IBaseResource>? logic;
    protected GridZonePattern? defaultPattern;
    protected int fliedInResourcesNumber;

    public event Action? ReceivedCallback;

    public event Action? SentCallback;

    public virtual bool IsInitialized { get; protected set; }

    public virtual int Capacity
    {
        get => logic?.Capacity ?? 0;
        set => logic?.RefreshCapacity(value);
    }

    public virtual int ObjectsCount => logic?.ObjectsCount ?? 0;

    /// <summary>Items accepted and still flying in.</summary>
    public int FliedInResourcesNumber => fliedInResourcesNumber;

    public virtual bool CanReceive => logic is not null && ObjectsCount + fliedInResourcesNumber < Capacity;

    public virtual bool HasObject => logic?.HasObject ?? false;

    public virtual IReadOnlyList<IBaseResource?> ContainedObjects => logic?.ContainedObjects ?? [];

    public float ResourceJumpDuration => resourceJumpDuration;

    /// <summary>How a stored item lies: the grid centre's rotation, turned by <see cref="itemsLocalRotation"/> when it is used.</summary>
    public Quaternion RestingRotation
    {
        get
        {
            var center = (defaultPatternPreferences.center ?? Transform).Rotation;
            return useItemsLocalRotation ? Quaternion.Normalize(center * Rotations.Euler(itemsLocalRotation)) : center;
        }
    }

    public virtual IReadOnlyList<ResourceType> GetAcceptedMatchers() => acceptedResourceTypes;

    public virtual void Init(ref List<IBaseResource>? listLink, int capacity)
    {
        defaultPattern = NewPattern();
        logic = new CommonStorageZoneLogic<IBaseResource>(ref listLink, capacity, defaultPattern);
        IsInitialized = true;
        ValidateResourcesPositions();
    }

    /// <summary>Accepts <paramref name="target"/> when there is room and starts its jump to the next free slot.</summary>
    public virtual bool TryReceive(IBaseResource target)
    {
        if (!CanReceive || target is null)
        {
            return false;
        }

        var position = GetItemPosition();
        fliedInResourcesNumber++;
        target.JumpTo(position, resourceJumpDuration, this, RestingRotation);
        return true;
    }

    public virtual bool TryPop([MaybeNullWhen(false)] out IBaseResource target)
    {
        target = null;
        if (logic is null || !logic.TryPopObject(out target))
        {
            return false;
        }

        InvokeSentCallback();
        return true;
    }

    public virtual void SetAcceptedResourceTypes(List<ResourceType> types) => acceptedResourceTypes = types;

    public virtual Vector3 GetItemPosition() => GetItemPosition(ObjectsCount + fliedInResourcesNumber);

    public virtual Vector3 GetItemPosition(int index) => logic?.GetItemPosition(index) ?? Vector3.Zero;

    public virtual void ValidateResourcesPositions()
    {
        var items = ContainedObjects;
        var resting = RestingRotation;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { } item)
            {
                item.CacheTransform.SetPositionAndRotation(GetItemPosition(i), resting);
            }
        }
    }

    /// <summary>An accepted item landed on its slot: it rests there and joins the stack.</summary>
    public virtual void Landed(IBaseResource item)
    {
        fliedInResourcesNumber--;
        item.CacheTransform.Rotation = RestingRotation;
        ReceiveInternal(item);
    }

    /// <summary>An accepted item was taken out of play in the air: its slot is free again.</summary>
    public virtual void FlightAborted(IBaseResource item) => fliedInResourcesNumber--;

    /// <summary>The grid of <see cref="defaultPatternPreferences"/>; without a centre of its own it is centred on the zone.</summary>
    protected GridZonePattern NewPattern()
    {
        defaultPatternPreferences.center ??= Transform;
        return new GridZonePattern(defaultPatternPreferences);
    }

    protected void ReceiveInternal(IBaseResource item)
    {
        if (logic is null || !logic.TryReplenish(item))
        {
            Log.Warning($"{Name} has no room for an item that landed on it.");
        }

        InvokeReceivedCallback();
    }

    protected void InvokeReceivedCallback() => ReceivedCallback?.Invoke();

    protected void InvokeSentCallback() => SentCallback?.Invoke();
}
