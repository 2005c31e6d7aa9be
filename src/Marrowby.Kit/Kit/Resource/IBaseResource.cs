using Marrowby.Engine.Scenes;

namespace Marrowby.Kit.Resource;

/// <summary>One item: a pooled scene object of a fixed kind that flies between holders.</summary>
public interface IBaseResource
{
    ResourceType Type { get; }

    /// <summary>The item's scene object; shown, hidden and returned to the pool through it.</summary>
    SceneObject CacheSceneObject { get; }

    Transform CacheTransform { get; }
}
