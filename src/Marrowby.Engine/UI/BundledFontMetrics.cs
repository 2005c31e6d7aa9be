namespace Marrowby.Engine.UI;

/// <summary>Advances of the bundled faces, falling back to the symbol face and then to '?' for characters a face lacks.</summary>
public sealed class BundledFontMetrics : IFontMetrics
{
    private readonly float[] regular;
    private readonly float[] bold;
    private readonly float[] symbols;

    public BundledFontMetrics(float[] regular, float[] bold, float[] symbols)
    {
        this.regular = regular;
        this.bold = bold;
        this.symbols = symbols;
    }

    /// <summary>True when the text face itself has the character (otherwise the symbol face draws it).</summary>
    public bool HasGlyph(char c, FontStyle style) => Face(style)[c] > 0f;

    public bool HasSymbol(char c) => symbols[c] > 0f;

    public float Advance(char c, FontStyle style, float size)
    {
        var face = Face(style);
        var em = face[c];
        if (em <= 0f)
        {
            em = symbols[c];
        }

        return (em > 0f ? em : face['?']) * size;
    }

    public float LineHeight(FontStyle style, float size) => size;

    private float[] Face(FontStyle style) => style == FontStyle.Bold ? bold : regular;
}
