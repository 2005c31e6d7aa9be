using System.Text.Json.Serialization;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;

namespace Marrowby.Registry;

/// <summary>The pool's configuration asset: one line per kind, in the order the pools are built.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class PooledObjectsInfo : IAssetValidation
{
    /// <summary>Where the asset lives under the assets folder.</summary>
    public const string AssetFile = ObjectPooler.PooledObjectsInfoPath + ".json";

    /// <summary>The busiest clinic holds about a thousand items of a kind; far more made at the start only waits on memory.</summary>
    public const int MaxStartNumber = 10_000;

    [JsonRequired]
    public List<ObjectInfo> list = [];

    /// <summary>
    /// Reads the asset and resolves each line's template name among <paramref name="templates"/>; a missing or
    /// malformed file, or a name no template has, throws an <see cref="AssetLoadException"/> naming the field.
    /// </summary>
    public static PooledObjectsInfo Load(AssetLoader assets, IReadOnlyDictionary<string, Template> templates)
    {
        var info = assets.Load<PooledObjectsInfo>(AssetFile);
        for (var i = 0; i < info.list.Count; i++)
        {
            var line = info.list[i];
            if (!templates.TryGetValue(line.templateName, out var template))
            {
                throw new AssetLoadException(AssetFile, $"Asset '{AssetFile}' is invalid: list[{i}].template: no item model is named '{line.templateName}'.");
            }

            line.Template = template;
        }

        return info;
    }

    /// <summary>The first line for <paramref name="type"/>, or null.</summary>
    public ObjectInfo? Find(PooledObjectType type)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].type == type)
            {
                return list[i];
            }
        }

        return null;
    }

    public void Validate(List<AssetProblem> problems)
    {
        if (list is null)
        {
            problems.Add(new AssetProblem("list", "is missing"));
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            var line = list[i];
            if (line is null)
            {
                problems.Add(new AssetProblem($"list[{i}]", "is empty"));
                continue;
            }

            if (!Enum.IsDefined(line.type))
            {
                problems.Add(new AssetProblem($"list[{i}].type", $"{(int)line.type} is no pooled kind"));
            }

            if (string.IsNullOrWhiteSpace(line.templateName))
            {
                problems.Add(new AssetProblem($"list[{i}].template", "is missing"));
            }

            if (line.startNumber is < 0 or > MaxStartNumber)
            {
                problems.Add(new AssetProblem($"list[{i}].startNumber", $"{line.startNumber} is not a number of copies from 0 to {MaxStartNumber}"));
            }
        }
    }
}
