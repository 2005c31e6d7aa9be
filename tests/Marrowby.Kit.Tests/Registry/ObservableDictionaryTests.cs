/*
 * Checks which operations of ObservableDictionary notify and which change it silently. The
 * constructor hooks the three callbacks and writes what they report as text into one list, so a
 * test can compare both the kind of notification and its order. xUnit builds a new instance for
 * each test, so map and list start empty.
 */
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Registry;

public sealed class ObservableDictionaryTests
{
    private readonly ObservableDictionary<int, string> map = new();
    private readonly List<string> heard = [];

    public ObservableDictionaryTests()
    {
        map.ItemAddedCallback += k => heard.Add($"added {k}");
        map.ItemDeletedCallback += k => heard.Add($"deleted {k}");
        map.ItemChangedCallback += k => heard.Add($"changed {k}");
    }

    [Fact]
    public void AddingANewKeyNotifiesOneAdditionAndWritingANewKeyOneChangeOnly()
    {
        // Add reports an addition, while the indexer reports a change even when it creates the
        // key, as it does here for 2.
        map.Add(1, "a");
        map[2] = "b";
        map[2] = "c";

        Assert.Equal(["added 1", "changed 2", "changed 2"], heard);
        Assert.Equal("c", map[2]);
    }

    [Fact]
    public void AddingAnExistingKeyThrowsAsAPlainMapDoesAndNotifiesNothing()
    {
        map.Add(1, "a");
        heard.Clear();

        Assert.Throws<ArgumentException>(() => map.Add(1, "b"));
        Assert.Empty(heard);
    }

    [Fact]
    public void RemovingAMissingKeyAnswersFalseAndStillNotifiesTheDeletion()
    {
        map.Add(1, "a");

        // Key 5 was never present: Remove answers false, yet "deleted 5" is heard. Listeners
        // therefore can't take a deletion notice as proof that the key existed.
        Assert.False(map.Remove(5));
        Assert.True(map.Remove(1));
        Assert.Equal(["added 1", "deleted 5", "deleted 1"], heard);
    }

    [Fact]
    public void ClearingNotifiesEveryKeyInOrderBeforeEmptyingAndAnEmptyMapNotifiesNothing()
    {
        map.Add(1, "a");
        map.Add(2, "b");
        map.Add(3, "c");
        heard.Clear();
        var countsSeen = new List<int>();
        // Reads the count from inside the callback. Three times 3 shows that the notices go out
        // while the map is still full; removing entry by entry would give falling counts.
        map.ItemDeletedCallback += _ => countsSeen.Add(map.Count);

        map.Clear();
        map.Clear();

        Assert.Equal(["deleted 1", "deleted 2", "deleted 3"], heard);
        Assert.Equal([3, 3, 3], countsSeen);
        Assert.Empty(map);
    }

    [Fact]
    public void ThePlainMapOperationsChangeItSilently()
    {
        // The cast below reaches Dictionary's own Remove, which is not virtual, so the notifying
        // Remove of the derived type is bypassed.
        map.AddIfNotContains(1, "a");
        map.AddOrReplace(1, "b");
        ((Dictionary<int, string>)map).Remove(1);

        Assert.Empty(heard);
        Assert.Empty(map);
    }

    [Fact]
    public void ReadingBackRestoresThePairsWithoutNotifying()
    {
        map.Add(4, "four");
        map.Add(9, "nine");
        // Must run while the map still holds its pairs: it stores the copy that OnAfterDeserialize
        // restores from after Clear has emptied the map.
        map.OnBeforeSerialize();
        heard.Clear();

        map.Clear();
        heard.Clear();
        map.OnAfterDeserialize();

        Assert.Empty(heard);
        Assert.Equal(new Dictionary<int, string> { [4] = "four", [9] = "nine" }, map);
    }
}
