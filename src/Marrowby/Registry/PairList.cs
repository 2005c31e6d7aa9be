using Marrowby.Engine.Logging;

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
    /// Refills the map from <paramref name="values"/> through the plain map operations. A repeated key is
    /// stored under the default key while that is free. A pair with no place (a further repeat, a pair
    /// lost whole, a key no map can hold such as a missing item kind) is dropped with a warning, so a
    /// damaged list never makes the whole record unreadable.
    /// </summary>
    public static void Restore<TKey, TValue>(Dictionary<TKey, TValue> map, List<SerializedDictionaryValue<TKey, TValue>> values)
        where TKey : notnull
    {
        map.Clear();
        var dropped = 0;
        foreach (var pair in values)
        {
            if (pair is null || pair.key is null || !(map.TryAdd(pair.key, pair.value) || (default(TKey) is { } fallback && map.TryAdd(fallback, pair.value))))
            {
                dropped++;
            }
        }

        if (dropped > 0)
        {
            Log.Warning($"A saved table keyed by {typeof(TKey).Name} dropped {dropped} of its pairs: their keys were missing or repeated.");
        }
    }
}
