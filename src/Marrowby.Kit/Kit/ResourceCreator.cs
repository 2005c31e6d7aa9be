using System.Diagnostics.CodeAnalysis;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Kit;

/// <summary>
/// The game's item creation: hands out pooled items by kind and takes them back. Start-up calls
/// <see cref="Init"/> before the save is read, because the player's money is rebuilt as items.
/// </summary>
public sealed class ResourceCreator : Component, ISingleComponent, IMoneyItemSource
{
    public CreatorTypesMatching? typesConfig;

    private ResourcesCreator<IBaseResource, string>? module;

    public bool IsInitialized => module is not null;

    /// <summary>Builds the creation module from the item-kind table and registers itself again, replacing any earlier registration; calling it again rebuilds the same.</summary>
    public void Init()
    {
        ObjectPooler.Configure(Scene);
        module = new ResourcesCreator<IBaseResource, string>(Handlers.ResourcesCreator.ByName(typesConfig?.typesMatching));
        MC.Instance.Add(this, SetMode.Force);
    }

    public bool TryGet(ResourceType type, [NotNullWhen(true)] out IBaseResource? resource)
    {
        resource = null;
        return Module().TryGetResource(type.Value, out resource);
    }

    public IBaseResource? Get(ResourceType type) => Module().GetResource(type.Value);

    /// <summary>Hands the item's object back to the pool.</summary>
    public void Destroy(SceneObject target) => Module().DestroyResource(target);

    /// <summary>
    /// A money item for the player's saved wallet, which keeps it hidden: it comes out of the pool switched
    /// off, so rebuilding a large wallet runs none of its components.
    /// </summary>
    public IBaseResource? CreateMoneyItem() => Module().GetHiddenResource(ResourceType.DollarName);

    protected override void OnCreated() => MC.Instance.Add(this, SetMode.None);

    // Used before start-up, it builds itself: a creator is never half there.
    private ResourcesCreator<IBaseResource, string> Module()
    {
        if (module is null)
        {
            Init();
        }

        return module!;
    }
}
