/*
 * Turns plain characters and their spans into positioned runs, in two passes over shared fields.
 * Build resets the state and hands each span to LayoutSpan, which moves the pen along word by
 * word; Append extends the open run, and FlushRun stores it. Once the line widths are known, a
 * second pass shifts the runs for alignment and sets their Y. Each Build overwrites the runs and
 * characters of the one before, so read them before laying out again.
 */
using System.Numerics;

namespace Marrowby.Engine.UI;

/// <summary>
/// Breaks styled text into lines that fit a width (at spaces; a word longer than a line is cut) and aligns
/// them. The result is a list of runs relative to the top-left of the layout box; reused between layouts.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> runs = [];
    private readonly List<float> lineWidths = [];
    private char[] chars = [];
    private int charCount;
    private IFontMetrics metrics = null!;
    private float size;
    private int line;
    private float penX;
    private int runStart = -1;
    private int runLength;
    private float runX;
    private FontStyle runStyle;
    private Mathematics.Color? runColor;

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>The laid-out plain characters that the runs index into.</summary>
    public char[] Characters => chars;

    public int LineCount { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Lays out <paramref name="text"/> (plain characters) styled by <paramref name="spans"/>.</summary>
    public void Build(
        ReadOnlySpan<char> text,
        List<TextSpan> spans,
        IFontMetrics fonts,
        float fontSize,
        FontStyle baseStyle,
        float maxWidth,
        bool wrap,
        float lineSpacing,
        HorizontalAlignment horizontal)
    {
        runs.Clear();
        lineWidths.Clear();
        if (chars.Length < text.Length)
        {
            chars = new char[Math.Max(text.Length, chars.Length * 2)];
        }

        text.CopyTo(chars);
        charCount = text.Length;
        metrics = fonts;
        size = fontSize;
        line = 0;
        penX = 0f;
        runStart = -1;
        LineHeight = fonts.LineHeight(baseStyle, fontSize) * lineSpacing;
        // Without wrapping, or with no positive width, the limit is infinite and a new line comes
        // from a span's LineBreakAfter alone.
        var limit = wrap && maxWidth > 0f ? maxWidth : float.PositiveInfinity;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var style = span.Bold ? FontStyle.Bold : baseStyle;
            LayoutSpan(span, style, limit);
            if (span.LineBreakAfter)
            {
                NewLine();
            }
        }

        // The last run has to be stored before the measuring, because TrimmedLineWidth looks at
        // stored runs. Empty text still ends up with one line.
        FlushRun();
        lineWidths.Add(TrimmedLineWidth(line));
        LineCount = line + 1;
        var widest = 0f;
        for (var i = 0; i < lineWidths.Count; i++)
        {
            widest = MathF.Max(widest, lineWidths[i]);
        }

        Size = new Vector2(widest, LineCount * LineHeight);
        var boxWidth = float.IsPositiveInfinity(limit) ? (maxWidth > 0f ? maxWidth : widest) : maxWidth;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // Negative when an unwrapped line is wider than the box: a line of 120 centred in 100
            // shifts by -10 and sticks out equally on both sides.
            var free = boxWidth - lineWidths[run.Line];
            var shift = horizontal switch
            {
                HorizontalAlignment.Center => free * 0.5f,
                HorizontalAlignment.Right => free,
                _ => 0f,
            };
            runs[i] = run with { X = run.X + shift, Y = run.Line * LineHeight };
        }
    }

    private void LayoutSpan(TextSpan span, FontStyle style, float limit)
    {
        var i = span.Start;
        var end = span.Start + span.Length;
        while (i < end)
        {
            var isSpace = chars[i] == ' ';
            var j = i;
            var width = 0f;
            // Takes a stretch of all spaces or of no spaces, ending at the span's end at the
            // latest, so a line may also break where the style changes inside a word.
            while (j < end && (chars[j] == ' ') == isSpace)
            {
                width += metrics.Advance(chars[j], style, size);
                j++;
            }

            if (isSpace)
            {
                // Spaces that would start a wrapped line are dropped.
                if (!(penX == 0f && line > 0 && runStart < 0))
                {
                    Append(i, j - i, width, style, span.Color);
                }
            }
            else if (penX + width <= limit)
            {
                Append(i, j - i, width, style, span.Color);
            }
            else if (width > limit)
            {
                // Starts cutting at the pen, not on a fresh line: with limit 100, the pen at 40
                // and characters 10 wide, six fit here and the rest go on in lines of ten.
                AppendCut(i, j, style, span.Color, limit);
            }
            else
            {
                NewLine();
                Append(i, j - i, width, style, span.Color);
            }

            i = j;
        }
    }

    private void AppendCut(int start, int end, FontStyle style, Mathematics.Color? color, float limit)
    {
        for (var k = start; k < end; k++)
        {
            var w = metrics.Advance(chars[k], style, size);
            // The pen check lets a character wider than the limit stand alone on a line instead of
            // leaving an empty line before it.
            if (penX + w > limit && penX > 0f)
            {
                NewLine();
            }

            Append(k, 1, w, style, color);
        }
    }

    private void Append(int start, int length, float width, FontStyle style, Mathematics.Color? color)
    {
        // Neighbouring pieces share a run while style and colour match and their characters
        // adjoin.
        if (runStart >= 0 && (runStyle != style || runColor != color || runStart + runLength != start))
        {
            FlushRun();
        }

        if (runStart < 0)
        {
            runStart = start;
            runLength = 0;
            runX = penX;
            runStyle = style;
            runColor = color;
        }

        runLength += length;
        penX += width;
    }

    private void FlushRun()
    {
        if (runStart < 0)
        {
            return;
        }

        runs.Add(new TextRun(runStart, runLength, runX, 0f, penX - runX, line, runStyle, runColor));
        runStart = -1;
    }

    private void NewLine()
    {
        // Flushed and measured before the line number goes up, so the run keeps its own line and
        // lineWidths stays indexed by line.
        FlushRun();
        lineWidths.Add(TrimmedLineWidth(line));
        line++;
        penX = 0f;
    }

    /// <summary>
    /// Expects the line's runs to be the last in the list, as they are right after FlushRun.
    /// </summary>
    private float TrimmedLineWidth(int lineIndex)
    {
        // The line's width without the spaces it ends with, so centred and right-aligned text sits true.
        for (var r = runs.Count - 1; r >= 0 && runs[r].Line == lineIndex; r--)
        {
            var run = runs[r];
            var trailing = 0f;
            var k = run.Start + run.Length - 1;
            while (k >= run.Start && chars[k] == ' ')
            {
                trailing += metrics.Advance(' ', run.Style, size);
                k--;
            }

            // A run of nothing but spaces falls through to the run before it; a line with no other
            // run has width 0.
            if (k >= run.Start)
            {
                return run.X + run.Width - trailing;
            }
        }

        return 0f;
    }
}
