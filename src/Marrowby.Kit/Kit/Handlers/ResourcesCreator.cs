using System.Diagnostics.CodeAnalysis;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Kit.Handlers;

/// <summary>The kit's plain item creator, for machines of the kit (generators, sinks): pooled items by kind, kinds keyed by name.</summary>
public class ResourcesCreator : ISingleComponent
{
    private readonly ResourcesCreator<IBaseResource, string> module;

    /// <summary>Builds the creation module over <paramref name="typesMatcher"/> and registers itself, replacing an earlier registration.</summary>
    public ResourcesCreator(SerializedDictionary<ResourceType, PooledObjectType> typesMatcher)
    {
        module = new ResourcesCreator<IBaseResource, string>(ByName(typesMatcher));
        MC.Instance.Add(this, SetMode.Force);
    }

    /// <summary>The same table keyed by each kind's name, as the creation module looks kinds up.</summary>
    public static SerializedDictionary<string, PooledObjectType> ByName(IReadOnlyDictionary<ResourceType, PooledObjectType>? typesMatcher)
    {
        var byName = new SerializedDictionary<string, PooledObjectType>();
        foreach (var (kind, type) in typesMatcher ?? new Dictionary<ResourceType, PooledObjectType>())
        {
            byName[kind.Value] = type;
        }

        return byName;
    }

    public virtual bool TryGet(ResourceType type, [NotNullWhen(true)] out IBaseResource? resource) => module.TryGetResource(type.Value, out resource);

    public virtual IBaseResource? Get(ResourceType type) => module.GetResource(type.Value);

    public virtual void Destroy(SceneObject target) => module.DestroyResource(target);
}
