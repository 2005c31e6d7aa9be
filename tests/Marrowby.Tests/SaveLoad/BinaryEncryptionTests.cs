/*
 * Pins down the text form BinaryEncryption gives a save: a UTF-16 unit becomes four upper-case hex
 * digits, low byte first, and Decode turns them back or returns false with an empty result and a
 * logged warning. Single texts and arrays of lines use the same pair of method names, and
 * NoneEncryption answers the same calls without changing the text.
 */
using Marrowby.Engine.Logging;
using Marrowby.SaveLoad;
using Xunit;

namespace Marrowby.Tests.SaveLoad;

public sealed class BinaryEncryptionTests
{
    private readonly BinaryEncryption scrambler = new();

    [Theory]
    [InlineData("", "")]
    [InlineData("abc", "610062006300")]
    [InlineData("é", "E900")]
    [InlineData("Ж", "1604")]
    public void EachUtf16UnitBecomesFourUpperCaseDigitsInByteOrder(string text, string expected)
    {
        // Ж is U+0416, so its low byte 16 is written before 04 and the text becomes 1604.
        Assert.Equal(expected, scrambler.Encode(text));
        Assert.True(scrambler.Decode(expected, out var back));
        Assert.Equal(text, back);
    }

    [Fact]
    public void TextBeyondTheFirst256CodePointsSurvivesUnchanged()
    {
        const string text = "Ärzte, Лиса и 🐈 {\"value\":\"Dollar\"}";

        Assert.True(scrambler.Decode(scrambler.Encode(text), out var back));
        Assert.Equal(text, back);
    }

    [Fact]
    public void LowerCaseDigitsDecodeToTheSameText()
    {
        Assert.True(scrambler.Decode("6100620063000416", out var upper));
        Assert.True(scrambler.Decode("6100620063000416".ToLowerInvariant(), out var lower));
        Assert.Equal(upper, lower);
    }

    [Theory]
    [InlineData("61006")]
    [InlineData("61006G00")]
    [InlineData("6100 620")]
    public void TextThatIsNotAnEvenRunOfHexDigitsFailsWithTheThreeLineWarning(string text)
    {
        // The three inputs fail for different reasons: five digits are an odd count, G is no hex
        // digit, and the eight characters of the last include a space.
        using var log = LogRecorder.Start();

        Assert.False(scrambler.Decode(text, out var result));

        Assert.Equal(string.Empty, result);
        var warning = Assert.Single(log.Messages);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\n   at System.Convert.FromHexString", warning.Text, StringComparison.Ordinal);
        Assert.EndsWith("\nSystem.Private.CoreLib", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void LinesAreScrambledEachOnItsOwnAndTheFirstBadLineFailsTheWhole()
    {
        using var log = LogRecorder.Start();
        var lines = scrambler.Encode(["ab", "", "c"]);
        Assert.Equal(["61006200", "", "6300"], lines);

        Assert.True(scrambler.Decode(lines, out var back));
        Assert.Equal(["ab", "", "c"], back);

        // 6100 and 6300 are valid on their own, yet the result is empty instead of holding the
        // lines that could be read.
        Assert.False(scrambler.Decode(["6100", "XYZ", "6300"], out var failed));
        Assert.Empty(failed);
        Assert.Equal(1, log.CountAt(LogLevel.Warning));
    }

    [Fact]
    public void NoneEncryptionHandsTextThrough()
    {
        var none = new NoneEncryption();

        Assert.Equal("{x}", none.Encode("{x}"));
        Assert.True(none.Decode("not hex", out var text));
        Assert.Equal("not hex", text);
    }
}
