using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;
using Marrowby.Kit;
using Marrowby.Model;

namespace Marrowby.Game.Npc;

/// <summary>
/// The visitor flow's data files, read together where a scene is built and checked against each other and the
/// item-kind table: the visitors' pace, the pets' settings, the pet template of each kind and the service
/// prices, with the visitor and pet templates they refer to. Anything missing or wrong throws an
/// <see cref="AssetLoadException"/> whose one-line message names the file and the field.
/// </summary>
public sealed class VisitorConfiguration
{
    private VisitorConfiguration(NpcManagerConfig manager, PetConfig pets, PetSpawnConfig spawn, PriceConfig prices, Template<Npc>[] visitors)
    {
        Manager = manager;
        Pets = pets;
        Spawn = spawn;
        Prices = prices;
        Visitors = visitors;
    }

    public NpcManagerConfig Manager { get; }

    public PetConfig Pets { get; }

    public PetSpawnConfig Spawn { get; }

    public PriceConfig Prices { get; }

    /// <summary>One template per visitor look.</summary>
    public Template<Npc>[] Visitors { get; }

    /// <summary>Every pet template the spawn file names, once each, in the order of the kinds' numbers.</summary>
    public Template[] PetTemplates()
    {
        var templates = new List<Template>();
        foreach (var type in Enum.GetValues<PetType>())
        {
            if (Spawn.Templates.TryGetValue(type, out var template) && !templates.Contains(template))
            {
                templates.Add(template);
            }
        }

        return [.. templates];
    }

    /// <summary>
    /// Reads the visitors' three files; <paramref name="kinds"/> is the item-kind table the pets' payment must be
    /// served by, <paramref name="prices"/> the service prices the construction has read already.
    /// </summary>
    public static VisitorConfiguration Load(AssetLoader assets, CreatorTypesMatching kinds, PriceConfig prices)
    {
        var manager = NpcManagerConfig.Load(assets);
        var pets = PetConfig.Load(assets);
        if (!kinds.typesMatching.ContainsKey(pets.paymentResourceType))
        {
            throw new AssetLoadException(PetConfig.AssetFile, $"Asset '{PetConfig.AssetFile}' is invalid: paymentResourceType: {pets.paymentResourceType.Value} is no item kind of {CreatorTypesMatching.AssetFile}.");
        }

        var spawn = PetSpawnConfig.Load(assets, NpcTemplates.Pets(pets));
        return new VisitorConfiguration(manager, pets, spawn, prices, NpcTemplates.Visitors());
    }
}
