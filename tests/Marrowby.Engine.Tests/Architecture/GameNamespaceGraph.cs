/*
 * Builds a directed graph of the game's namespaces by matching source text against the type names
 * in the built assembly, then finds the namespaces that depend on each other. Read turns the
 * assembly into a table of type names and their namespaces with OwnersOf, which also fixes the
 * graph's nodes, then passes each source file to ReadFile and merges the result into the edges and
 * the files behind them. MutualPairs and Cycles work on the finished edges. Cycles uses a fresh
 * StronglyConnected for each call, because that search keeps its state in fields.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Marrowby.Engine.Tests.Architecture;

/// <summary>
/// Which game namespace uses which, read from the game's sources: a file uses a namespace when it names one of
/// its types (the types come from the built assembly) and can see it, through a <c>using</c>, an enclosing
/// namespace or a full qualification. Comments and strings do not count.
/// </summary>
internal sealed partial class GameNamespaceGraph
{
    /// <summary>
    /// Each namespace that owns a type gets its key in the constructor, with an empty set if it
    /// uses nothing. Targets come from the same owners table, so they are keys too.
    /// </summary>
    private readonly Dictionary<string, SortedSet<string>> uses = new(StringComparer.Ordinal);
    private readonly Dictionary<(string From, string To), SortedSet<string>> files = [];

    private GameNamespaceGraph(IEnumerable<string> namespaces)
    {
        foreach (var name in namespaces)
        {
            uses[name] = new SortedSet<string>(StringComparer.Ordinal);
        }
    }

    public IEnumerable<string> Namespaces => uses.Keys.Order(StringComparer.Ordinal);

    public int EdgeCount => uses.Values.Sum(u => u.Count);

    public IReadOnlySet<string> UsesOf(string name) => uses.TryGetValue(name, out var used) ? used : new SortedSet<string>();

    /// <summary>The source files (relative to the game's folder) through which one namespace uses another.</summary>
    public IReadOnlySet<string> FilesWhere(string from, string to) =>
        files.TryGetValue((from, to), out var found) ? found : new SortedSet<string>();

    /// <summary>Reads every source file under <paramref name="sourceRoot"/> against the types of <paramref name="game"/>.</summary>
    public static GameNamespaceGraph Read(Assembly game, string sourceRoot)
    {
        var owners = OwnersOf(game.GetTypes());
        var graph = new GameNamespaceGraph(owners.Values.SelectMany(o => o).Distinct());
        foreach (var file in Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            // Separators are unified before the folder tests so that these also work on Windows.
            // The trailing slash keeps a folder such as objects/ in.
            var relative = Path.GetRelativePath(sourceRoot, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }

            var (name, used) = ReadFile(File.ReadAllText(file), owners);
            // Skips a file without a namespace line, and one whose namespace owns no top-level
            // type and so has no node.
            if (name is not null && graph.uses.TryGetValue(name, out var set))
            {
                set.UnionWith(used);
                foreach (var to in used)
                {
                    if (!graph.files.TryGetValue((name, to), out var where))
                    {
                        graph.files[(name, to)] = where = new SortedSet<string>(StringComparer.Ordinal);
                    }

                    where.Add(relative);
                }
            }
        }

        return graph;
    }

    /// <summary>For each top-level type name, the namespaces that declare a type of that name.</summary>
    public static Dictionary<string, HashSet<string>> OwnersOf(IEnumerable<Type> types)
    {
        var owners = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var type in types)
        {
            if (type.IsNested || type.Namespace is null || type.Name.Contains('<'))
            {
                continue;
            }

            // Reflection appends the arity to a generic type's name, so Pool`1 is cut to Pool, as
            // source text spells it.
            var name = type.Name.Split('`')[0];
            if (!owners.TryGetValue(name, out var set))
            {
                owners[name] = set = new HashSet<string>(StringComparer.Ordinal);
            }

            set.Add(type.Namespace);
        }

        return owners;
    }

    /// <summary>The namespace a source file declares and the other known namespaces it uses.</summary>
    public static (string? Namespace, SortedSet<string> Uses) ReadFile(string source, IReadOnlyDictionary<string, HashSet<string>> owners)
    {
        var used = new SortedSet<string>(StringComparer.Ordinal);
        var declared = NamespaceLine().Match(source);
        if (!declared.Success)
        {
            return (null, used);
        }

        var name = declared.Groups[1].Value;
        // Holds the namespaces whose types the file can name bare. For Marrowby.Game.Upgrade the
        // loop below adds Marrowby and Marrowby.Game to those from the using lines.
        var visible = new HashSet<string>(UsingLine().Matches(source).Select(m => m.Groups[1].Value), StringComparer.Ordinal);
        var parts = name.Split('.');
        for (var i = 1; i < parts.Length; i++)
        {
            visible.Add(string.Join('.', parts[..i]));
        }

        // Aliases are read from the raw source because directive lines are removed below. The
        // alias line itself counts as the use, whether or not the alias is named later.
        foreach (Match alias in UsingAlias().Matches(source))
        {
            if (alias.Groups[1].Value != name && owners.TryGetValue(alias.Groups[2].Value, out var declaring) && declaring.Contains(alias.Groups[1].Value))
            {
                used.Add(alias.Groups[1].Value);
            }
        }

        // Each comment or string leaves a space so that the words around it do not join. Directive
        // lines must go too, or the last segment of a using line could pass for a type of the same
        // name.
        var code = DirectiveLine().Replace(CommentOrString().Replace(source, " "), string.Empty);
        foreach (Match qualified in Qualified().Matches(code))
        {
            if (qualified.Groups[1].Value != name && owners.TryGetValue(qualified.Groups[2].Value, out var declaring)
                && declaring.Contains(qualified.Groups[1].Value))
            {
                used.Add(qualified.Groups[1].Value);
            }
        }

        // A qualification may start inside any namespace enclosing the file's ("Player.Player" in Marrowby.Game.Upgrade).
        foreach (Match qualified in PartlyQualified().Matches(code))
        {
            if (!owners.TryGetValue(qualified.Groups[2].Value, out var declaring))
            {
                continue;
            }

            // Tries the innermost namespace first, as C# does: Player.Player is tried as
            // Marrowby.Game.Upgrade.Player, then as Marrowby.Game.Player. A hit in the file's own
            // namespace adds no edge but still ends the search.
            for (var i = parts.Length; i >= 1; i--)
            {
                var owner = string.Join('.', parts[..i]) + "." + qualified.Groups[1].Value;
                if (declaring.Contains(owner))
                {
                    if (owner != name)
                    {
                        used.Add(owner);
                    }

                    break;
                }
            }
        }

        foreach (Match identifier in Identifier().Matches(code))
        {
            if (!owners.TryGetValue(identifier.Value, out var declaring))
            {
                continue;
            }

            // A bare name that several visible namespaces declare adds an edge to each, since the
            // text alone does not tell which is meant.
            foreach (var owner in declaring)
            {
                if (owner != name && visible.Contains(owner))
                {
                    used.Add(owner);
                }
            }
        }

        return (name, used);
    }

    /// <summary>Pairs of namespaces that use each other, each written "A &lt;-&gt; B" with A before B.</summary>
    public SortedSet<string> MutualPairs()
    {
        var pairs = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (from, targets) in uses)
        {
            foreach (var to in targets)
            {
                // A mutual pair is met from both ends; the comparison keeps the visit where from
                // sorts first, so the pair is listed once.
                if (string.CompareOrdinal(from, to) < 0 && UsesOf(to).Contains(from))
                {
                    pairs.Add(Short(from) + " <-> " + Short(to));
                }
            }
        }

        return pairs;
    }

    /// <summary>The groups of more than one namespace in which each reaches every other, largest first.</summary>
    public List<List<string>> Cycles() => Cycles(_ => true);

    /// <summary>The cycles among the namespaces <paramref name="include"/> keeps, the uses through any other left out.</summary>
    public List<List<string>> Cycles(Func<string, bool> include)
    {
        var tarjan = new StronglyConnected(this, include);
        // The filter receives full names, not shortened ones. It is applied here to the starting
        // points and again in Visit to the targets, so that an excluded namespace cannot link two
        // kept ones.
        foreach (var name in Namespaces.Where(include))
        {
            tarjan.Visit(name);
        }

        // The sort by size is stable, so groups of equal size keep the order in which the search
        // closed them. That order is repeatable because names and targets are visited in ordinal
        // order.
        return tarjan.Groups.Where(g => g.Count > 1).Select(g => g.Order(StringComparer.Ordinal).ToList())
            .OrderByDescending(g => g.Count).ToList();
    }

    public static string Short(string name) => name.StartsWith("Marrowby.", StringComparison.Ordinal) ? name["Marrowby.".Length..] : name;

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*using\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"^\s*using\s+\w+\s*=\s*([\w.]+)\.(\w+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingAlias();

    [GeneratedRegex(@"^\s*(using|namespace)\b[^\n]*", RegexOptions.Multiline)]
    private static partial Regex DirectiveLine();

    /// <summary>
    /// The leftmost match wins, so // inside a string belongs to the string, and a quote inside a
    /// comment opens nothing. Singleline lets a block comment span lines.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();

    [GeneratedRegex(@"\b(Marrowby(?:\.[A-Za-z]\w*)*)\.([A-Z]\w*)")]
    private static partial Regex Qualified();

    /// <summary>
    /// The lookbehind stops a match from starting inside a longer chain, and the lookahead leaves
    /// full names to Qualified.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])((?!Marrowby\b)[A-Z]\w*(?:\.[A-Z]\w*)*)\.([A-Z]\w*)")]
    private static partial Regex PartlyQualified();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Identifier();

    /// <summary>
    /// Tarjan's algorithm: index numbers the namespaces in the order met, and low is the smallest
    /// index each is found to lead back to among those still on the stack.
    /// </summary>
    private sealed class StronglyConnected(GameNamespaceGraph graph, Func<string, bool> include)
    {
        private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
        private readonly Dictionary<string, int> low = new(StringComparer.Ordinal);
        private readonly Stack<string> stack = new();
        private readonly HashSet<string> onStack = new(StringComparer.Ordinal);

        public List<List<string>> Groups { get; } = [];

        public void Visit(string name)
        {
            if (index.ContainsKey(name))
            {
                return;
            }

            var order = index.Count;
            index[name] = order;
            low[name] = order;
            stack.Push(name);
            onStack.Add(name);
            foreach (var next in graph.UsesOf(name))
            {
                if (!include(next))
                {
                    continue;
                }

                if (!index.ContainsKey(next))
                {
                    Visit(next);
                    low[name] = Math.Min(low[name], low[next]);
                }
                else if (onStack.Contains(next))
                {
                    // Only a target still on the stack counts. One in a closed group cannot lead
                    // back here, and counting it would spoil the test below.
                    low[name] = Math.Min(low[name], index[next]);
                }
            }

            // A namespace that leads back to an earlier one stays on the stack for that one to
            // collect. If A and B use each other, A gets 0 and B 1; B sees A, drops to 0 and
            // returns here, then A, still at 0, pops both.
            if (low[name] != index[name])
            {
                return;
            }

            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(Short(member));
            }
            while (member != name);
            Groups.Add(group);
        }
    }
}
