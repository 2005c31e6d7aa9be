using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Marrowby.Engine.Storage;

/// <summary>
/// Loads configuration assets by path from the assets folder that ships beside the program.
/// JSON assets bind to public fields and properties; enumerations are written by name, and no key twice.
/// </summary>
public sealed partial class AssetLoader
{
    /// <summary>The largest data file read, as for a save: anything longer is damage, refused unread past the bound.</summary>
    public const long MaxAssetBytes = 16 * 1024 * 1024;

    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,

        // A key written twice, or a choice written as a number, is a slip the file's reader should hear about.
        AllowDuplicateProperties = false,
        Converters = { new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false), new Vector3AssetConverter() },
    };

    public AssetLoader(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The assets folder beside the program's files, whatever the working directory.</summary>
    public static string DefaultRoot() => Path.Combine(AppContext.BaseDirectory, "assets");

    public string GetPath(string assetPath)
    {
        // GetFullPath resolves ".." before the check, and a rooted assetPath replaces Root in
        // Combine, so both are judged by where they end up. The separator matters: with root
        // /game/assets, "../assets2/a.json" becomes /game/assets2/a.json, which a bare prefix test
        // would accept.
        var full = Path.GetFullPath(Path.Combine(Root, assetPath));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new AssetLoadException(assetPath, $"Asset path '{assetPath}' leaves the assets folder.");
        }

        return full;
    }

    /// <summary>Whether anything stands at the asset's path: a file, or something that <see cref="ReadText"/> will refuse by name.</summary>
    public bool Exists(string assetPath) => FileEntries.KindOf(GetPath(assetPath)) != FileEntryKind.Missing;

    /// <summary>
    /// The text of a data file. Only a regular file of at most <see cref="MaxAssetBytes"/> is read: a link
    /// that leads nowhere, a folder, a named pipe (whose open would block) or a device throws an
    /// <see cref="AssetLoadException"/> naming the path, unread.
    /// </summary>
    public string ReadText(string assetPath)
    {
        var full = GetPath(assetPath);
        if (FileEntries.KindOf(full) == FileEntryKind.Missing)
        {
            throw new AssetLoadException(assetPath, $"Asset '{assetPath}' was not found at {full}.");
        }

        try
        {
            return FileEntries.ReadText(full, MaxAssetBytes);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(assetPath, $"Asset '{assetPath}' cannot be read: {e.Message.ReplaceLineEndings(" ")}", e);
        }
    }

    /// <summary>Reads and checks a JSON asset; throws <see cref="AssetLoadException"/> naming the path and field.</summary>
    public T Load<T>(string assetPath)
        where T : class
    {
        var text = ReadText(assetPath);
        T? asset;
        try
        {
            asset = JsonSerializer.Deserialize<T>(text, options);
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) ? "(document)" : e.Path;
            throw new AssetLoadException(assetPath, $"Asset '{assetPath}' is malformed at {field}: {Plain(e.Message)}", e);
        }

        if (asset is null)
        {
            throw new AssetLoadException(assetPath, $"Asset '{assetPath}' is empty.");
        }

        if (asset is IAssetValidation validation)
        {
            var problems = new List<AssetProblem>();
            validation.Validate(problems);
            if (problems.Count > 0)
            {
                var lines = string.Join("; ", problems.Select(p => $"{p.Field}: {p.Reason}"));
                throw new AssetLoadException(assetPath, $"Asset '{assetPath}' is invalid: {lines}");
            }
        }

        return asset;
    }

    public bool TryLoad<T>(string assetPath, out T? asset, out string error)
        where T : class
    {
        try
        {
            asset = Load<T>(assetPath);
            error = string.Empty;
            return true;
        }
        catch (AssetLoadException e)
        {
            // Only AssetLoadException becomes a false result; other exceptions pass through to the
            // caller.
            asset = null;
            error = e.Message;
            return false;
        }
    }

    // The reader names the record's type in code when required keys are missing; the file's reader needs only the keys.
    private static string Plain(string message)
    {
        var missing = MissingKeys().Match(message);
        return missing.Success ? $"{missing.Groups[1].Value} missing." : message.ReplaceLineEndings(" ");
    }

    [GeneratedRegex(@"was missing required properties including: (.+)\.\s*$")]
    private static partial Regex MissingKeys();
}
