using System.Text.Json.Serialization;
using Marrowby.Registry;

namespace Marrowby.Kit.Handlers;

/// <summary>A configuration asset mapping kinds of some matcher to pooled templates; the game's item-kind table is one.</summary>
public abstract class ResourcesCreatorMatcherConfig<TInput>
    where TInput : notnull
{
    [JsonRequired]
    public SerializedDictionary<TInput, PooledObjectType> typesMatching = [];
}
