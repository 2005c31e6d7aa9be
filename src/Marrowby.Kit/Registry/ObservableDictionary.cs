using Marrowby.Engine.Serialization;

namespace Marrowby.Registry;

/// <summary>
/// A map that tells its listeners which key was added, changed or deleted, and that saves itself as a
/// "values" list of key/value pairs. Its own <see cref="Add"/>, <see cref="Remove"/>, indexer and
/// <see cref="Clear"/> notify; the plain map operations of the base class (and helpers written against it)
/// change it silently.
/// </summary>
public class ObservableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationCallbackReceiver
    where TKey : notnull
{
    [SerializedField]
    private readonly List<SerializedDictionaryValue<TKey, TValue>> values = [];

    private bool canSendEvents = true;
    private bool isDeserializeNow;

    public event Action<TKey>? ItemAddedCallback;

    public event Action<TKey>? ItemDeletedCallback;

    public event Action<TKey>? ItemChangedCallback;

    /// <summary>Every write notifies a change, also one that creates the key; it never notifies an addition.</summary>
    public new TValue this[TKey key]
    {
        get => base[key];
        set
        {
            base[key] = value;
            ItemChangedCallback?.Invoke(key);
        }
    }

    /// <summary>Adds the pair (an existing key throws, as in a plain map), then notifies the addition.</summary>
    public new void Add(TKey key, TValue value)
    {
        base.Add(key, value);
        if (canSendEvents)
        {
            ItemAddedCallback?.Invoke(key);
        }
    }

    /// <summary>Removes the pair and notifies the deletion, also when the key was not there.</summary>
    public new bool Remove(TKey key)
    {
        var removed = base.Remove(key);
        if (canSendEvents)
        {
            ItemDeletedCallback?.Invoke(key);
        }

        return removed;
    }

    /// <summary>Notifies the deletion of every key in enumeration order, then empties the map.</summary>
    public new void Clear()
    {
        if (canSendEvents && Count > 0)
        {
            // A listener may change the map; notify from a copy of the keys.
            var keys = new TKey[Count];
            Keys.CopyTo(keys, 0);
            foreach (var key in keys)
            {
                ItemDeletedCallback?.Invoke(key);
            }
        }

        base.Clear();
    }

    public void OnBeforeSerialize()
    {
        if (isDeserializeNow)
        {
            return;
        }

        canSendEvents = false;
        try
        {
            PairList.Bake(this, values);
        }
        finally
        {
            canSendEvents = true;
        }
    }

    /// <summary>Rebuilds the map from the stored pairs without notifying; a repeated key keeps its first pair.</summary>
    public void OnAfterDeserialize()
    {
        canSendEvents = false;
        isDeserializeNow = true;
        try
        {
            PairList.Restore(this, values);
        }
        finally
        {
            canSendEvents = true;
            isDeserializeNow = false;
        }
    }
}
