/*
 * Fixes the JSON form of saved records and the rules of a strict read, the kind that throws at the
 * first value it cannot take. Most tests pass a fixture record to ToJson, or a short text to
 * FromJson, and compare the text, the fields or the error. The error tests also check the path and
 * the wording of the message, since those tell a reader which value was refused. The hook test
 * relies on the static Journal, which it clears before each phase.
 */
using System.Text.Json;
using Marrowby.Engine.Serialization;
using Xunit;

namespace Marrowby.Engine.Tests.Serialization;

public sealed class JsonObjectSerializerTests
{
    /// <summary>
    /// Follows from the initial values of Sample: baseNumber leads because it belongs to the base
    /// class, colour 4 is Blue, and the private hidden appears because it is marked. The fields
    /// skipped and unmarked, the property and the event are absent.
    /// </summary>
    private const string DefaultSampleJson =
        "{\"baseNumber\":1,\"name\":\"sample\",\"speed\":4,\"colour\":4,\"colours\":[],\"numbers\":[],"
        + "\"inner\":{\"big\":10,\"words\":[]},\"flag\":false,\"hidden\":3}";

    [Fact]
    public void WritesPublicAndMarkedFieldsInDeclarationOrderBaseClassFirst()
    {
        Assert.Equal(DefaultSampleJson, JsonObjectSerializer.ToJson(new Sample()));
    }

