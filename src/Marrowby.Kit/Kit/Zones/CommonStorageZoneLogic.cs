using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Marrowby.Kit.Zones;

/// <summary>
/// A stack filled and emptied at its end, last in first out, over the owner's own list: the owner and the
/// logic see the same items. Slot positions are cached as they are first asked for.
/// </summary>
public class CommonStorageZoneLogic<TContent> : BaseStorageZoneLogic<TContent>
    where TContent : class
{
    protected readonly List<TContent> containedObjects;
    protected readonly List<Vector3> containedObjectsPositions = [];
    protected GridZonePattern pattern;

    /// <summary>Takes the owner's list (a missing one is made and handed back), the capacity and the grid.</summary>
    public CommonStorageZoneLogic(ref List<TContent>? containedObjectsListLink, int capacity, GridZonePattern pattern)
    {
        containedObjectsListLink ??= [];
        containedObjects = containedObjectsListLink;
        this.pattern = pattern;
        Capacity = capacity;
        isInitialized = true;
    }

    public IReadOnlyList<Vector3> ContainedObjectsPositions => containedObjectsPositions;

    public override int ObjectsCount => containedObjects.Count;

    public override bool CanReplenish => CheckInitialized() && containedObjects.Count < Capacity;

    public override bool HasObject => CheckInitialized() && containedObjects.Count > 0;

    public override IReadOnlyList<TContent?> ContainedObjects => containedObjects;

    public override bool TryReplenish(TContent target)
    {
        if (!CheckInitialized() || containedObjects.Count >= Capacity)
        {
            return false;
        }

        containedObjects.Add(target);
        InvokeReplenishedCallback();
        return true;
    }

    public override bool TryPopObject([MaybeNullWhen(false)] out TContent result)
    {
        result = null;
        if (!CheckInitialized() || containedObjects.Count == 0)
        {
            return false;
        }

        var last = containedObjects.Count - 1;
        result = containedObjects[last];
        containedObjects.RemoveAt(last);
        InvokeSentCallback();
        return true;
    }

    public override Vector3 GetItemPosition(int index)
    {
        if (!CheckInitialized())
        {
            return Vector3.Zero;
        }

        if (index == -1)
        {
            index = containedObjects.Count;
        }

        if (containedObjectsPositions.Count <= index)
        {
            RefreshPositionsTo(index);
        }

        return containedObjectsPositions[index];
    }

    /// <summary>Extends the position cache up to slot <paramref name="index"/>.</summary>
    public void RefreshPositionsTo(int index)
    {
        while (containedObjectsPositions.Count < index + 1)
        {
            containedObjectsPositions.Add(pattern.GetPosition(containedObjectsPositions.Count));
        }
    }

    /// <summary>Uses a new grid: the cache is rebuilt up to the last stored item. Items are not moved; their zone places them again.</summary>
    public void RefreshPattern(GridZonePattern newPattern)
    {
        if (!CheckInitialized())
        {
            return;
        }

        pattern = newPattern;
        containedObjectsPositions.Clear();
        RefreshPositionsTo(Math.Max(0, containedObjects.Count - 1));
    }
}
