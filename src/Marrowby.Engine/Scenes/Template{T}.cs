using System.Numerics;

namespace Marrowby.Engine.Scenes;

/// <summary>
/// A template whose root carries a component of type <typeparamref name="T"/>: the builder returns that
/// component, so a copy always has it, and code holding a list of templates can tell their kinds apart.
/// </summary>
public sealed class Template<T> : Template
    where T : Component
{
    public Template(string name, Func<T> build)
        : base(name, () => build().SceneObject)
    {
    }

    /// <summary>Makes a copy at a world pose under <paramref name="parent"/> (or at the root) and returns its component.</summary>
    public T Instantiate(Scene scene, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        scene.Instantiate(this, position, rotation, parent).GetComponent<T>()!;

    /// <summary>Makes a copy under <paramref name="parent"/> (or at the root), keeping the template's local pose, and returns its component.</summary>
    public T Instantiate(Scene scene, Transform? parent = null) =>
        scene.Instantiate(this, parent).GetComponent<T>()!;
}