    [Fact]
    public void WritesEnumerationsAsNumbersListsAsArraysAndTextUnescaped()
    {
        var sample = new Sample
        {
            name = "Ärzte \"Лиса\"",
            speed = 0.25f,
            colours = [Colour.Red, Colour.Blue],
            numbers = [3, -1],
            inner = new Inner { big = 1L << 40, words = ["a", "b"] },
        };

        var json = JsonObjectSerializer.ToJson(sample);

        // Quotes inside the text are still escaped, as JSON demands, while letters outside ASCII
        // are written as they are.
        Assert.Contains("\"name\":\"Ärzte \\\"Лиса\\\"\",\"speed\":0.25,", json, StringComparison.Ordinal);
        // Red is 0 and Blue is 4, so the numbers are the enum values, not positions. 1L << 40 is
        // 1099511627776, which is beyond an int.
        Assert.Contains("\"colours\":[0,4],\"numbers\":[3,-1],\"inner\":{\"big\":1099511627776,\"words\":[\"a\",\"b\"]}", json, StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordReadBackEqualsTheOneWritten()
    {
        var sample = new Sample
        {
            baseNumber = -7,
            name = "Лиса",
            speed = 1.5f,
            colour = Colour.Red,
            colours = [Colour.Blue],
            numbers = [1, 2, 3],
            inner = new Inner { big = long.MaxValue, words = ["x"] },
            flag = true,
            Hidden = 42,
        };

        var read = JsonObjectSerializer.FromJson<Sample>(JsonObjectSerializer.ToJson(sample))!;

        // Sample defines no equality of its own, so the two records are compared through their
        // text. A field lost in writing would be missing from both texts, hence the direct checks
        // of Hidden and numbers below.
        Assert.Equal(JsonObjectSerializer.ToJson(sample), JsonObjectSerializer.ToJson(read));
        Assert.Equal(42, read.Hidden);
        Assert.Equal([1, 2, 3], read.numbers);
    }

    [Fact]
    public void MissingOrNullMembersKeepTheConstructedValueAndUnknownMembersAreIgnored()
    {
        // Holds a null for a text and for a nested record, an unknown member with an object
        // inside, and one ordinary value after them, which shows that the unknown object is
        // skipped whole.
        var read = JsonObjectSerializer.FromJson<Sample>("{\"name\":null,\"inner\":null,\"later\":{\"x\":1},\"speed\":2}")!;

        Assert.Equal("sample", read.name);
        Assert.Equal(10, read.inner.big);
        Assert.Equal(2f, read.speed);
        Assert.Equal(Colour.Blue, read.colour);
        Assert.Equal(9, read.skipped);
        Assert.Equal(8, read.Property);
        Assert.Equal(5, read.Unmarked);
    }

    [Fact]
    public void FieldsNotMarkedForSavingAreNeitherWrittenNorRead()
    {
        var read = JsonObjectSerializer.FromJson<Sample>("{\"skipped\":1,\"unmarked\":1,\"Property\":1,\"Changed\":null}")!;

        Assert.Equal(9, read.skipped);
        Assert.Equal(5, read.Unmarked);
        Assert.Equal(8, read.Property);
    }

    [Fact]
    public void HooksRunBeforeWritingOuterFirstAndAfterReadingInnerFirst()
    {
        var tree = new Hooked { label = "root", children = [new Hooked { label = "a" }, new Hooked { label = "b" }] };
        Journal.Entries.Clear();

        var json = JsonObjectSerializer.ToJson(tree);
        // A parent is called before its children, so it can still prepare them before they are
        // written.
        Assert.Equal(["before root", "before a", "before b"], Journal.Entries);

        Journal.Entries.Clear();
        JsonObjectSerializer.FromJson<Hooked>(json);
        // Children finish first, so a parent's hook finds them already complete.
        Assert.Equal(["after a", "after b", "after root"], Journal.Entries);
    }

    [Theory]
    [InlineData("{\"name\":5}", "$.name")]
    [InlineData("{\"inner\":{\"words\":[\"a\",1]}}", "$.inner.words[1]")]
    [InlineData("[1]", "$")]
    [InlineData("{\"speed\":\"fast\"}", "$.speed")]
    [InlineData("{\"colour\":1.5}", "$.colour")]
    [InlineData("{\"flag\":1}", "$.flag")]
    [InlineData("{\"numbers\":[null]}", "$.numbers[0]")]
    [InlineData("{\"inner\":[]}", "$.inner")]
    public void AValueOfTheWrongKindFailsNamingItsPath(string json, string path)
    {
        var error = Assert.Throws<JsonException>(() => JsonObjectSerializer.FromJson<Sample>(json));

        // The path starts at "$" for the root and gives list positions from zero, so the second
        // word of inner is $.inner.words[1].
        Assert.Equal(path, error.Path);
        Assert.Contains(" at " + path + " ", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"name\":")]
    [InlineData("{\"name\":\"x\"")]
    [InlineData("not json")]
    public void TextThatIsNotJsonFails(string json)
    {
        // ThrowsAny accepts subclasses too, which is needed because the System.Text.Json reader
        // reports malformed text with a type derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonObjectSerializer.FromJson<Sample>(json));
    }

    [Theory]
    [InlineData("{\"count\":123}", 123)]
    [InlineData("{\"count\":5.0}", 5)]
    [InlineData("{\"count\":2e0}", 2)]
    [InlineData("{\"count\":0.0}", 0)]
    [InlineData("{\"count\":-0.0}", 0)]
    [InlineData("{\"count\":-7.00}", -7)]
    [InlineData("{\"count\":1.5e3}", 1500)]
    [InlineData("{\"count\":2147483647.0}", int.MaxValue)]
    [InlineData("{\"count\":-2147483648}", int.MinValue)]
    public void AWholeNumberIsThatIntegerHoweverItIsWritten(string json, int expected)
    {
        // What counts is the value, not the spelling: 1.5e3 is 1500 and fits, and -0.0 becomes
        // plain 0.
        Assert.Equal(expected, JsonObjectSerializer.FromJson<Counts>(json)!.count);
    }

    [Theory]
    [InlineData("{\"count\":5.5}", "$.count", "number 5.5")]
    [InlineData("{\"count\":2147483648}", "$.count", "number 2147483648")]
    [InlineData("{\"count\":-5000000000}", "$.count", "number -5000000000")]
    [InlineData("{\"count\":1e30}", "$.count", "number 1e30")]
    [InlineData("{\"count\":1e400}", "$.count", "number 1e400")]
    [InlineData("{\"small\":300}", "$.small", "number 300")]
    [InlineData("{\"unsigned\":-4}", "$.unsigned", "number -4")]
    [InlineData("{\"unsigned\":0.25}", "$.unsigned", "number 0.25")]
    public void AFractionalNumberOrOneBeyondItsFieldIsRefusedNamingItsPath(string json, string path, string found)
    {
        var error = Assert.Throws<JsonException>(() => JsonObjectSerializer.FromJson<Counts>(json));

        Assert.Equal(path, error.Path);
        // The message repeats the number as the text spelt it, so 1e400 is shown unchanged though
        // no double can hold it. The limits are those of the field's type: 300 is too big for an
        // sbyte, which ends at 127.
        Assert.Contains("but found " + found + ".", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFloatBeyondItsRangeFails()
    {
        // The largest float is about 3.4e38, so 1e39 must fail instead of turning into infinity.
        Assert.Throws<JsonException>(() => JsonObjectSerializer.FromJson<Counts>("{\"ratio\":1e39}"));
    }

    [Theory]
    [InlineData(typeof(HoldsDictionary), "map")]
    [InlineData(typeof(HoldsEngineObject), "target")]
    [InlineData(typeof(HoldsInterface), "handle")]
    public void AFieldOfATypeThatCannotBeSavedIsRefusedByName(Type type, string field)
    {
        // A new record leaves target and handle null, so the refusal depends on the declared type
        // of the field and not on what it holds.
        var record = Activator.CreateInstance(type)!;

        var error = Assert.Throws<NotSupportedException>(() => JsonObjectSerializer.ToJson(record));

        Assert.Contains($"{type.Name}.{field}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASelfReferencingTypeSavesAChainButACycleFailsInsteadOfOverflowing()
    {
        var chain = new Node { name = "a", next = new Node { name = "b" } };
        Assert.Equal("{\"name\":\"a\",\"next\":{\"name\":\"b\",\"next\":null}}", JsonObjectSerializer.ToJson(chain));
        Assert.Equal("b", JsonObjectSerializer.FromJson<Node>(JsonObjectSerializer.ToJson(chain))!.next!.name);

        // Closes the loop a, b, a. Endless recursion would overflow the stack and take the whole
        // test process down, so the writer has to stop with an exception that can be caught.
        chain.next.next = chain;
        Assert.Throws<InvalidOperationException>(() => JsonObjectSerializer.ToJson(chain));
    }

    [Fact]
    public void TheTextNullReadsAsNoRecord()
    {
        Assert.Null(JsonObjectSerializer.FromJson<Sample>("null"));
    }
}
