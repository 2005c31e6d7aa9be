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
    /// Refills the map from <paramref name="values"/> through the plain map operations. A repeated key keeps
    /// its first pair; the later ones, and pairs lost whole or without a key, are dropped with a warning, so a
    /// damaged list never makes the whole record unreadable and nothing is stored under a key the list did not name.
    /// </summary>
    public static void Restore<TKey, TValue>(Dictionary<TKey, TValue> map, List<SerializedDictionaryValue<TKey, TValue>> values)
        where TKey : notnull
    {
        map.Clear();
        var lost = 0;
        List<TKey>? repeated = null;
        foreach (var pair in values)
        {
            if (pair is null || pair.key is null)
            {
                lost++;
            }
            else if (!map.TryAdd(pair.key, pair.value))
            {
                repeated ??= [];
                repeated.Add(pair.key);
            }
        }

        if (lost > 0)
        {
            Log.Warning($"A saved table keyed by {typeof(TKey).Name} dropped {lost} of its pairs: they had no key.");
        }

        if (repeated is not null)
        {
            var later = repeated.Count == 1 ? "1 later pair" : $"{repeated.Count} later pairs";
            Log.Warning($"A saved table keyed by {typeof(TKey).Name} named {string.Join(", ", repeated.Distinct())} more than once; the first pair of each was kept, {later} dropped.");
        }
    }
}
