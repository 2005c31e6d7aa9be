using Marrowby.Engine.Scenes;

namespace Marrowby.Kit.Resource;

/// <summary>The item component: names the kind of the scene object it sits on. The kind never changes; the pool reuses the object for the same kind.</summary>
public class Resource : Component, IBaseResource
{
    public ResourceType type = new(string.Empty);

    private SceneObject? cacheSceneObject;
    private Transform? cacheTransform;
    private readonly ResourceFlight flight;

    // Made with the item, when the pool fills, so not even an item's first jump allocates.
    public Resource() => flight = new ResourceFlight(this);

    public virtual ResourceType Type => type;

    public virtual SceneObject CacheSceneObject => cacheSceneObject ??= SceneObject;

    public virtual Transform CacheTransform => cacheTransform ??= Transform;

    /// <summary>The item's one flight, reused for every jump it makes, so flying costs no allocation.</summary>
    internal ResourceFlight Flight => flight;

    // A pooled item goes back at its own scale, whatever its last landing left springing.
    protected override void OnDisabled() => flight.Unsquash();
}
