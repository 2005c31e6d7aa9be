using Marrowby.Engine.Serialization;

namespace Marrowby.Registry;

/// <summary>A plain map that saves itself as a "values" list of key/value pairs, like <see cref="ObservableDictionary{TKey, TValue}"/>.</summary>
public class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationCallbackReceiver
    where TKey : notnull
{
    [SerializedField]
    private readonly List<SerializedDictionaryValue<TKey, TValue>> values = [];

    private bool isDeserializeNow;

    public SerializedDictionary()
    {
    }

    public SerializedDictionary(IDictionary<TKey, TValue> dictionary)
        : base(dictionary) => BakeValues();

    public SerializedDictionary(IDictionary<TKey, TValue> dictionary, IEqualityComparer<TKey>? comparer)
        : base(dictionary, comparer) => BakeValues();

    public SerializedDictionary(int capacity)
        : base(capacity) => BakeValues();

    public SerializedDictionary(int capacity, IEqualityComparer<TKey>? comparer)
        : base(capacity, comparer) => BakeValues();

    public SerializedDictionary(IEqualityComparer<TKey>? comparer)
        : base(comparer) => BakeValues();

    /// <summary>Rewrites the stored pair list from the map, in enumeration order.</summary>
    public void BakeValues() => PairList.Bake(this, values);

    public void OnBeforeSerialize()
    {
        if (!isDeserializeNow)
        {
            BakeValues();
        }
    }

    /// <summary>Rebuilds the map from the stored pairs; a repeated key keeps its first pair.</summary>
    public void OnAfterDeserialize()
    {
        isDeserializeNow = true;
        try
        {
            PairList.Restore(this, values);
        }
        finally
        {
            isDeserializeNow = false;
        }
    }
}
