using System.Diagnostics.CodeAnalysis;

namespace Marrowby.Kit.Zones;

/// <summary>One vertical column of a column stack: its cells, bottom first.</summary>
public sealed class StorageZoneColumn<TContent>
    where TContent : class
{
    private readonly List<StorageZoneColumnCell<TContent>> value;

    public StorageZoneColumn() => value = [];

    public StorageZoneColumn(int height) => value = new List<StorageZoneColumnCell<TContent>>(height);

    public List<StorageZoneColumnCell<TContent>> Value => value;

    /// <summary>True when no cell of the column holds an item.</summary>
    public bool IsFluently
    {
        get
        {
            for (var i = 0; i < value.Count; i++)
            {
                if (value[i].content is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public int Count => value.Count;

    public StorageZoneColumnCell<TContent> this[int index]
    {
        get => value[index];
        set => this.value[index] = value;
    }

    public void Add(StorageZoneColumnCell<TContent> cell) => value.Add(cell);

    public void Add(TContent item) => value.Add(new StorageZoneColumnCell<TContent> { content = item });

    /// <summary>Takes the highest item of the column, emptying its cell.</summary>
    public bool TryPopTopObject([MaybeNullWhen(false)] out TContent result)
    {
        for (var i = value.Count - 1; i >= 0; i--)
        {
            if (value[i].content is { } item)
            {
                value[i].content = null;
                result = item;
                return true;
            }
        }

        result = null;
        return false;
    }
}
