/*
 * Splits marked-up text into plain characters and a list of styled spans that index into them.
 * Parse reads the text once from left to right; TryTag recognises a tag at the current position,
 * and Close ends the open span whenever a tag or a line break is met. Bold is a nesting count and
 * colour a small stack, and both describe the characters still to come. The spans come out in text
 * order and leave no plain character uncovered.
 */
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.UI;

/// <summary>
/// The rich-text subset labels understand: line break "&lt;br&gt;" (and '\n'), "&lt;color=#rrggbb&gt;" or
/// "#rrggbbaa" up to "&lt;/color&gt;", and bold "&lt;b&gt;" up to "&lt;/b&gt;". Tags nest; anything else that
/// looks like a tag is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>Strips the tags of <paramref name="text"/> into <paramref name="plain"/> and lists its styled spans.</summary>
    public static void Parse(ReadOnlySpan<char> text, List<char> plain, List<TextSpan> spans, bool richText = true)
    {
        plain.Clear();
        spans.Clear();
        Span<Color> colorStack = stackalloc Color[8];
        var colorDepth = 0;
        var boldDepth = 0;
        var spanStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            // Line feeds break lines even with richText false, and are left out of the plain text.
            if (c == '\n')
            {
                Close(plain, spans, ref spanStart, Top(colorStack, colorDepth), boldDepth > 0, lineBreak: true);
                i++;
                continue;
            }

            if (richText && c == '<' && TryTag(text[i..], out var tag, out var tagLength, out var color))
            {
                // Closed before the switch changes the style, since the characters collected so
                // far belong to the old one: a regular "a" followed by a bold "c" gives plain "ac"
                // with spans (0, 1) regular and (1, 1) bold.
                Close(plain, spans, ref spanStart, Top(colorStack, colorDepth), boldDepth > 0, tag == Tag.Break);
                switch (tag)
                {
                    case Tag.BoldOpen:
                        boldDepth++;
                        break;
                    case Tag.BoldClose:
                        boldDepth = Math.Max(0, boldDepth - 1);
                        break;
                    // With eight colours already open, a further one is stripped from the text but
                    // does not change the colour.
                    case Tag.ColorOpen when colorDepth < colorStack.Length:
                        colorStack[colorDepth++] = color;
                        break;
                    case Tag.ColorClose:
                        colorDepth = Math.Max(0, colorDepth - 1);
                        break;
                }

                i += tagLength;
                continue;
            }

            plain.Add(c);
            i++;
        }

        Close(plain, spans, ref spanStart, Top(colorStack, colorDepth), boldDepth > 0, lineBreak: false);
    }

    private static Color? Top(Span<Color> stack, int depth) => depth > 0 ? stack[depth - 1] : null;

    private static void Close(List<char> plain, List<TextSpan> spans, ref int spanStart, Color? color, bool bold, bool lineBreak)
    {
        var length = plain.Count - spanStart;
        // An empty span is kept when it carries a line break, so two line feeds in a row leave a
        // blank line.
        if (length > 0 || lineBreak)
        {
            spans.Add(new TextSpan(spanStart, length, color, bold, lineBreak));
        }

        spanStart = plain.Count;
    }

    private static bool TryTag(ReadOnlySpan<char> text, out Tag tag, out int length, out Color color)
    {
        tag = Tag.Break;
        color = default;
        // Counts both brackets, so an opening bold tag has length 3; with no closing bracket
        // IndexOf gives -1 and the length becomes 0.
        length = text.IndexOf('>') + 1;
        if (length <= 0)
        {
            return false;
        }

        var inner = text[1..(length - 1)];
        if (inner.Equals("br", StringComparison.OrdinalIgnoreCase) || inner.Equals("br/", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.Break;
            return true;
        }

        if (inner.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.BoldOpen;
            return true;
        }

        if (inner.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.BoldClose;
            return true;
        }

        if (inner.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.ColorClose;
            return true;
        }

        const string colorPrefix = "color=";
        if (inner.StartsWith(colorPrefix, StringComparison.OrdinalIgnoreCase))
        {
            var value = inner[colorPrefix.Length..].Trim('"');
            // The # is required, so a colour given by name fails here and its tag stays in the
            // text.
            if (value.Length > 0 && value[0] == '#' && Color.TryParseHex(value.ToString(), out color))
            {
                tag = Tag.ColorOpen;
                return true;
            }
        }

        return false;
    }

    private enum Tag
    {
        Break,
        BoldOpen,
        BoldClose,
        ColorOpen,
        ColorClose,
    }
}
