namespace Marrowby.Engine.UI;

/// <summary>Headless measurements close to the bundled rounded font, so layouts and wrapping behave alike without a window.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float Advance(char c, FontStyle style, float size)
    {
        var em = c switch
        {
            ' ' => 0.25f,
            'i' or 'l' or 'j' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 0.26f,
            'm' or 'w' or 'M' or 'W' => 0.82f,
            >= 'A' and <= 'Z' => 0.66f,
            >= '0' and <= '9' => 0.56f,
            _ => 0.52f,
        };
        return em * size * (style == FontStyle.Bold ? 1.04f : 1f);
    }

    public float LineHeight(FontStyle style, float size) => size;
}
