/*
 * Searches the engine's source files for words that belong to the game and fails with a list of
 * the places. RepositoryRoot finds the source tree from the running test's folder, and GameWordIn
 * cuts each line into words with a regular expression and looks them up in GameWords. A second
 * theory tests GameWordIn itself on lines with known answers, so the search can be relied on to
 * split identifiers without tripping over longer words.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Marrowby.Engine.Tests.Architecture;

/// <summary>
/// The engine is a mechanism and the game is content: no engine source names the game's things, not in an
/// identifier, a string or a comment. Identifiers are split at their capitals, so "PetAnimationSets" counts.
/// </summary>
public sealed partial class EngineVocabularyTests
{
    /// <summary>
    /// Whole lower-case words are looked up, so singular and plural each need an entry, and a new
    /// entry has to be in lower case to match at all.
    /// </summary>
    private static readonly HashSet<string> GameWords = new(StringComparer.Ordinal)
    {
        "pet", "pets", "clinic", "clinics", "visitor", "visitors", "flask", "flasks", "dollar", "dollars",
        "money", "cabinet", "cabinets", "vet", "vets", "xray", "xrays", "station", "stations", "medicine",
        "medicines", "reception", "cashier", "cashiers",
    };

    public static TheoryData<string> EngineProjects => new() { "Marrowby.Engine", "Marrowby.Engine.Raylib" };

    [Theory]
    [MemberData(nameof(EngineProjects))]
    public void NoEngineSourceNamesTheGamesThings(string project)
    {
        var root = Path.Combine(RepositoryRoot(), "src", project);
        var hits = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            // The path is taken relative to the project, so a folder named "bin" or "obj" higher
            // up, outside the project, has no effect. Generated sources in the build output are
            // left out this way.
            if (relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal))
            {
                continue;
            }

            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                if (GameWordIn(lines[i]) is { } word)
                {
                    // The index starts at 0 but editors count lines from 1. A line gives one hit
                    // at most, as the search stops at its first game word.
                    hits.Add($"{relative}:{i + 1}: \"{word}\" in {lines[i].Trim()}");
                }
            }
        }

        // Hits from all files are collected before the check, so one run shows the whole list.
        Assert.True(hits.Count == 0, "The engine names the game's things:\n" + string.Join('\n', hits));
    }

    /// <summary>
    /// The last two rows must find nothing: "competent", "carpet" and "velvet" contain "pet" or
    /// "vet" but are single words, and so is "stationary".
    /// </summary>
    [Theory]
    [InlineData("public static class PetAnimationSets", "pet")]
    [InlineData("// the vet carries a flask", "vet")]
    [InlineData("public const string Title = \"Marrowby Pet Clinic\";", "pet")]
    [InlineData("CreateCabinet()", "cabinet")]
    [InlineData("Icons.XRay", "xray")]
    [InlineData("an x-ray station", "xray")]
    [InlineData("MoneyItems", "money")]
    [InlineData("FlaskRed", "flask")]
    [InlineData("a competent, repeated carpet coincides with velvet", null)]
    [InlineData("var stationary = Vector3.Zero;", null)]
    public void TheCheckFindsGameWordsInsideIdentifiersButNotInsideOtherWords(string line, string? expected)
    {
        Assert.Equal(expected, GameWordIn(line));
    }

    private static string? GameWordIn(string line)
    {
        // "PetAnimationSets" becomes "pet", "animation", "sets". Anything but the letters A to Z
        // ends a word, so digits, underscores and hyphens separate too.
        var words = Words().Matches(line).Select(m => m.Value.ToLowerInvariant()).ToList();
        for (var i = 0; i < words.Count; i++)
        {
            if (GameWords.Contains(words[i]))
            {
                return words[i];
            }

            // Both "XRay" and "x-ray" split into "x" and "ray", so the pair has to be joined here.
            // "XRAY" stays one word and is found in the set above. The bounds test must come
            // before the look at the next word.
            if (words[i] == "x" && i + 1 < words.Count && words[i + 1] is "ray" or "rays")
            {
                return "xray";
            }
        }

        return null;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file. Parent is
        // null at the top of the drive, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Marrowby.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Marrowby.slnx) is not above " + AppContext.BaseDirectory);
    }

    // Runs of capitals before a capitalised word ("XRay" is "X", "Ray"), capitalised or lower-case words, lone capitals.
    [GeneratedRegex("[A-Z]+(?=[A-Z][a-z])|[A-Z]?[a-z]+|[A-Z]+")]
    private static partial Regex Words();
}
