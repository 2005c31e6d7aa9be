using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.UI;

/// <summary>Tints a button multiplies into its target graphic in each state.</summary>
public readonly record struct ButtonColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ButtonColors Default = new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.78f, 0.78f, 0.8f),
        new Color(0.82f, 0.82f, 0.85f));
}
