namespace Marrowby.Content.Models;

/// <summary>How a person's hair (or hat) is built on the head.</summary>
public enum HairStyle
{
    Short,
    Bob,
    Bun,
    Ponytail,
    Curly,
    Cap,
}
