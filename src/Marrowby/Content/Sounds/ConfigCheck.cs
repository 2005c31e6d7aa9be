using System.Globalization;
using Marrowby.Engine.Storage;

namespace Marrowby.Content.Sounds;

/// <summary>The range checks the sound data shares, each problem naming its field by its path in the file.</summary>
internal static class ConfigCheck
{
    /// <summary>A NaN, which no data file can write, is a required number that was not given.</summary>
    public static void InRange(List<AssetProblem> problems, string field, float value, float min, float max)
    {
        if (float.IsNaN(value))
        {
            Missing(problems, field);
        }
        else if (!(value >= min && value <= max))
        {
            problems.Add(new AssetProblem(field, string.Create(CultureInfo.InvariantCulture, $"{value} is not between {min} and {max}")));
        }
    }

    public static void InRange(List<AssetProblem> problems, string field, int value, int min, int max)
    {
        if (value < min || value > max)
        {
            problems.Add(new AssetProblem(field, string.Create(CultureInfo.InvariantCulture, $"{value} is not between {min} and {max}")));
        }
    }

    /// <summary>0 (off) or a frequency in the audible range.</summary>
    public static void Cutoff(List<AssetProblem> problems, string field, float value)
    {
        if (value != 0f)
        {
            InRange(problems, field, value, SynthConfig.MinFrequency, SynthConfig.MaxFrequency);
        }
    }

    public static void Missing(List<AssetProblem> problems, string field) => problems.Add(new AssetProblem(field, "is missing"));
}
