/*
 * Covers the form of FromJson that takes a list of JsonReadProblem: instead of throwing at a value
 * of the wrong kind, it skips the value and adds a note to the list. Each table row gives the
 * text, the expected result in a compact form and the expected notes, which Summary turns into
 * single strings. Two further tests mark the limits: a strict read still throws for a missing
 * required field, and even a lenient read throws when the root holds no record.
 */
using System.Text.Json;
using Marrowby.Engine.Serialization;
using Xunit;

namespace Marrowby.Engine.Tests.Serialization;

/// <summary>A lenient read leaves out only what is of the wrong kind, says what it left out, and reads everything else.</summary>
public sealed class LenientReadTests
{
    /// <summary>
    /// A skipped member keeps its initial value, so "sample 2" shows the default name beside the
    /// speed that was read. A bad list entry is removed and the rest close up: [1,null,2.5,3.0]
    /// gives 1,3, while the notes keep the positions of the text, 1 and 2.
    /// </summary>
    public static TheoryData<string, Func<Sample, string>, string, string[]> WrongKinds => new()
    {
        { "{\"name\":5,\"speed\":2}", s => $"{s.name} {s.speed}", "sample 2", ["name: number 5, left out name"] },
        { "{\"speed\":\"fast\",\"flag\":true}", s => $"{s.speed} {s.flag}", "4 True", ["speed: string \"fast\", left out speed"] },
        { "{\"inner\":{\"words\":[\"a\",1,\"b\"],\"big\":3}}", s => $"{string.Join(',', s.inner.words)} {s.inner.big}", "a,b 3", ["inner.words[1]: number 1, dropped inner.words[1]"] },
        { "{\"numbers\":[1,null,2.5,3.0]}", s => string.Join(',', s.numbers), "1,3", ["numbers[1]: null, dropped numbers[1]", "numbers[2]: number 2.5, dropped numbers[2]"] },
        { "{\"inner\":[],\"baseNumber\":8}", s => $"{s.inner.big} {s.baseNumber}", "10 8", ["inner: array, left out inner"] },
        { "{\"colour\":0.0,\"colours\":[4,\"Red\"]}", s => $"{s.colour} {string.Join(',', s.colours)}", "Red Blue", ["colours[1]: string \"Red\", dropped colours[1]"] },
        { "{\"baseNumber\":1e10}", s => $"{s.baseNumber}", "1", ["baseNumber: number 1e10, left out baseNumber"] },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void AValueOfTheWrongKindIsLeftOutAndNotedAndTheRestIsRead(string json, Func<Sample, string> read, string expected, string[] problems)
    {
        var noted = new List<JsonReadProblem>();

        var sample = JsonObjectSerializer.FromJson<Sample>(json, noted)!;

        Assert.Equal(expected, read(sample));
        Assert.Equal(problems, noted.Select(Summary));
    }

    /// <summary>
    /// The expected text reads pairs | single | after, with "-" for none. In the first row three
    /// entries have no usable key and are dropped whole, while {"key":2} stays as 2=0 because value
    /// is not required. A null key is noted as "nothing", just like an absent one.
    /// </summary>
    public static TheoryData<string, string, string[]> MissingRequired => new()
    {
        { "{\"pairs\":[{\"key\":1,\"value\":2},{\"value\":3},{\"key\":null,\"value\":4},{\"key\":\"x\",\"value\":5},{\"key\":2}]}", "1=2,2=0 | - | 1", ["pairs[1].key: nothing, dropped pairs[1]", "pairs[2].key: nothing, dropped pairs[2]", "pairs[3].key: string \"x\", dropped pairs[3]"] },
        { "{\"single\":{\"value\":3},\"after\":2}", "- | - | 2", ["single.key: nothing, left out single"] },
        { "{\"single\":{\"key\":1.0,\"value\":3.0}}", "- | 1=3 | 1", [] },
    };

    [Theory]
    [MemberData(nameof(MissingRequired))]
    public void ARecordWithoutARequiredFieldIsLeftOutWhole(string json, string expected, string[] problems)
    {
        var noted = new List<JsonReadProblem>();

        var read = JsonObjectSerializer.FromJson<HoldsPairs>(json, noted)!;

        var pairs = read.pairs.Count == 0 ? "-" : string.Join(',', read.pairs.Select(p => $"{p.key}={p.value}"));
        var single = read.single is null ? "-" : $"{read.single.key}={read.single.value}";
        Assert.Equal(expected, $"{pairs} | {single} | {read.after}");
        Assert.Equal(problems, noted.Select(Summary));
    }

    [Fact]
    public void AStrictReadRefusesARecordWithoutARequiredField()
    {
        // Without a list to note problems in, the same gap throws, and the path names the missing
        // field itself.
        var error = Assert.Throws<JsonException>(() => JsonObjectSerializer.FromJson<HoldsPairs>("{\"pairs\":[{\"value\":3}]}"));

        Assert.Equal("$.pairs[0].key", error.Path);
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("5")]
    [InlineData("{\"name\":")]
    public void TextWithNoRecordAtItsRootFailsEvenLeniently(string json)
    {
        // The empty list selects the lenient read; with no record at the root there is nothing to
        // fall back on.
        Assert.ThrowsAny<JsonException>(() => JsonObjectSerializer.FromJson<Sample>(json, []));
    }

    /// <summary>
    /// Path is where the problem lies and LeftOut is what was lost, which can be larger: a bad
    /// pairs[1].key costs all of pairs[1]. EntryDropped separates a removed list entry from a
    /// member that keeps its value.
    /// </summary>
    private static string Summary(JsonReadProblem p) => $"{p.Path}: {p.Found}, {(p.EntryDropped ? "dropped" : "left out")} {p.LeftOut}";
}
