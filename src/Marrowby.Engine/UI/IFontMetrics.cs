namespace Marrowby.Engine.UI;

/// <summary>Glyph measurements for text layout; the drawing backend's fonts answer them so layout matches the pixels.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one character at a font size in pixels.</summary>
    float Advance(char c, FontStyle style, float size);

    /// <summary>Distance between two lines' tops at a font size, before any extra spacing.</summary>
    float LineHeight(FontStyle style, float size);
}
