/*
 * Checks how TextLayout splits parsed text into lines and places its runs. Build sends the text
 * through RichText.Parse first, because the layout needs both the characters and the spans, and
 * Run turns a laid-out run back into its text and line number. FixedMetrics makes each character
 * as wide and each line as high as the font size, so expected positions are multiples of 10.
 */
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>Wrapping and alignment of label text, measured with fixed-width test metrics.</summary>
public sealed class TextLayoutTests
{
    private const float Size = 10f;

    [Fact]
    public void WrapsAtSpacesAndDropsTheSpaceThatStartsALine()
    {
        var layout = Build("aaa bbb ccc", maxWidth: 75f);

        // "aaa bbb" is 70 wide and fits into 75. The space after it would reach 80, but it stays
        // at the end of the first run instead of opening the second line.
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(("aaa bbb ", 0), Run(layout, 0));
        Assert.Equal(("ccc", 1), Run(layout, 1));
        Assert.Equal(0f, layout.Runs[1].X);
    }

    [Fact]
    public void WordLongerThanTheLineIsCut()
    {
        var layout = Build("abcdefghij", maxWidth: 40f);

        // Four characters fit into 40, so ten letters split into 4, 4 and 2.
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(40f, layout.Size.X);
    }

    [Fact]
    public void WithoutWrappingEverythingStaysOnOneLine()
    {
        var layout = Build("aaa bbb ccc", maxWidth: 30f, wrap: false);

        Assert.Equal(1, layout.LineCount);
        Assert.Equal(110f, layout.Size.X);
    }

    /// <summary>
    /// Without its trailing space the text is 30 wide: centred it starts at (100 - 30) / 2 = 35,
    /// right-aligned at 70. Counting the space would give 30 and 60.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, 0f)]
    [InlineData(HorizontalAlignment.Center, 35f)]
    [InlineData(HorizontalAlignment.Right, 70f)]
    public void LinesAlignWithoutTheirTrailingSpaces(HorizontalAlignment alignment, float x)
    {
        var layout = Build("abc ", maxWidth: 100f, alignment: alignment);

        Assert.Equal(x, layout.Runs[0].X);
    }

    [Fact]
    public void LineBreaksStackLinesByTheLineHeight()
    {
        var layout = Build("a<br>b<br>c", maxWidth: 100f);

        Assert.Equal(3, layout.LineCount);
        Assert.Equal(2 * Size, layout.Runs[2].Y);
        Assert.Equal(3 * Size, layout.Size.Y);
    }

    private static TextLayout Build(string text, float maxWidth, bool wrap = true, HorizontalAlignment alignment = HorizontalAlignment.Left)
    {
        var chars = new List<char>();
        var spans = new List<TextSpan>();
        RichText.Parse(text, chars, spans);
        var layout = new TextLayout();
        layout.Build(chars.ToArray(), spans, new FixedMetrics(), Size, FontStyle.Regular, maxWidth, wrap, 1f, alignment);
        return layout;
    }

    private static (string Text, int Line) Run(TextLayout layout, int index)
    {
        var run = layout.Runs[index];
        return (new string(layout.Characters, run.Start, run.Length), run.Line);
    }

    /// <summary>Every character one font size wide, so widths are easy to reckon.</summary>
    private sealed class FixedMetrics : IFontMetrics
    {
        public float Advance(char c, FontStyle style, float size) => size;

        public float LineHeight(FontStyle style, float size) => size;
    }
}
