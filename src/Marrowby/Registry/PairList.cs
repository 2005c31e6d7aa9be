namespace Marrowby.Registry;

/// <summary>The stored pair list both saved maps share: written from the map, and read back into it.</summary>
internal static class PairList
{
    /// <summary>Rewrites <paramref name="values"/> from the map's pairs, in enumeration order.</summary>
    public static void Bake<TKey, TValue>(Dictionary<TKey, TValue> map, List<SerializedDictionaryValue<TKey, TValue>> values)
        where TKey : notnull
    {
        values.Clear();
        values.EnsureCapacity(map.Count);
        foreach (var pair in map)
        {
            values.Add(new SerializedDictionaryValue<TKey, TValue>(pair.Key, pair.Value));
        }
    }

    /// <summary>
    /// Refills the map from <paramref name="values"/> through the plain map operations; a repeated key is stored
    /// under the default key, and a second repeat of that fails the read.
    /// </summary>
    public static void Restore<TKey, TValue>(Dictionary<TKey, TValue> map, List<SerializedDictionaryValue<TKey, TValue>> values)
        where TKey : notnull
    {
        map.Clear();
        foreach (var pair in values)
        {
            // A pair lost from a hand-edited list holds nothing to restore.
            if (pair is not null && !map.TryAdd(pair.key, pair.value))
            {
                map.Add(default!, pair.value);
            }
        }
    }
}
