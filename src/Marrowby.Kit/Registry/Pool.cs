using Marrowby.Engine.Scenes;

namespace Marrowby.Registry;

/// <summary>One kind's inactive objects, waiting under their container.</summary>
public sealed class Pool
{
    public Pool(Transform container) => Container = container;

    public Transform Container { get; }

    public Queue<SceneObject> Objects { get; } = new();
}
