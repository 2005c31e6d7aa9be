using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;

namespace Marrowby.Engine.UI;

/// <summary>
/// One interface drawing step in screen pixels. Shapes refer to <see cref="UiDrawList.Points"/>; text refers
/// to characters of the label that made it; a texture refers to a <see cref="TexturePicture"/>.
/// </summary>
public readonly struct UiDrawCommand
{
    public UiDrawCommand(UiDrawKind kind, int start, int count, Color color, char[]? text, Vector2 position, float size, float height, float rotation, FontStyle style, TexturePicture? texture)
    {
        Height = height;
        Kind = kind;
        Start = start;
        Count = count;
        Color = color;
        Text = text;
        Position = position;
        Size = size;
        Rotation = rotation;
        Style = style;
        Texture = texture;
    }

    public UiDrawKind Kind { get; }

    /// <summary>First point (shapes) or character (text).</summary>
    public int Start { get; }

    public int Count { get; }

    public Color Color { get; }

    public char[]? Text { get; }

    /// <summary>Text: top-left of the run. Texture: top-left corner before rotation.</summary>
    public Vector2 Position { get; }

    /// <summary>Text: font size in pixels. Texture: width in pixels.</summary>
    public float Size { get; }

    /// <summary>Texture: height in pixels.</summary>
    public float Height { get; }

    /// <summary>Clockwise rotation in degrees about <see cref="Position"/>.</summary>
    public float Rotation { get; }

    public FontStyle Style { get; }

    public TexturePicture? Texture { get; }

    /// <summary>Where the step lies in the world's depth, for interface that the world in front of it hides; none for interface over everything.</summary>
    public DepthPlane Depth { get; init; }
}
