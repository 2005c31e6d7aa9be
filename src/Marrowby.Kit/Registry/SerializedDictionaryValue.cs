using Marrowby.Engine.Serialization;

namespace Marrowby.Registry;

/// <summary>
/// One stored pair of a map's pair list: the key, then the value. A pair read without either is no pair:
/// a key the file did not name must never get a value, nor a named key a value the file did not give.
/// </summary>
public sealed class SerializedDictionaryValue<TKey, TValue>
{
    [SerializedRequired]
    public TKey key = default!;

    [SerializedRequired]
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
