using System.Reflection;
using Xunit.Abstractions;
using Xunit;

namespace Marrowby.Engine.Tests.Architecture;

/// <summary>
/// The game is a house of three storeys. On the floor the model (the records, their enums, the bus, the save's
/// access and checks, the settings and the contracts features need of each other) with the save system, the
/// content and the game's part of the kit; in the middle the features, side by side; on top the level, which
/// builds the clinic, wires the features and alone adds their debug rows, and beside it the autoplayer, which
/// plays them all. No feature uses the top. A feature reaches another only through the model: the crossings still
/// left are listed and a new one fails, so they only come apart; no cycle may run through two features.
/// </summary>
public sealed class GameLayerTests(ITestOutputHelper output)
{
    /// <summary>
    /// Uses of one feature by another that do not yet go through the model, as "namespace -> namespace". Remove a
    /// line when it comes apart (the test prints such lines); never add one.
    /// </summary>
    private static readonly HashSet<string> KnownCrossings = new(StringComparer.Ordinal)
    {
        "Game.Clinic -> Game.Npc",
        "Game.Clinic -> Game.Player",
        "Game.Goals -> Game.Building",
        "Game.Goals -> Game.Upgrade",
        "Game.Goals -> Tutorial",
        "Game.Player -> Game.Npc",
        "Game.Staff -> Game.Npc",
        "Game.Staff -> Game.Player",
        "Game.Staff -> Game.Upgrade",
        "Tutorial -> Game.Building",
        "Tutorial -> Game.Clinic",
        "Tutorial -> Game.Npc",
        "Tutorial -> Game.Player",
        "Tutorial -> Game.Upgrade",
        "UI.Goals -> Game.Upgrade",
    };

    /// <summary>The game's floors: what every feature and the top may use (the interface's widgets, what screens and cards of any feature are made of, among them).</summary>
    private static readonly string[] Floor = ["Marrowby.Model", "Marrowby.SaveLoad", "Marrowby.Content", "Marrowby.Kit", "Marrowby.UI.Widgets"];

    /// <summary>The roof: the level, and the autoplayer, which plays every feature; they may use every feature and no feature uses them.</summary>
    private static readonly string[] Top = ["Marrowby.Levels", "Marrowby.Debug.Autoplay"];

    /// <summary>Each feature by the namespaces that make it up; a namespace belongs to the longest prefix that names it.</summary>
    private static readonly (string Prefix, string Feature)[] Features =
    [
        ("Marrowby.Game.Player", "vet"),
        ("Marrowby.Game.Npc", "visitors and pets"),
        ("Marrowby.Game.Clinic", "stations"),
        ("Marrowby.Game.Staff", "stations"),
        ("Marrowby.Game.Building", "construction"),
        ("Marrowby.Game.Upgrade", "upgrades"),
        ("Marrowby.Game.Goals", "goals"),
        ("Marrowby.UI.Goals", "goals"),
        ("Marrowby.UI", "interface"),
        ("Marrowby.Tutorial", "tutorial"),
        ("Marrowby.Services", "services"),
        ("Marrowby.Debug", "debug"),
    ];

    /// <summary>Where debug rows may be added: the level, for every feature, and the debug menu's own tools.</summary>
    private static readonly string[] DebugRowFolders = ["Levels/", "Debug/"];

    private static readonly Lazy<GameNamespaceGraph> Graph = new(() =>
        GameNamespaceGraph.Read(Assembly.Load("Marrowby"), Path.Combine(RepositoryRoot(), "src", "Marrowby")));

