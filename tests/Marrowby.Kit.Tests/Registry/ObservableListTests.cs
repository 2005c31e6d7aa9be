/*
 * Checks what ObservableList reports through its typed callbacks and through the standard
 * CollectionChanged event, and that the typed route costs no memory. The constructor turns the
 * callbacks into text in one list, which the first test compares in order. The allocation test
 * uses a separate list, whose handlers only count.
 */
using System.Collections.Specialized;
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Registry;

public sealed class ObservableListTests
{
    private readonly ObservableList<string> list = [];
    private readonly List<string> heard = [];

    public ObservableListTests()
    {
        list.ItemAddedCallback += (item, index) => heard.Add($"added {item} at {index}");
        list.ItemRemovedCallback += (item, index) => heard.Add($"removed {item} at {index}");
        list.ResetCallback += () => heard.Add("reset");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryChangeIsHeardWithItsItemAndIndexWhetherOrNotTheCollectionEventIsWatched(bool watched)
    {
        var changes = new List<NotifyCollectionChangedAction>();
        if (watched)
        {
            list.CollectionChanged += (_, change) => changes.Add(change.Action);
        }

        list.Add("a");
        list.Insert(0, "b");
        list[1] = "c";
        list.RemoveAt(0);
        list.Clear();

        // The contents go a; b, a; b, c; c; empty. Replacing at index 1 is heard as a removal
        // followed by an addition at the same index, whereas CollectionChanged reports it as a
        // single Replace.
        Assert.Equal(["added a at 0", "added b at 0", "removed a at 1", "added c at 1", "removed b at 0", "reset"], heard);
        Assert.Empty(list);
        Assert.Equal(watched ? [NotifyCollectionChangedAction.Add, NotifyCollectionChangedAction.Add, NotifyCollectionChangedAction.Replace, NotifyCollectionChangedAction.Remove, NotifyCollectionChangedAction.Reset] : [], changes);
    }

    [Fact]
    public void AddingAndRemovingWithOnlyTheTypedCallbacksAllocatesNothing()
    {
        // The shared list won't do here, because its handlers build strings and so allocate on
        // each change.
        var counted = new ObservableList<string>();
        var count = 0;
        counted.ItemAddedCallback += (_, _) => count++;
        counted.ItemRemovedCallback += (_, _) => count--;
        var item = "bill";
        // A warm-up round: the list gets its backing storage and the code paths run once before
        // the measurement begins.
        counted.Add(item);
        counted.RemoveAt(0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            counted.Add(item);
            counted.RemoveAt(0);
        }

        // The byte difference is computed before Assert.Equal is entered, so the assertion's own
        // allocations don't count. The 100 additions and 100 removals, like the warm-up pair,
        // cancel out to a count of 0.
        Assert.Equal((0L, 0), (GC.GetAllocatedBytesForCurrentThread() - before, count));
    }
}
