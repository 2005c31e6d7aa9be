using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Kit.Zones;

/// <summary>
/// Takes one item at a time of the kinds it currently waits for (the medic station's flask): the item flies
/// to <see cref="receiveTransform"/> and goes back to the pool, then <see cref="ReceivedCallback"/> is raised.
/// A carrier on its way with an item may reserve the kind: the zone then waits for that carrier's item only.
/// </summary>
public class ResourceReceiverZone : Component, IResourceReceiver, IResourceLanding
{
    /// <summary>Flight time of the arriving item, in seconds.</summary>
    public float resourceJumpDuration = 0.3f;

    public Transform? receiveTransform;

    private readonly List<ResourceType> acceptedResourceType = [];
    private readonly List<ResourceType> reservedResourceType = new(2);
    private ResourceCreator? resourceCreator;

    public event Action? ReceivedCallback;

    public bool CanReceive => acceptedResourceType.Count > 0;

    public void Init() => MC.Instance.GetSingleComponent<ResourceReceiverZone, ResourceCreator>(this, out resourceCreator, loging: true);

    /// <summary>Waits for one more item of <paramref name="neededResource"/>.</summary>
    public void InitReceiveResourceType(ResourceType neededResource) => acceptedResourceType.Add(neededResource);

    public IReadOnlyList<ResourceType> GetAcceptedMatchers() => acceptedResourceType;

    /// <summary>Whether the zone waits for an item of <paramref name="type"/> nobody has reserved.</summary>
    public bool Waits(ResourceType type) => acceptedResourceType.Contains(type);

    /// <summary>Keeps the wait for one <paramref name="type"/> for the caller's item: nobody else's is taken for it. False when the zone does not wait for one.</summary>
    public bool TryReserve(ResourceType type)
    {
        if (!acceptedResourceType.Remove(type))
        {
            return false;
        }

        reservedResourceType.Add(type);
        return true;
    }

    /// <summary>The reserved item is not coming: anybody's may fill the wait again.</summary>
    public void CancelReservation(ResourceType type)
    {
        if (reservedResourceType.Remove(type))
        {
            acceptedResourceType.Add(type);
        }
    }

    /// <summary>Takes the item a reservation was made for; false when its kind was not reserved here.</summary>
    public bool TryReceiveReserved(IBaseResource target)
    {
        if (target is null || !reservedResourceType.Remove(target.Type))
        {
            return false;
        }

        target.JumpTo((receiveTransform ?? Transform).Position, resourceJumpDuration, this);
        return true;
    }

    public bool TryReceive(IBaseResource target)
    {
        if (!CanReceive || target is null)
        {
            return false;
        }

        acceptedResourceType.Remove(target.Type);
        target.JumpTo((receiveTransform ?? Transform).Position, resourceJumpDuration, this);
        return true;
    }

    public void Landed(IBaseResource item)
    {
        if (resourceCreator is null)
        {
            Init();
        }

        resourceCreator?.Destroy(item.CacheSceneObject);
        acceptedResourceType.Clear();
        reservedResourceType.Clear();
        ReceivedCallback?.Invoke();
    }

    /// <summary>The item never arrived, so its kind is still needed.</summary>
    public void FlightAborted(IBaseResource item) => acceptedResourceType.Add(item.Type);
}
