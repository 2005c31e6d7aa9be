using Marrowby.Engine.Mathematics;

namespace Marrowby.Content.Models;

/// <summary>
/// What one person looks like: skin, hair, clothes and build. <see cref="Height"/> stretches legs and
/// body, <see cref="Width"/> the girth; 1 is an average adult.
/// </summary>
public sealed record PersonLook(string Name, Color Skin, Color Hair, HairStyle HairStyle, Color Top, Color Bottom, Color Shoes)
{
    public float Height { get; init; } = 1f;

    public float Width { get; init; } = 1f;

    /// <summary>A collar or scarf round the neck, or none.</summary>
    public Color? Collar { get; init; }

    /// <summary>A dress flaring from the waist instead of trousers, in the bottom colour.</summary>
    public bool Dress { get; init; }

    public bool Glasses { get; init; }

    /// <summary>A long coat over the top (a vet's white coat), or none.</summary>
    public Color? Coat { get; init; }
}
