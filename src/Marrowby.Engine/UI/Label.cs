/*
 * Keeps the text as raw characters and derives the drawn form from them in two cached steps:
 * parsing into plain characters and style spans, then building the line layout. Setters only mark
 * the step they make stale, and EnsureLayout redoes what is needed when the label is measured,
 * prepared or painted. Painting then places the finished runs, so a change that reaches neither
 * step, such as colour or vertical alignment, costs no new layout.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.UI;

/// <summary>
/// Text in the bundled rounded font, wrapped to the element's width and aligned inside it, with the
/// rich-text subset of <see cref="RichText"/>. Changing the text with <see cref="SetText"/> to what it
/// already shows costs nothing, so counters can set it every frame.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<char> plain = [];
    private readonly List<TextSpan> spans = [];
    private readonly TextLayout layout = new();
    /// <summary>
    /// Holds the text with its markup; only the first rawLength characters count, since the buffer
    /// is kept when a shorter text follows.
    /// </summary>
    private char[] raw = new char[16];
    private int rawLength;
    /// <summary>
    /// Null means the string has not been made from raw yet; it is built when Text is next read.
    /// </summary>
    private string? textCache = string.Empty;
    private bool textDirty = true;
    private bool layoutDirty = true;
    private float laidOutWidth = -1f;
    private IFontMetrics? laidOutFonts;
    private float fontSize = 36f;
    private FontStyle style;
    private bool wrap = true;
    private bool richText = true;
    private float lineSpacing = 1.1f;
    private HorizontalAlignment horizontal = HorizontalAlignment.Center;

    public Label() => RaycastTarget = false;

    public string Text
    {
        // The string is made on demand, so a counter set through SetText allocates none unless
        // someone reads it back.
        get => textCache ??= new string(raw, 0, rawLength);
        set
        {
            SetText(value.AsSpan());
            // Must follow SetText, which clears the cache when the text changes. A null value is
            // stored as empty text and reads back as an empty string.
            textCache = value;
        }
    }

    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, value);
    }

    public FontStyle Style
    {
        get => style;
        set => Change(ref style, value);
    }

    public bool Wrap
    {
        get => wrap;
        set => Change(ref wrap, value);
    }

    public bool RichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                // The flag decides how the raw text is parsed, so a new layout alone would reuse
                // stale characters and spans.
                textDirty = true;
                layoutDirty = true;
            }
        }
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, value);
    }

    public HorizontalAlignment HorizontalAlignment
    {
        get => horizontal;
        set => Change(ref horizontal, value);
    }

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>A soft dark copy drawn under the text, for labels over the 3D scene.</summary>
    public bool DropShadow { get; set; }

    /// <summary>The last layout; valid after the frame's layout pass.</summary>
    public TextLayout Layout => layout;

    /// <summary>Shows <paramref name="value"/>; nothing is recomputed when it equals the current text.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        // The comparison covers the markup too, so a different tag counts as a change even if the
        // visible words stay the same.
        if (value.SequenceEqual(raw.AsSpan(0, rawLength)))
        {
            return;
        }

        if (raw.Length < value.Length)
        {
            // At least doubles, so text that grows bit by bit seldom allocates: from 16, a length
            // of 20 gives 32 and a length of 50 gives 50. The old characters need no copying, as
            // the new value replaces them.
            raw = new char[Math.Max(value.Length, raw.Length * 2)];
        }

        value.CopyTo(raw);
        rawLength = value.Length;
        textCache = null;
        textDirty = true;
        layoutDirty = true;
    }

    /// <summary>Lays the text out now (it is otherwise laid out in the frame's layout pass) and returns its size in canvas units.</summary>
    public Vector2 Measure(IFontMetrics fonts, float width)
    {
        // Measuring at another width replaces the shared layout; the next layout pass or paint
        // rebuilds it for the element's own width.
        EnsureLayout(fonts, width);
        return layout.Size;
    }

    internal override void PrepareLayout(IFontMetrics fonts) => EnsureLayout(fonts, RectTransform.Rect.Width);

    internal override void Paint(UiDrawList list, Rect rect, in Matrix3x2 toScreen, float groupAlpha, IFontMetrics fonts)
    {
        // Returns at once when the layout pass already used this width and these fonts.
        EnsureLayout(fonts, rect.Width);
        var color = EffectiveColor(groupAlpha);
        if (color.A <= 0.002f || layout.Runs.Count == 0)
        {
            return;
        }

        // Negative when the text is taller than the element: at height 100 and text height 140 it
        // is -40, so middle alignment starts 20 above the top and overflows equally at both ends.
        var free = rect.Height - layout.Size.Y;
        var top = VerticalAlignment switch
        {
            VerticalAlignment.Middle => free * 0.5f,
            VerticalAlignment.Bottom => free,
            _ => 0f,
        };
        var scale = UiPainter.ScaleOf(toScreen);
        var rotation = MathF.Atan2(toScreen.M12, toScreen.M11) * 180f / MathF.PI;
        var size = fontSize * scale;
        var chars = layout.Characters;
        var runs = layout.Runs;
        if (DropShadow)
        {
            var shadow = new Color(0f, 0f, 0f, 0.45f * color.A);
            // The offset is added before the transform, so it scales and turns with the label; at
            // font size 36 it is 2.16 units down.
            var offset = new Vector2(0f, fontSize * 0.06f);
            // The shadows go in a pass of their own, so that no run's shadow lands on the letters
            // of a run drawn before it.
            for (var i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                var at = Vector2.Transform(new Vector2(rect.X + run.X, rect.Y + top + run.Y) + offset, toScreen);
                list.AddText(chars, run.Start, run.Length, at, size, rotation, run.Style, shadow);
            }
        }

        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var at = Vector2.Transform(new Vector2(rect.X + run.X, rect.Y + top + run.Y), toScreen);
            // A run's own colour replaces the label's but still takes the button tint; color.A
            // already holds the label, tint and group alpha, so coloured words fade with the rest.
            var runColor = run.Color is { } c ? new Color(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A * color.A) : color;
            list.AddText(chars, run.Start, run.Length, at, size, rotation, run.Style, runColor);
        }
    }

    private void EnsureLayout(IFontMetrics fonts, float width)
    {
        if (textDirty)
        {
            // The UI prefix is needed because the RichText property hides the class of that name
            // here.
            UI.RichText.Parse(raw.AsSpan(0, rawLength), plain, spans, richText);
            textDirty = false;
            layoutDirty = true;
        }

        // Width and fonts are compared as well as the flag, because both arrive with the call and
        // can change without any setter running.
        if (!layoutDirty && laidOutWidth == width && ReferenceEquals(laidOutFonts, fonts))
        {
            return;
        }

        var text = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(plain);
        layout.Build(text, spans, fonts, fontSize, style, width, wrap, lineSpacing, horizontal);
        laidOutWidth = width;
        laidOutFonts = fonts;
        layoutDirty = false;
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            layoutDirty = true;
        }
    }
}
