namespace Marrowby.Registry;

/// <summary>One stored pair of a map's pair list: the key, then the value.</summary>
public sealed class SerializedDictionaryValue<TKey, TValue>
{
    public TKey key = default!;

    public TValue value = default!;

    /// <summary>An empty pair, for the serializer to fill.</summary>
    public SerializedDictionaryValue()
    {
    }

    public SerializedDictionaryValue(TKey key, TValue value)
    {
        this.key = key;
        this.value = value;
    }
}