    /// <summary>Each floor of the game and the game namespaces it may use: none but the floors below it.</summary>
    public static TheoryData<string, string[]> Floors => new()
    {
        { "Marrowby.SaveLoad", [] },
        { "Marrowby.Model", ["Marrowby.SaveLoad"] },
        { "Marrowby.Content", ["Marrowby.Model", "Marrowby.SaveLoad"] },
        { "Marrowby.Kit", ["Marrowby.Content", "Marrowby.Model", "Marrowby.SaveLoad"] },
        { "Marrowby.UI.Widgets", ["Marrowby.Content", "Marrowby.Kit", "Marrowby.Model", "Marrowby.SaveLoad"] },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void AFloorUsesNoGameNamespaceAboveIt(string floor, string[] below)
    {
        var graph = Graph.Value;
        Assert.Contains(floor, graph.Namespaces);

        var against = graph.Namespaces
            .Where(n => InFloor(n, floor))
            .SelectMany(n => graph.UsesOf(n).Select(u => (From: n, To: u)))
            .Where(e => !InFloor(e.To, floor) && !below.Any(b => InFloor(e.To, b)))
            .Select(e => e.From + " uses " + e.To)
            .ToList();

        Assert.True(against.Count == 0, floor + " reaches above its floor:\n" + string.Join('\n', against));
    }

    [Fact]
    public void EveryGameNamespaceIsOnTheFloorInAFeatureOrOnTop()
    {
        var homeless = Graph.Value.Namespaces.Where(n => !OnFloor(n) && !OnTop(n) && FeatureOf(n) is null).ToList();

        Assert.True(homeless.Count == 0, "Give these a place in the table of features (or the floor, or the top):\n" + string.Join('\n', homeless));
    }

    [Fact]
    public void AFeatureReachesAnotherOnlyThroughTheModel()
    {
        var graph = Graph.Value;
        var crossings = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var from in graph.Namespaces)
        {
            var feature = FeatureOf(from);
            if (feature is null)
            {
                continue;
            }

            foreach (var to in graph.UsesOf(from))
            {
                var other = FeatureOf(to);
                var toTop = OnTop(to);
                if ((other is not null && other != feature) || toTop)
                {
                    var line = GameNamespaceGraph.Short(from) + " -> " + GameNamespaceGraph.Short(to);
                    crossings[line] = $"{line} ({feature} -> {other ?? "the top"}: {string.Join(", ", graph.FilesWhere(from, to))})";
                }
            }
        }

        output.WriteLine($"{crossings.Count} uses of one feature by another outside the model");
        foreach (var gone in KnownCrossings.Where(c => !crossings.ContainsKey(c)).Order(StringComparer.Ordinal))
        {
            output.WriteLine("No longer crossing, remove from the list: " + gone);
        }

        var added = crossings.Where(c => !KnownCrossings.Contains(c.Key)).Select(c => c.Value).ToList();

        Assert.True(added.Count == 0, "A feature reaches another outside the model (hand it an interface from Model instead):\n" + string.Join('\n', added));
    }

