/*
 * Checks how RichText.Parse splits marked-up text into two lists that the caller creates and
 * passes in: the visible characters, and the spans that style them. A span refers to its
 * characters by start and length, so the two lists only make sense together. One test compares the
 * characters alone, one the spans alone, and the last turns tags off and looks at both.
 */
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>The rich-text subset: line breaks, colours, bold; anything else shows as written.</summary>
public sealed class RichTextTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<br>b", "ab")]
    [InlineData("<b>MAX</b>", "MAX")]
    [InlineData("<color=#ff0000>red</color> text", "red text")]
    [InlineData("1 < 2 and <i>x</i>", "1 < 2 and <i>x</i>")]
    [InlineData("<color=red>x</color>", "<color=red>x")]
    [InlineData("open <b", "open <b")]
    public void TagsAreStrippedFromThePlainText(string text, string plain)
    {
        var chars = new List<char>();
        var spans = new List<TextSpan>();

        RichText.Parse(text, chars, spans);

        Assert.Equal(plain, new string([.. chars]));
    }

    [Fact]
    public void SpansCarryColourBoldAndLineBreaks()
    {
        var chars = new List<char>();
        var spans = new List<TextSpan>();

        RichText.Parse("Heal <color=#ff7f6e>3 <b>pets</b></color><br>now", chars, spans);

        // "Heal " fills places 0 to 4, "3 " 5 and 6, "pets" 7 to 10. The break adds no character,
        // so it is an empty span at 11, where "now" also starts.
        Assert.Collection(
            spans,
            s => Assert.Equal(new TextSpan(0, 5, null, false, false), s),
            s => Assert.Equal(new TextSpan(5, 2, Color.FromHex("#ff7f6e"), false, false), s),
            s => Assert.Equal(new TextSpan(7, 4, Color.FromHex("#ff7f6e"), true, false), s),
            s => Assert.Equal(new TextSpan(11, 0, null, false, true), s),
            s => Assert.Equal(new TextSpan(11, 3, null, false, false), s));
    }

    [Fact]
    public void RichTextSwitchedOffShowsTagsButStillBreaksAtNewlines()
    {
        var chars = new List<char>();
        var spans = new List<TextSpan>();

        RichText.Parse("<b>x</b>\ny", chars, spans, richText: false);

        Assert.Equal("<b>x</b>y", new string([.. chars]));
        // The newline is missing from the characters, so this flag is its only trace.
        Assert.True(spans[0].LineBreakAfter);
    }
}
