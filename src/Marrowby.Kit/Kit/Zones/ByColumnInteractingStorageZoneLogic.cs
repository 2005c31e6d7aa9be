using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Kit.Zones;

/// <summary>
/// A stack in vertical columns, one per bottom slot of the grid, that hands items out from the column nearest
/// to whoever takes them. Cell i is slot i of the grid (layer × cells per layer + column), over the owner's
/// own cell list, so a saved list restores the stack as it was. Filling takes the lowest empty cell.
/// </summary>
public sealed class ByColumnInteractingStorageZoneLogic<TContent> : BaseStorageZoneLogic<TContent>
    where TContent : class
{
    /// <summary>The answer when no column qualifies.</summary>
    public static readonly Vector3 DefaultNearestColumnPose = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);

    private const float DefaultMaxDistanceToColumn = float.MaxValue;

    // The columns in creation order, each with its bottom slot's position as its key.
    private readonly List<(Vector3 Key, StorageZoneColumn<TContent> Column)> columns = [];
    private readonly List<StorageZoneColumnCell<TContent>> containedObjects;
    private readonly List<Vector3> containedObjectsPositions = [];
    private readonly GridZonePattern.Preferences preferences;
    private readonly Transform? resourcesAccepterTransform;
    private readonly float popRadius;
    private readonly int defaultColumnHeight;
    private GridZonePattern pattern;
    private int objectsNumber;

    public ByColumnInteractingStorageZoneLogic(int capacity, float popRadius, GridZonePattern.Preferences preferences, ref List<StorageZoneColumnCell<TContent>>? cellsList, Transform? resourcesAccepterTransform, int defaultColumnHeight)
    {
        this.preferences = preferences;
        this.resourcesAccepterTransform = resourcesAccepterTransform;
        this.defaultColumnHeight = defaultColumnHeight;
        this.popRadius = popRadius;
        Capacity = capacity;
        pattern = new GridZonePattern(preferences);
        cellsList ??= [];
        containedObjects = cellsList;
        BuildStructures();
        isInitialized = true;
        RefreshPattern(new GridZonePattern(preferences));
    }

    /// <summary>The column chosen by the last take, or <see cref="DefaultNearestColumnPose"/>.</summary>
    public Vector3 CachedNearestColumnPose { get; private set; } = DefaultNearestColumnPose;

    public override int ObjectsCount => objectsNumber;

    public override bool CanReplenish => CheckInitialized() && objectsNumber < Capacity;

    public override bool HasObject => CheckInitialized() && objectsNumber > 0;

    public List<StorageZoneColumnCell<TContent>> ContainedCells => containedObjects;

    /// <summary>A new list of every cell's item in cell order, empty cells as null.</summary>
    public override IReadOnlyList<TContent?> ContainedObjects
    {
        get
        {
            var items = new List<TContent?>(containedObjects.Count);
            for (var i = 0; i < containedObjects.Count; i++)
            {
                items.Add(containedObjects[i].content);
            }

            return items;
        }
    }

    /// <summary>The first empty cell among cells 0 to <paramref name="capacity"/> − 1.</summary>
    public static bool TryFindFluentlyCellIndex(List<StorageZoneColumnCell<TContent>> cells, int capacity, out int index) =>
        TryFindFluentlyCellIndex(cells, capacity, out index, 0);

    /// <summary>The empty cell that comes after <paramref name="indexOffset"/> other empty cells among cells 0 to <paramref name="capacity"/> − 1.</summary>
    public static bool TryFindFluentlyCellIndex(List<StorageZoneColumnCell<TContent>> cells, int capacity, out int index, int indexOffset)
    {
        var skipped = 0;
        var end = Math.Min(capacity, cells.Count);
        for (var i = 0; i < end; i++)
        {
            if (cells[i].content is not null)
            {
                continue;
            }

            if (skipped == indexOffset)
            {
                index = i;
                return true;
            }

            skipped++;
        }

        index = -1;
        return false;
    }

    public override bool TryReplenish(TContent target)
    {
        if (!CanReplenish || !TryFindFluentlyCellIndex(containedObjects, Capacity, out var index))
        {
            return false;
        }

        containedObjects[index].content = target;
        objectsNumber++;
        InvokeReplenishedCallback();
        return true;
    }

    /// <summary>Takes the top item of the non-empty column nearest to the taker, if one stands within the pop radius.</summary>
    public override bool TryPopObject([MaybeNullWhen(false)] out TContent result)
    {
        result = null;
        if (!CheckInitialized() || objectsNumber <= 0)
        {
            return false;
        }

        var taker = resourcesAccepterTransform?.Position ?? DefaultNearestColumnPose;
        var nearest = NearestNotFluentlyColumn(taker);
        CachedNearestColumnPose = nearest < 0 ? DefaultNearestColumnPose : columns[nearest].Key;
        if (nearest < 0 || !columns[nearest].Column.TryPopTopObject(out result))
        {
            return false;
        }

        objectsNumber--;
        InvokeSentCallback();
        return true;
    }

    /// <summary>Takes the item of the highest filled cell within the capacity.</summary>
    public bool TryPopLastObject([MaybeNullWhen(false)] out TContent result)
    {
        result = null;
        if (!CheckInitialized() || objectsNumber <= 0)
        {
            return false;
        }

        for (var i = Math.Min(Capacity, containedObjects.Count) - 1; i >= 0; i--)
        {
            if (containedObjects[i].content is { } item)
            {
                containedObjects[i].content = null;
                result = item;
                objectsNumber--;
                InvokeSentCallback();
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The key of the non-empty column nearest to <paramref name="receiverPosition"/> within the pop radius; on
    /// equal distance the later column wins. Without one, <see cref="DefaultNearestColumnPose"/> and false.
    /// </summary>
    public bool TrySearchNearestNotFluentlyColumn(ref Vector3 result, Vector3 receiverPosition)
    {
        var nearest = NearestNotFluentlyColumn(receiverPosition);
        result = nearest < 0 ? DefaultNearestColumnPose : columns[nearest].Key;
        return nearest >= 0;
    }

    public override Vector3 GetItemPosition(int index)
    {
        if (!CheckInitialized())
        {
            return Vector3.Zero;
        }

        if (index == -1)
        {
            index = objectsNumber;
        }

        while (containedObjectsPositions.Count <= index)
        {
            containedObjectsPositions.Add(pattern.GetPosition(containedObjectsPositions.Count));
        }

        return containedObjectsPositions[index];
    }

    /// <summary>Uses a new grid for the cells' positions; the columns keep the keys they were made with.</summary>
    public void RefreshPattern(GridZonePattern newPattern)
    {
        if (!CheckInitialized())
        {
            return;
        }

        pattern = newPattern;
        containedObjectsPositions.Clear();
        GetItemPosition(Math.Max(0, containedObjects.Count - 1));
    }

    private int NearestNotFluentlyColumn(Vector3 receiverPosition)
    {
        var best = DefaultMaxDistanceToColumn;
        var nearest = -1;
        for (var i = 0; i < columns.Count; i++)
        {
            var (key, column) = columns[i];
            if (column.IsFluently)
            {
                continue;
            }

            var distance = Vector3.Distance(key, receiverPosition);
            if (distance <= popRadius && distance <= best)
            {
                best = distance;
                nearest = i;
            }
        }

        return nearest;
    }

    private void BuildStructures()
    {
        var n = Math.Max(1, preferences.xRowSize) * Math.Max(1, preferences.zRowSize);
        for (var c = 0; c < n; c++)
        {
            columns.Add((pattern.GetPosition(c), new StorageZoneColumn<TContent>(defaultColumnHeight)));
        }

        for (var layer = 0; layer < defaultColumnHeight; layer++)
        {
            for (var c = 0; c < n; c++)
            {
                var index = (layer * n) + c;
                if (index >= containedObjects.Count)
                {
                    containedObjects.Add(new StorageZoneColumnCell<TContent>());
                }

                var cell = containedObjects[index];
                columns[c].Column.Add(cell);
                if (cell.content is not null)
                {
                    objectsNumber++;
                }
            }
        }
    }
}