    [Fact]
    public void NoCycleOfNamespacesRunsThroughTwoFeatures()
    {
        var graph = Graph.Value;
        var across = graph.Cycles(n => FeatureOf(n) is not null)
            .Where(c => c.Select(n => FeatureOf("Marrowby." + n)).Distinct().Count() > 1)
            .Select(c => string.Join(", ", c.Select(n => $"{n} ({FeatureOf("Marrowby." + n)})")))
            .ToList();

        Assert.True(across.Count == 0, "Namespaces of different features reach each other:\n" + string.Join('\n', across));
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
    public void NoTwoFeaturesUseEachOther()
    {
        var graph = Graph.Value;
        var pairs = graph.MutualPairs();
        var cycles = graph.Cycles();
        var picture = $"{graph.Namespaces.Count()} game namespaces, {graph.EdgeCount} uses between them, "
            + $"{pairs.Count} pairs using each other, largest cycle {(cycles.Count == 0 ? 0 : cycles[0].Count)}\n"
            + string.Join('\n', cycles.Select(c => $"cycle of {c.Count}: {string.Join(", ", c)}"));
        output.WriteLine(picture);
        var across = pairs.Where(p => !InOneFeature(p)).ToList();

        Assert.True(across.Count == 0, "Namespaces of two features use each other:\n" + string.Join('\n', across) + "\n" + picture);
    }

    [Theory]
    [InlineData("Marrowby.Game.Staff", "stations")]
    [InlineData("Marrowby.UI.Goals", "goals")]
    [InlineData("Marrowby.UI.Counters", "interface")]
    [InlineData("Marrowby.UI.Widgets", null)]
    [InlineData("Marrowby.Debug.Scripting", "debug")]
    [InlineData("Marrowby.Debug.Autoplay", null)]
    [InlineData("Marrowby.Model", null)]
    [InlineData("Marrowby.Game", null)]
    public void ANamespaceBelongsToTheFeatureOfItsLongestListedPrefix(string name, string? feature) =>
        Assert.Equal(feature, FeatureOf(name));

    [Theory]
    [InlineData("using Marrowby.Shop;\nnamespace Marrowby.Hall;\nclass A { Till t; }", "Marrowby.Shop")]
    [InlineData("namespace Marrowby.Hall;\nclass A { Till t; }", "")]
    [InlineData("using Marrowby.Shop;\nnamespace Marrowby.Hall;\n// a Till\nclass A { string s = \"Till\"; }", "")]
    [InlineData("namespace Marrowby.Hall;\nclass A { Marrowby.Shop.Till t; }", "Marrowby.Shop")]
    [InlineData("namespace Marrowby.Shop.Back;\nclass A { Till t; }", "Marrowby.Shop")]
    [InlineData("namespace Marrowby.Hall;\nclass A { Shop.Till t; }", "Marrowby.Shop")]
    [InlineData("namespace Marrowby.Yard.Gate;\nclass A { Shed.Till t; }", "Marrowby.Yard.Shed")]
    [InlineData("using V = Marrowby.Shop.Till;\nnamespace Marrowby.Hall;\nclass A { V t; }", "Marrowby.Shop")]
    [InlineData("using Marrowby.Shop;\nusing Marrowby.Yard;\nnamespace Marrowby.Hall;\nclass A : Gate { Till t; Hall h; }", "Marrowby.Shop Marrowby.Yard")]
    public void TheReadingFindsTypesNamedInCodeThroughWhatTheFileCanSee(string source, string expected)
    {
        var owners = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal)
        {
            ["Till"] = ["Marrowby.Shop", "Marrowby.Yard.Shed"],
            ["Gate"] = ["Marrowby.Yard"],
            ["Hall"] = ["Marrowby.Hall"],
        };

        var (_, uses) = GameNamespaceGraph.ReadFile(source, owners);

        Assert.Equal(expected, string.Join(' ', uses));
    }

    private static bool InFloor(string name, string floor) => name == floor || name.StartsWith(floor + ".", StringComparison.Ordinal);

    private static bool OnFloor(string name) => Floor.Any(f => InFloor(name, f));

    private static bool OnTop(string name) => Top.Any(t => InFloor(name, t));

    /// <summary>The feature <paramref name="name"/> belongs to; null on the floor, on top, or for a namespace no feature names.</summary>
    private static string? FeatureOf(string name)
    {
        if (OnFloor(name) || OnTop(name))
        {
            return null;
        }

        string? feature = null;
        var longest = -1;
        foreach (var (prefix, owner) in Features)
        {
            if (InFloor(name, prefix) && prefix.Length > longest)
            {
                (feature, longest) = (owner, prefix.Length);
            }
        }

        return feature;
    }

    /// <summary>Whether both sides of a pair "A &lt;-&gt; B" (short names) lie in one feature.</summary>
    private static bool InOneFeature(string pair)
    {
        var sides = pair.Split(" <-> ");
        var feature = FeatureOf("Marrowby." + sides[0]);
        return feature is not null && feature == FeatureOf("Marrowby." + sides[1]);
    }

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
