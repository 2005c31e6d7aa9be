using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Kit.Zones;

/// <summary>
/// Takes one item at a time of the kinds it currently waits for (the medic station's flask): the item flies
/// to <see cref="receiveTransform"/> and goes back to the pool, then <see cref="ReceivedCallback"/> is raised.
/// </summary>
public class ResourceReceiverZone : Component, IResourceReceiver, IResourceLanding
{
    /// <summary>Flight time of the arriving item, in seconds.</summary>
    public float resourceJumpDuration = 0.3f;

    public Transform? receiveTransform;

    private readonly List<ResourceType> acceptedResourceType = [];
    private ResourceCreator? resourceCreator;

    public event Action? ReceivedCallback;

    public bool CanReceive => acceptedResourceType.Count > 0;

    public void Init() => MC.Instance.GetSingleComponent<ResourceReceiverZone, ResourceCreator>(this, out resourceCreator, loging: true);

    /// <summary>Waits for one more item of <paramref name="neededResource"/>.</summary>
    public void InitReceiveResourceType(ResourceType neededResource) => acceptedResourceType.Add(neededResource);

    public IReadOnlyList<ResourceType> GetAcceptedMatchers() => acceptedResourceType;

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
        ReceivedCallback?.Invoke();
    }

    /// <summary>The item never arrived, so its kind is still needed.</summary>
    public void FlightAborted(IBaseResource item) => acceptedResourceType.Add(item.Type);
}
