/*
 * Pins the exact JSON that the serializer writes for ObservableDictionary and
 * SerializedDictionary, and how it reads that JSON back. Expected texts are compared character for
 * character, so a changed member name or pair order fails here. The tests call
 * JsonObjectSerializer directly, so the handling of repeated keys is the serializer's own;
 * SaveValueTests covers loading a save, where a repeated key keeps its first pair.
 */
using Marrowby.Engine.Serialization;
using Marrowby.Kit.Resource;
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Registry;

/// <summary>The pair-list layout of both maps is part of the save format.</summary>
public sealed class DictionaryLayoutTests
{
    [Fact]
    public void AMapKeyedByItemKindIsWrittenAsPairsWithTheKindObjectAndReadsBackSilently()
    {
        var wallet = new ObservableDictionary<ResourceType, int> { { ResourceType.Dollar, 5 } };

        var json = JsonObjectSerializer.ToJson(wallet);
        Assert.Equal("{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":5}]}", json);

        var read = JsonObjectSerializer.FromJson<ObservableDictionary<ResourceType, int>>(json)!;
        var heard = 0;
        read.ItemAddedCallback += _ => heard++;
        // Looks the entry up with a newly made kind, so keys must be equal by their text and not
        // by instance.
        Assert.Equal(5, read[new ResourceType("Dollar")]);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void ANestedMapIsItsOwnPairListInsideTheOuterPair()
    {
        var sites = new ObservableDictionary<int, ObservableDictionary<ResourceType, int>>
        {
            { 12, new ObservableDictionary<ResourceType, int> { { ResourceType.Dollar, 30 }, { new ResourceType("MedicinePink"), 2 } } },
        };

        var json = JsonObjectSerializer.ToJson(sites);
        Assert.Equal(
            "{\"values\":[{\"key\":12,\"value\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":30},{\"key\":{\"value\":\"MedicinePink\"},\"value\":2}]}}]}",
            json);

        var read = JsonObjectSerializer.FromJson<ObservableDictionary<int, ObservableDictionary<ResourceType, int>>>(json)!;
        Assert.Equal(30, read[12][ResourceType.Dollar]);
        Assert.Equal(2, read[12][new ResourceType("MedicinePink")]);
    }

    [Theory]
    [InlineData(typeof(ObservableDictionary<int, string>))]
    [InlineData(typeof(SerializedDictionary<int, string>))]
    public void ARepeatedKeyIsStoredUnderTheDefaultKey(Type mapType)
    {
        const string json = "{\"values\":[{\"key\":7,\"value\":\"first\"},{\"key\":7,\"value\":\"second\"}]}";

        // Both map types derive from Dictionary, so one cast lets the same expectation serve for
        // both.
        var read = (Dictionary<int, string>)JsonObjectSerializer.FromJson(json, mapType)!;

        // The first pair keeps key 7, and the second goes to the default of int, 0.
        Assert.Equal(new Dictionary<int, string> { [7] = "first", [0] = "second" }, read);
    }

    [Fact]
    public void AKeyRepeatedOnceTooOftenEndsTheReadWithAnError()
    {
        // The first pair takes key 7 and the second falls back to 0. The third falls back to 0 as
        // well, finds it taken, and the read throws.
        const string json = "{\"values\":[{\"key\":7,\"value\":1},{\"key\":7,\"value\":2},{\"key\":7,\"value\":3}]}";

        Assert.Throws<ArgumentException>(() => JsonObjectSerializer.FromJson<ObservableDictionary<int, int>>(json));
    }

    [Fact]
    public void ASerializedDictionaryMadeFromAnotherMapIsWrittenWithItsPairs()
    {
        var source = new Dictionary<int, string> { [1] = "a", [2] = "b" };

        // The pairs handed to the constructor must reach the written list, not just pairs added
        // later.
        Assert.Equal(
            "{\"values\":[{\"key\":1,\"value\":\"a\"},{\"key\":2,\"value\":\"b\"}]}",
            JsonObjectSerializer.ToJson(new SerializedDictionary<int, string>(source)));
    }

    [Fact]
    public void AnEmptyMapIsAnEmptyPairList()
    {
        Assert.Equal("{\"values\":[]}", JsonObjectSerializer.ToJson(new SerializedDictionary<int, int>()));
        // An object without a values member reads as an empty map, not as null or an error.
        Assert.Empty(JsonObjectSerializer.FromJson<SerializedDictionary<int, int>>("{}")!);
    }
}
