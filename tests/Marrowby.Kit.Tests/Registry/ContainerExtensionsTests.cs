/*
 * Pins down how the small collection helpers behave at their edges: empty, null, destroyed and
 * repeated input. The tests are independent and share no state.
 */
using System.Collections.ObjectModel;
using Marrowby.Engine.Scenes;
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Registry;

public sealed class ContainerExtensionsTests
{
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    public void ContainsIndexAnswersWhetherTheIndexIsBelowTheCount(int count, int index, bool expected)
    {
        // The array of the given length only serves to make a list with that many elements. The
        // valid range ends one below the count, so 2 is in a list of 3 and 3 is not.
        Assert.Equal(expected, new List<int>(new int[count]).ContainsIndex(index));
    }

    /// <summary>
    /// An empty list answers 0, the same as a list of one, so the result alone does not prove that
    /// there is an element to read.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    public void LastIndexNeverGoesBelowZero(int count, int expected)
    {
        Assert.Equal(expected, new List<int>(new int[count]).LastIndex());
    }

    [Fact]
    public void RemoveLastItemRemovesTheLastElement()
    {
        var list = new List<string> { "a", "b" };

        list.RemoveLastItem();

        Assert.Equal(["a"], list);
    }

    [Fact]
    public void IsNullOrEmptyHoldsForMissingAndEmptyListsArraysAndObservableCollections()
    {
        Assert.True(((List<int>?)null).IsNullOrEmpty());
        Assert.True(Array.Empty<int>().IsNullOrEmpty());
        Assert.True(new ObservableCollection<int>().IsNullOrEmpty());
        Assert.False(new[] { 1 }.IsNullOrEmpty());
        Assert.False(new ObservableCollection<int> { 1 }.IsNullOrEmpty());
    }

    [Fact]
    public void DoWithEveryoneSkipsMissingAndDestroyedElementsAndAMissingAction()
    {
        var destroyed = new SceneObject("gone");
        // No scene or step is involved: the object counts as destroyed as soon as Destroy returns.
        destroyed.Destroy();
        var items = new[] { new SceneObject("a"), null, destroyed, new SceneObject("b") };
        var seen = new List<string>();

        items.DoWithEveryone(o => seen.Add(o!.Name));
        // A null action is accepted and does nothing, which leaves the names gathered so far
        // unchanged.
        items.DoWithEveryone(null);

        Assert.Equal(["a", "b"], seen);
    }

    [Fact]
    public void AddOrReplaceSetsOrAddsAndAddIfNotContainsKeepsTheFirstValue()
    {
        var map = new Dictionary<string, int>();

        // The second add for "a" is ignored and leaves 1, whereas the second write to "b"
        // overwrites 3 with 4.
        map.AddIfNotContains("a", 1);
        map.AddIfNotContains("a", 2);
        map.AddOrReplace("b", 3);
        map.AddOrReplace("b", 4);

        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 4 }, map);
        Assert.True(false.ReverseValue());
    }
}
