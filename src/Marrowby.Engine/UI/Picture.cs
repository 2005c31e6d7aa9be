namespace Marrowby.Engine.UI;

/// <summary>What an <see cref="Image"/> can show besides a plain shape: a vector drawing or a texture file.</summary>
public abstract class Picture
{
    protected Picture(string name) => Name = name;

    public string Name { get; }

    /// <summary>Width divided by height, used to keep the picture's proportions.</summary>
    public abstract float Aspect { get; }

    public override string ToString() => Name;
}
