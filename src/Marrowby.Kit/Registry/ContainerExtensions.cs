using System.Diagnostics.CodeAnalysis;
using Marrowby.Engine.Scenes;

namespace Marrowby.Registry;

/// <summary>Small helpers on the standard lists, arrays, maps and flags.</summary>
public static class ContainerExtensions
{
    public static bool ContainsIndex<T>(this IList<T> list, int index) => index < list.Count;

    /// <summary>The index of the last element; 0 for an empty list.</summary>
    public static int LastIndex<T>(this IList<T> list) => Math.Max(0, list.Count - 1);

    /// <summary>Removes the element at <see cref="LastIndex{T}(IList{T})"/>; the list must not be empty.</summary>
    public static void RemoveLastItem<T>(this IList<T> list) => list.RemoveAt(list.LastIndex());

    /// <summary>True for a missing list, array or observable collection and for one without elements.</summary>
    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this ICollection<T>? collection) => collection is null || collection.Count == 0;

    /// <summary>Calls <paramref name="action"/> for every present element in order (missing and destroyed ones are skipped).</summary>
    public static void DoWithEveryone<T>(this T[] array, Action<T>? action)
    {
        if (action is null)
        {
            return;
        }

        for (var i = 0; i < array.Length; i++)
        {
            if (EngineObject.IsAlive(array[i]))
            {
                action(array[i]);
            }
        }
    }

    /// <summary>Adds the pair only when the key is absent, through the plain map operation (no notification).</summary>
    public static void AddIfNotContains<TKey, TValue>(this Dictionary<TKey, TValue> map, TKey key, TValue value)
        where TKey : notnull => map.TryAdd(key, value);

    /// <summary>Sets the value of a present key or adds the pair, through the plain map operations.</summary>
    public static void AddOrReplace<TKey, TValue>(this Dictionary<TKey, TValue> map, TKey key, TValue value)
        where TKey : notnull => map[key] = value;

    public static bool ReverseValue(this bool value) => !value;
}
