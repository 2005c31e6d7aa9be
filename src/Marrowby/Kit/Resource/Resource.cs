using Marrowby.Engine.Scenes;

namespace Marrowby.Kit.Resource;

/// <summary>The item component: names the kind of the scene object it sits on. The kind never changes; the pool reuses the object for the same kind.</summary>
public class Resource : Component, IBaseResource
{
    public ResourceType type = new(string.Empty);

    private SceneObject? cacheSceneObject;
    private Transform? cacheTransform;
    private ResourceFlight? flight;

    public virtual ResourceType Type => type;

    public virtual SceneObject CacheSceneObject => cacheSceneObject ??= SceneObject;

    public virtual Transform CacheTransform => cacheTransform ??= Transform;

    /// <summary>The item's one flight, reused for every jump it makes, so flying costs no allocation.</summary>
    internal ResourceFlight Flight => flight ??= new ResourceFlight(this);

    // A pooled item goes back at its own scale, whatever its last landing left springing.
    protected override void OnDisabled() => flight?.Unsquash();
}
