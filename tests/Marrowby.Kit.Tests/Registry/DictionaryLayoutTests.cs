/*
 * Fixes the exact JSON text of the observable and the serialized dictionary, and how damaged text
 * is read back. A map is an object with a "values" array of key and value pairs, and writing is
 * compared character by character, so a renamed field or changed order fails here. Reading is
 * lenient: repeated or keyless pairs are dropped and reported through the log, and the rest of the
 * map is kept.
 */
using Marrowby.Engine.Logging;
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
        // The lookup uses a newly made ResourceType, so keys have to compare by their value and
        // not by reference; otherwise a map read from a save could not be searched.
        Assert.Equal(5, read[new ResourceType("Dollar")]);
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// Integer keys are written bare while item kinds are objects with a "value" field, and the two
    /// forms meet here: 12 outside, the kinds inside. The inner map must come back as a working map
    /// too, which the chained lookups check.
    /// </summary>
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

    /// <summary>A repeated key keeps its first pair: nothing may land under a key the file did not name, such as the default key 0.</summary>
    [Theory]
    [InlineData(typeof(ObservableDictionary<int, int>))]
    [InlineData(typeof(SerializedDictionary<int, int>))]
    public void ARepeatedKeyKeepsItsFirstPairAndTheRestAreDroppedWithAWarning(Type mapType)
    {
        const string json = "{\"values\":[{\"key\":7,\"value\":1},{\"key\":7,\"value\":2},{\"key\":7,\"value\":3},{\"key\":8,\"value\":4}]}";
        // Recording must begin before the read, since the warnings are logged during it.
        using var log = LogRecorder.Start();

        // The type is known only at run time here, so the result is read through Dictionary, the
        // base type common to both maps.
        var read = (Dictionary<int, int>)JsonObjectSerializer.FromJson(json, mapType)!;

        // Of the three pairs for key 7 the value 1 stays. The values 2 and 3 are the two dropped
        // pairs counted in the warning, and key 8 is unaffected by them.
        Assert.Equal(new Dictionary<int, int> { [7] = 1, [8] = 4 }, read);
        Assert.True(log.Contains(LogLevel.Warning, "A saved table keyed by Int32 named 7 more than once; the first pair of each was kept, 2 later pairs dropped."));
    }

    [Theory]
    [InlineData(typeof(ObservableDictionary<ResourceType, int>))]
    [InlineData(typeof(SerializedDictionary<ResourceType, int>))]
    public void ARepeatedOrMissingItemKindIsDropped(Type mapType)
    {
        // Five entries: a good pair, a repeat of its key, a pair without a key field, a pair whose
        // key is null, and a null in place of a pair. Only the first reaches the map.
        const string json = "{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":5},{\"key\":{\"value\":\"Dollar\"},\"value\":9},{\"value\":3},{\"key\":null,\"value\":4},null]}";
        using var log = LogRecorder.Start();

        var read = (Dictionary<ResourceType, int>)JsonObjectSerializer.FromJson(json, mapType, [])!;

        Assert.Equal(new Dictionary<ResourceType, int> { [ResourceType.Dollar] = 5 }, read);
        // Missing keys and repeated keys are reported in separate warnings, so one read can log
        // both.
        Assert.True(log.Contains(LogLevel.Warning, "A saved table keyed by ResourceType dropped 1 of its pairs: they had no key."));
        Assert.True(log.Contains(LogLevel.Warning, "A saved table keyed by ResourceType named ResourceType.Dollar more than once; the first pair of each was kept, 1 later pair dropped."));
    }

    /// <summary>
    /// Pairs given to the constructor must reach the written list just as pairs added later do;
    /// otherwise a map made from another would be saved empty.
    /// </summary>
    [Fact]
    public void ASerializedDictionaryMadeFromAnotherMapIsWrittenWithItsPairs()
    {
        var source = new Dictionary<int, string> { [1] = "a", [2] = "b" };

        Assert.Equal(
            "{\"values\":[{\"key\":1,\"value\":\"a\"},{\"key\":2,\"value\":\"b\"}]}",
            JsonObjectSerializer.ToJson(new SerializedDictionary<int, string>(source)));
    }

    [Fact]
    public void AnEmptyMapIsAnEmptyPairList()
    {
        Assert.Equal("{\"values\":[]}", JsonObjectSerializer.ToJson(new SerializedDictionary<int, int>()));
        // Text without a "values" field reads as an empty map and not as null, so a caller can use
        // the result directly.
        Assert.Empty(JsonObjectSerializer.FromJson<SerializedDictionary<int, int>>("{}")!);
    }
}
