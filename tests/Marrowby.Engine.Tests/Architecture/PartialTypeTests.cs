/*
 * Scans the C# sources of each project under src for partial type declarations and fails when one
 * type has them in several files, or when a file has one but no source generator attribute.
 * Sources supplies the path and text of each file, and two regular expressions pull out the
 * namespace and the type names that form the key for grouping. A second theory runs the
 * declaration pattern on sample lines, so that a change to it cannot quietly blind the scan.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Marrowby.Engine.Tests.Architecture;

/// <summary>
/// A class is split by collaborator, never by region: in the engine, the game and the program a type is declared
/// partial only so that a source generator can fill in members (a compiled regex, a native import), and then in one file.
/// </summary>
public sealed partial class PartialTypeTests
{
    /// <summary>
    /// The closing bracket is left off so that the text also matches an attribute with arguments.
    /// </summary>
    private static readonly string[] GeneratorAttributes = ["[GeneratedRegex", "[LibraryImport"];

    public static TheoryData<string> Projects => new() { "Marrowby.Engine", "Marrowby.Engine.Raylib", "Marrowby", "Marrowby.Kit", "Marrowby.App" };

    [Theory]
    [MemberData(nameof(Projects))]
    public void NoTypeIsSpreadOverPartialFiles(string project)
    {
        // Filled anew for each project, so equal type names in two projects do not count as
        // spread.
        var filesByType = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var withoutGenerator = new List<string>();
        foreach (var (relative, text) in Sources(project))
        {
            var partials = PartialDeclaration().Matches(text);
            if (partials.Count == 0)
            {
                continue;
            }

            // The test is per file: one generator attribute anywhere in the text covers all
            // partial types declared there.
            if (!Array.Exists(GeneratorAttributes, attribute => text.Contains(attribute, StringComparison.Ordinal)))
            {
                withoutGenerator.Add(relative);
            }

            var space = Namespace().Match(text).Groups[1].Value;
            foreach (Match partial in partials)
            {
                var type = space + "." + partial.Groups[1].Value;
                if (!filesByType.TryGetValue(type, out var files))
                {
                    filesByType[type] = files = [];
                }

                // Several partial declarations of one type in the same file count once, so they do
                // not make it spread.
                if (!files.Contains(relative))
                {
                    files.Add(relative);
                }
            }
        }

        var spread = filesByType.Where(t => t.Value.Count > 1).Select(t => $"{t.Key}: {string.Join(", ", t.Value)}").ToList();
        // Both lists are complete before the first assertion, so a failure names all the offenders
        // of its kind. Files without a generator are reported only once no type is spread.
        Assert.True(spread.Count == 0, "Types spread over partial files (split them by collaborator):\n" + string.Join('\n', spread));
        Assert.True(withoutGenerator.Count == 0, "Partial types with nothing generated:\n" + string.Join('\n', withoutGenerator));
    }

    /// <summary>
    /// The last two lines must not match: a partial method has a return type where the pattern
    /// wants class, struct, record or interface, and a comment does not start with a modifier or
    /// partial.
    /// </summary>
    [Theory]
    [InlineData("public sealed partial class Scene", "Scene")]
    [InlineData("internal static partial class Native", "Native")]
    [InlineData("    public readonly partial struct Handle : IEquatable<Handle>", "Handle")]
    [InlineData("private static partial Regex Words();", null)]
    [InlineData("// a partial class would be wrong here", null)]
    public void TheCheckFindsPartialTypeDeclarationsButNotPartialMethods(string line, string? expected)
    {
        var match = PartialDeclaration().Match(line);
        Assert.Equal(expected, match.Success ? match.Groups[1].Value : null);
    }

    /// <summary>
    /// Lazy: each file is read as the caller's loop reaches it. Paths are relative to the project
    /// folder, which keeps the folder test independent of where the repository lies.
    /// </summary>
    private static IEnumerable<(string Relative, string Text)> Sources(string project)
    {
        var root = Path.Combine(RepositoryRoot(), "src", project);
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            if (!relative.StartsWith("obj", StringComparison.Ordinal) && !relative.StartsWith("bin", StringComparison.Ordinal))
            {
                yield return (relative, File.ReadAllText(file));
            }
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until the solution file appears; Parent is null at
        // the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Marrowby.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Marrowby.slnx) is not above " + AppContext.BaseDirectory);
    }

    // A declaration at the start of a line (after modifiers), not a word in a comment or a partial method.
    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|sealed|static|abstract|readonly|ref|file)\s+)*partial\s+(?:class|struct|record|interface)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex PartialDeclaration();

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();
}
