/*
 * Copies the shipped JSON files to a temporary folder, then feeds the game's own loaders one
 * altered text after another and judges how each load ends. The theory drives the work: `Variants`
 * parses a file afresh for each value that `Nodes` finds and yields the altered text, and `Listed`
 * says whether that text may still load. The text overwrites the copy, `LoadWhatReads` picks the
 * loader by the file's folder, and the result is checked. The undamaged text must go back before
 * the next file's turn, because some loaders read several files.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.Json;
using System.Text.RegularExpressions;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Storage;
using Marrowby.Game.Building;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Game.Upgrade;
using Marrowby.Kit;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.UI.Widgets;
using Xunit;

namespace Marrowby.Tests.Levels;

/// <summary>
/// Every shipped data file, damaged one value at a time: each value made null or of another kind, each key
/// taken away or written twice, each number made absurdly large or small. The start either reads what is left
/// (where the value is optional) or stops with one line naming the file; no other error, and no absurd number
/// gets through.
/// </summary>
public sealed class DataFileDamageTests : IDisposable
{
    /// <summary>
    /// `JsonNode.Parse` throws on comments and trailing commas unless told to accept them. Variants
    /// are written back by `ToJsonString`, so they contain neither.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Spliced as alternatives into both patterns of the sounds entry below, so a name added here
    /// becomes optional for sounds and for instruments alike. Spaces would count as part of a name.
    /// </summary>
    private const string SynthDefaults = "duty|dutySweep|punch|slide|slideAcceleration|vibratoDepth|vibratoSpeed|jumps|lowPass|lowPassSweep|resonance|highPass|highPassSweep|overtoneRatio|overtone|seed";

    // The values a data file may leave out, by file and path: each has a default the game plays with. An
    // effect names its pitch and length; an instrument takes them from its notes.
    private static readonly Dictionary<string, Regex> Optional = new()
    {
        [ConstructionConfig.AssetFile] = new(@"^\$\.sites\[\d+\]\.openAfter$"),
        [SoundsConfig.AssetPath] = new($@"^\$\.(sounds\.[a-z-]+\.({SynthDefaults}|voices|pitchJitter)|music\.instruments\.[a-z]+\.({SynthDefaults}|frequency|sustain))$"),
    };

    // Values that may be null: an optional link means "none".
    private static readonly Dictionary<string, Regex> Nullable = new()
    {
        [ConstructionConfig.AssetFile] = new(@"^\$\.sites\[\d+\]\.openAfter$"),
    };

    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh Guid gives each case its own
    /// copies to overwrite.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "marrowby-data-damage-" + Guid.NewGuid().ToString("N"));

    public DataFileDamageTests()
    {
        foreach (var file in DataFiles())
        {
            var target = Path.Combine(root, file);
            // The names from `DataFiles` may include folders, and `File.Copy` does not create
            // them.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(AssetLoader.DefaultRoot(), file), target);
        }
    }

    /// <summary>
    /// Not every kind fits every value: `Removed` and `Repeated` need a key in an object, the two
    /// huge kinds need a number, and `OtherKind` needs a value that is not null. `Variants` passes
    /// over the rest.
    /// </summary>
    public enum Damage
    {
        Null,
        Removed,
        Huge,
        HugeNegative,
        OtherKind,
        Repeated,
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The baseline for the damage test: a copy that failed to load undamaged would make its
    /// damaged variants look properly refused. It also fails when a data file lies in a folder that
    /// `LoadWhatReads` has no case for.
    /// </summary>
    [Fact]
    public void TheShippedFilesLoad()
    {
        foreach (var file in DataFiles())
        {
            LoadWhatReads(file, new AssetLoader(root));
        }
    }

    [Theory]
    [InlineData(Damage.Null)]
    [InlineData(Damage.Removed)]
    [InlineData(Damage.Huge)]
    [InlineData(Damage.HugeNegative)]
    [InlineData(Damage.OtherKind)]
    [InlineData(Damage.Repeated)]
    public void EveryValueDamagedStopsTheStartWithOneLineNamingTheFileOrIsOptional(Damage damage)
    {
        // Failures are collected instead of asserted on the spot, so one run reports all the
        // values that were handled wrongly.
        var wrong = new List<string>();
        var tried = 0;
        foreach (var file in DataFiles())
        {
            var path = Path.Combine(root, file);
            var shipped = File.ReadAllText(path);
            foreach (var (field, damaged, mayLoad) in Variants(file, shipped, damage))
            {
                tried++;
                File.WriteAllText(path, damaged);
                var outcome = Record.Exception(() => LoadWhatReads(file, new AssetLoader(root)));
                // A load without an exception is wrong unless the value may be missing or null. An
                // exception is wrong if it has another type, lacks the file's name in single
                // quotes, or spans several lines. `mayLoad` permits a load but does not demand
                // one: a proper `AssetLoadException` passes for an optional value too.
                if (outcome is null ? !mayLoad : outcome is not AssetLoadException || !outcome.Message.Contains($"'{file}'", StringComparison.Ordinal) || outcome.Message.Contains('\n', StringComparison.Ordinal))
                {
                    wrong.Add($"{file} {field}: {(outcome is null ? "loaded" : outcome.GetType().Name + " " + outcome.Message)}");
                }
            }

            // Loading an `Npc` file also reads the kit and price files, so damage left in those
            // would be blamed on the wrong file.
            File.WriteAllText(path, shipped);
        }

        // Guards against a pass on nothing: with no files found, or a damage kind that fitted
        // hardly any value, `wrong` would be empty as well.
        Assert.True(tried > 100, $"only {tried} variants");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>The data files under the assets folder, as the game names them.</summary>
    private static IEnumerable<string> DataFiles() =>
        Directory.EnumerateFiles(AssetLoader.DefaultRoot(), "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(AssetLoader.DefaultRoot(), f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    /// <summary>Reads the file as the start does, with the files it is checked against.</summary>
    private static void LoadWhatReads(string file, AssetLoader assets)
    {
        switch (file.Split('/')[0])
        {
            case SoundsConfig.AssetPath:
                assets.Load<SoundsConfig>(SoundsConfig.AssetPath);
                break;
            case "Upgrades":
                UpgradeConfig.Load(assets);
                break;
            case "UI":
                CurrencyConversionConfig.Load(assets);
                break;
            case "Building":
                ConstructionAssets.Load(assets, ClinicFloorPlan.Sites);
                break;
            case "Kit" or "ObjectPooler":
                KitConfiguration.Load(assets);
                break;
            case "Npc":
                // Visitors are checked against the pet kinds and the prices, so both are loaded
                // first from the same folder of copies.
                VisitorConfiguration.Load(assets, KitConfiguration.Load(assets).Kinds, PriceConfig.Load(assets));
                break;
            // Two loaders share this folder. The guarded case takes the camera's file, and the
            // case below takes whatever else lies there.
            case "Player" when file == CameraConfig.AssetFile:
                CameraConfig.Load(assets);
                break;
            case "Player":
                InteractionData.Load(assets);
                break;
            default:
                throw new InvalidOperationException($"{file} is read by nothing this test knows");
        }
    }

    private static IEnumerable<(string Field, string Text, bool MayLoad)> Variants(string file, string shipped, Damage damage)
    {
        // The walk follows document order, so index `i` means the same value in each fresh parse
        // of the same text.
        var count = Nodes(JsonNode.Parse(shipped, documentOptions: ReadOptions)!, "$").Count();
        for (var i = 0; i < count; i++)
        {
            // Parsed again for each index, so a variant carries one damage and not those made
            // before it.
            var document = JsonNode.Parse(shipped, documentOptions: ReadOptions)!;
            // `ElementAt` stops its walk at the value, before the document is altered; altering an
            // object while it is being enumerated would throw.
            var (node, field, key) = Nodes(document, "$").ElementAt(i);
            // A JSON null arrives as a null node, from which no parent can be reached. `Removed`,
            // `OtherKind` and `Repeated` therefore pass it over, and `Null` yields the document
            // unchanged.
            var parent = node?.Parent;
            switch (damage)
            {
                case Damage.Null:
                    SetValue(parent, node, key, null);
                    yield return (field, document.ToJsonString(), Listed(Nullable, file, field));
                    break;
                case Damage.Removed when parent is JsonObject owner && key is not null:
                    owner.Remove(key);
                    yield return (field, document.ToJsonString(), Listed(Optional, file, field));
                    break;
                case Damage.OtherKind when node is not null:
                    SetValue(parent, node, key, node.GetValueKind() switch
                    {
                        JsonValueKind.Number => JsonValue.Create("seven"),
                        JsonValueKind.String => JsonValue.Create(7),
                        JsonValueKind.Object => new JsonArray(),
                        _ => new JsonObject(),
                    });
                    // Being optional is no excuse here: a value may be left out and still be
                    // refused when it has the wrong kind.
                    yield return (field, document.ToJsonString(), false);
                    break;
                case Damage.Repeated when parent is JsonObject && key is not null:
                    // The writer cannot write a key twice; the text can.
                    var text = document.ToJsonString();
                    // With key `value` and number 3, the entry `"value":3` goes in before its
                    // first match, giving `"value":3,"value":3`. If that match is an equal pair in
                    // an earlier object, or the start of `"value":35`, the text still holds a key
                    // twice in one object.
                    var entry = $"\"{key}\":{node?.ToJsonString() ?? "null"}";
                    var at = text.IndexOf(entry, StringComparison.Ordinal);
                    yield return (field, text.Insert(at, entry + ","), false);
                    break;
                // 1e30 is too large for an int or a long but still finite as a float, so a float
                // field can refuse it only by a range check.
                case Damage.Huge or Damage.HugeNegative when node is JsonValue value && value.GetValueKind() == JsonValueKind.Number:
                    SetValue(parent, node, key, JsonValue.Create(damage == Damage.Huge ? 1e30 : -1e30));
                    yield return (field, document.ToJsonString(), false);
                    break;
            }
        }
    }

    // Every upgrade's file may leave out its share of the income, which the next-goal card weighs it by.
    private static readonly Regex OptionalInUpgrades = new(@"^\$\.incomeShare$");

    /// <summary>
    /// The second clause covers the upgrade item files, which share one pattern instead of having a
    /// table entry apiece. The reference check limits it to `Optional`: a missing `incomeShare` is
    /// excused, a null one is not.
    /// </summary>
    private static bool Listed(Dictionary<string, Regex> table, string file, string field) =>
        (table.TryGetValue(file, out var fields) && fields.IsMatch(field))
        || (ReferenceEquals(table, Optional) && file.StartsWith("Upgrades/Items/", StringComparison.Ordinal) && OptionalInUpgrades.IsMatch(field));

    /// <summary>
    /// Assigning null to a key keeps the key with a JSON null, unlike removing it. In an array,
    /// `IndexOf` compares nodes by reference, so in `[5, 5]` the intended element is replaced and
    /// not its equal.
    /// </summary>
    private static void SetValue(JsonNode? parent, JsonNode? node, string? key, JsonNode? value)
    {
        if (parent is JsonObject owner && key is not null)
        {
            owner[key] = value;
        }
        else if (parent is JsonArray list && node is not null)
        {
            list[list.IndexOf(node)] = value;
        }
    }

    /// <summary>Every value under <paramref name="node"/> with its path and, in an object, its key; the root itself is not listed.</summary>
    private static IEnumerable<(JsonNode? Node, string Field, string? Key)> Nodes(JsonNode node, string path)
    {
        // A value comes before its contents: `{"a":[1,2]}` gives `$.a`, `$.a[0]`, `$.a[1]`. Plain
        // values match no case, which ends the recursion. The optional and nullable patterns are
        // matched against these paths, so their form must stay in step.
        switch (node)
        {
            case JsonObject owner:
                foreach (var (key, child) in owner)
                {
                    var at = $"{path}.{key}";
                    yield return (child, at, key);
                    if (child is not null)
                    {
                        foreach (var inner in Nodes(child, at))
                        {
                            yield return inner;
                        }
                    }
                }

                break;
            case JsonArray list:
                for (var i = 0; i < list.Count; i++)
                {
                    var at = string.Create(CultureInfo.InvariantCulture, $"{path}[{i}]");
                    yield return (list[i], at, null);
                    if (list[i] is { } child)
                    {
                        foreach (var inner in Nodes(child, at))
                        {
                            yield return inner;
                        }
                    }
                }

                break;
        }
    }
}
