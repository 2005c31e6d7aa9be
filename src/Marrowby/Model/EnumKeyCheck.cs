using Marrowby.Engine.Storage;

namespace Marrowby.Model;

/// <summary>The checks of a data file's table keyed by an enumeration: its keys name real values, and every value that needs an entry has one.</summary>
public static class EnumKeyCheck
{
    /// <summary>
    /// Adds a problem under <paramref name="field"/> for each key of <paramref name="table"/> that names no value of
    /// <typeparamref name="TKey"/>, and under field.Value for each value (but <paramref name="exempt"/>) it lacks,
    /// saying <paramref name="whyNeeded"/>. False when the table is missing altogether.
    /// </summary>
    public static bool Check<TKey, TValue>(IReadOnlyDictionary<TKey, TValue>? table, string field, string whyNeeded, List<AssetProblem> problems, TKey? exempt = null)
        where TKey : struct, Enum
    {
        if (table is null)
        {
            problems.Add(new AssetProblem(field, "is missing"));
            return false;
        }

        foreach (var key in table.Keys)
        {
            if (!Enum.IsDefined(key) || key.Equals(exempt))
            {
                problems.Add(new AssetProblem(field, $"{key} is no {typeof(TKey).Name} that takes an entry"));
            }
        }

        foreach (var value in Enum.GetValues<TKey>())
        {
            if (!value.Equals(exempt) && !table.ContainsKey(value))
            {
                problems.Add(new AssetProblem($"{field}.{value}", "is missing: " + whyNeeded));
            }
        }

        return true;
    }
}
