using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Kit.Handlers;

/// <summary>The kit's item sink: an item of an accepted kind jumps in and goes back to the pool on landing.</summary>
public class ResourcesDestroyer : Component, IResourceReceiver, IResourceLanding
{
    public List<ResourceType> acceptedResourcesTypes = [];

    /// <summary>Flight time of an item into the sink, in seconds.</summary>
    public float resourceJumpDuration = 0.5f;

    /// <summary>The landing point relative to the sink.</summary>
    public Vector3 jumpOffset;

    private ResourcesCreator? creator;
    private Transform? cacheTransform;

    public event Action? ReceivedCallback;

    public virtual Transform CacheTransform => cacheTransform ??= Transform;

    public virtual bool CanReceive => true;

    public virtual void Init() => MC.Instance.GetSingleComponent<ResourcesDestroyer, ResourcesCreator>(this, out creator, loging: true);

    public virtual IReadOnlyList<ResourceType> GetAcceptedMatchers() => acceptedResourcesTypes;

    public virtual bool TryReceive(IBaseResource target)
    {
        target.JumpTo(CacheTransform.Position + jumpOffset, resourceJumpDuration, this);
        return true;
    }

    public void Landed(IBaseResource item)
    {
        creator?.Destroy(item.CacheSceneObject);
        ReceivedCallback?.Invoke();
    }

    public void FlightAborted(IBaseResource item)
    {
    }
}
