namespace Marrowby.Engine.Scenes;

/// <summary>
/// A recipe for a scene object tree. Every object made at run time is a copy of a template: the builder
/// makes a fresh, detached tree with all fields set, and the scene brings it to life.
/// </summary>
public class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Makes a fresh detached tree; its components are not created yet.</summary>
    public SceneObject Build()
    {
        var root = build();
        root.Name = Name;
        return root;
    }
}
