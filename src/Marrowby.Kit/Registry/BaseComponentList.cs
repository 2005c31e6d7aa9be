namespace Marrowby.Registry;

/// <summary>
/// Slots of registrations plus the map from concrete class to its slot. Slots are never removed, so an
/// index handed out stays valid for the registry's life; a slot changes only by being overwritten or emptied.
/// </summary>
public abstract class BaseComponentList
{
    private readonly List<object?> slots;

    protected BaseComponentList(int capacity) => slots = new List<object?>(capacity);

    public Dictionary<Type, ComponentData> ComponentsList { get; } = [];

    public int Count => slots.Count;

    /// <summary>The object in the slot named for <paramref name="type"/>, or null when the class has no entry.</summary>
    public object? this[Type type] => ComponentsList.TryGetValue(type, out var data) ? slots[data.Index] : null;

    /// <summary>Does nothing: slots are never removed.</summary>
    public bool Remove(object? value) => false;

    /// <summary>Does nothing: slots are never removed.</summary>
    public void RemoveAt(int index)
    {
    }

    /// <summary>Does nothing: slots are never removed.</summary>
    public void RemoveRange(int index, int count)
    {
    }

    protected object? GetSlot(int index) => slots[index];

    protected void SetSlot(int index, object? value) => slots[index] = value;

    protected int AppendSlot(object? value)
    {
        slots.Add(value);
        return slots.Count - 1;
    }
}
