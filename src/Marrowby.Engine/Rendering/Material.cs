using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// How a surface looks under the scene's light: a colour, an optional glow and transparency. Shared by
/// reference; renderers with the same mesh and material are drawn together in one batch.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    /// <summary>The lit colour; an alpha below 1 draws the surface see-through.</summary>
    public Color Color { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn in the see-through pass, after every opaque surface, even at full alpha (for fading).</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the light: the colour is shown as it is (markers, glowing signs).</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Transparent || Color.A < 0.999f;

    public override string ToString() => Name;
}
