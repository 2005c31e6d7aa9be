/*
 * Ties each item kind to a pooled template through a table read from a JSON asset, and checks that
 * table by adding problems to the caller's list.
 */
using System.Text.Json.Serialization;
using Marrowby.Engine.Storage;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Handlers;

namespace Marrowby.Kit;

/// <summary>The item-kind table: which pooled template serves which item kind.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class CreatorTypesMatching : ResourcesCreatorMatcherConfig<ResourceType>, IAssetValidation
{
    /// <summary>Where the table lives under the assets folder.</summary>
    public const string AssetFile = "Kit/CreatorTypesMatching.json";

    public static CreatorTypesMatching Load(AssetLoader assets) => assets.Load<CreatorTypesMatching>(AssetFile);

    public void Validate(List<AssetProblem> problems)
    {
        // JsonRequired only demands that the property is present, so an explicit null can still
        // replace the initial empty table.
        if (typesMatching is null || typesMatching.Count == 0)
        {
            problems.Add(new AssetProblem("typesMatching", "names no item kind"));
            return;
        }

        foreach (var (kind, type) in typesMatching)
        {
            // An enum can hold a number that no member names; the loop goes on, so one pass
            // reports every such entry.
            if (!Enum.IsDefined(type))
            {
                problems.Add(new AssetProblem($"typesMatching.{kind.Value}", $"{(int)type} is no pooled kind"));
            }
        }
    }
}
