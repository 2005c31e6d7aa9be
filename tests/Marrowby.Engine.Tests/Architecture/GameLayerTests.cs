using System.Reflection;
using Xunit.Abstractions;
using Xunit;

namespace Marrowby.Engine.Tests.Architecture;

/// <summary>
/// Inside the game the model is the floor: the records, their enums, the bus, the save's access and checks, the
/// settings and the contracts features need of each other, importing only the engine, the kit and the save system
/// under it. The level is the roof: it builds the clinic, wires the features and alone adds their debug rows; the
/// autoplayer, which plays the whole clinic, sits beside it; no feature uses either. Between them the features
/// still form a knot; the pairs that use each other are listed here, and a new pair fails, so the knot only shrinks.
/// </summary>
public sealed class GameLayerTests(ITestOutputHelper output)
{
    /// <summary>
    /// Pairs of game namespaces that used each other when the model was split off. Remove a line when its pair
    /// comes apart (the test prints such lines); never add one.
    /// </summary>
    private static readonly HashSet<string> KnownMutualPairs = new(StringComparer.Ordinal)
    {
        "Game.Building <-> Game.Clinic",
        "Game.Clinic <-> Game.Npc",
        "Game.Clinic <-> Game.Player",
        "Game.Goals <-> UI.Goals",
        "Game.Upgrade <-> UI",
        "Game.Upgrade <-> UI.Buttons",
        "Game.Upgrade <-> UI.Screens",
        "UI <-> UI.Goals",
        "UI.Counters <-> UI.Goals",
        "UI.Counters <-> UI.Popups",
    };

    /// <summary>The roof: the namespaces that may use every feature and that no feature may use.</summary>
    private static readonly string[] Top = ["Marrowby.Levels", "Marrowby.Debug.Autoplay"];

    /// <summary>Where debug rows may be added: the level, for every feature, and the debug menu's own tools.</summary>
    private static readonly string[] DebugRowFolders = ["Levels/", "Debug/"];

    private static readonly Lazy<GameNamespaceGraph> Graph = new(() =>
        GameNamespaceGraph.Read(Assembly.Load("Marrowby"), Path.Combine(RepositoryRoot(), "src", "Marrowby")));

    /// <summary>Each floor of the game and the game namespaces it may use: none but the floors below it.</summary>
    public static TheoryData<string, string[]> Floors => new()
    {
        { "Marrowby.SaveLoad", [] },
        { "Marrowby.Model", ["Marrowby.SaveLoad"] },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void AFloorUsesNoGameNamespaceAboveIt(string floor, string[] below)
    {
        var graph = Graph.Value;
        Assert.Contains(floor, graph.Namespaces);

        var against = graph.Namespaces
            .Where(n => n == floor || n.StartsWith(floor + ".", StringComparison.Ordinal))
            .SelectMany(n => graph.UsesOf(n).Select(u => (From: n, To: u)))
            .Where(e => !InFloor(e.To, floor) && !below.Any(b => InFloor(e.To, b)))
            .Select(e => e.From + " uses " + e.To)
            .ToList();

        Assert.True(against.Count == 0, floor + " reaches above its floor:\n" + string.Join('\n', against));
    }

    [Fact]
    public void NoFeatureUsesTheLevelOrTheAutoplayer()
    {
        var graph = Graph.Value;
        Assert.All(Top, top => Assert.Contains(top, graph.Namespaces));

        var against = graph.Namespaces
            .Where(n => !Top.Any(top => InFloor(n, top)))
            .SelectMany(n => graph.UsesOf(n).Where(u => Top.Any(top => InFloor(u, top))).Select(u => n + " uses " + u))
            .ToList();

        Assert.True(against.Count == 0, "Features reach the roof:\n" + string.Join('\n', against));
    }

    [Fact]
    public void OnlyTheLevelAndTheDebugMenuAddDebugRows()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Marrowby");
        var adding = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("obj/", StringComparison.Ordinal) && !f.StartsWith("bin/", StringComparison.Ordinal))
            .Where(f => !DebugRowFolders.Any(d => f.StartsWith(d, StringComparison.Ordinal) && !f.StartsWith("Debug/Autoplay/", StringComparison.Ordinal)))
            .Where(f => File.ReadAllText(Path.Combine(root, f)).Contains(".RegisterDebugMenu(", StringComparison.Ordinal))
            .ToList();

        Assert.True(adding.Count == 0, "Debug rows added outside the level:\n" + string.Join('\n', adding));
    }

    [Fact]
    public void NoNewPairOfGameNamespacesUsesEachOther()
    {
        var graph = Graph.Value;
        var pairs = graph.MutualPairs();
        var cycles = graph.Cycles();
        var picture = $"{graph.Namespaces.Count()} game namespaces, {graph.EdgeCount} uses between them, "
            + $"{pairs.Count} pairs using each other, largest cycle {(cycles.Count == 0 ? 0 : cycles[0].Count)}\n"
            + string.Join('\n', cycles.Select(c => $"cycle of {c.Count}: {string.Join(", ", c)}"));
        output.WriteLine(picture);
        foreach (var gone in KnownMutualPairs.Where(p => !pairs.Contains(p)).Order(StringComparer.Ordinal))
        {
            output.WriteLine("No longer mutual, remove from the list: " + gone);
        }

        var added = pairs.Where(p => !KnownMutualPairs.Contains(p)).ToList();

        Assert.True(added.Count == 0, "New pairs of game namespaces use each other:\n" + string.Join('\n', added) + "\n" + picture);
    }

    [Theory]
    [InlineData("using Marrowby.Shop;\nnamespace Marrowby.Hall;\nclass A { Till t; }", "Marrowby.Shop")]
    [InlineData("namespace Marrowby.Hall;\nclass A { Till t; }", "")]
    [InlineData("using Marrowby.Shop;\nnamespace Marrowby.Hall;\n// a Till\nclass A { string s = \"Till\"; }", "")]
    [InlineData("namespace Marrowby.Hall;\nclass A { Marrowby.Shop.Till t; }", "Marrowby.Shop")]
    [InlineData("namespace Marrowby.Shop.Back;\nclass A { Till t; }", "Marrowby.Shop")]
    [InlineData("using Marrowby.Shop;\nusing Marrowby.Yard;\nnamespace Marrowby.Hall;\nclass A : Gate { Till t; Hall h; }", "Marrowby.Shop Marrowby.Yard")]
    public void TheReadingFindsTypesNamedInCodeThroughWhatTheFileCanSee(string source, string expected)
    {
        var owners = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal)
        {
            ["Till"] = ["Marrowby.Shop"],
            ["Gate"] = ["Marrowby.Yard"],
            ["Hall"] = ["Marrowby.Hall"],
        };

        var (_, uses) = GameNamespaceGraph.ReadFile(source, owners);

        Assert.Equal(expected, string.Join(' ', uses));
    }

    private static bool InFloor(string name, string floor) => name == floor || name.StartsWith(floor + ".", StringComparison.Ordinal);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Marrowby.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Marrowby.slnx) is not above " + AppContext.BaseDirectory);
    }
}
