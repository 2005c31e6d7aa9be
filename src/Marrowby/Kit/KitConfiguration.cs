using Marrowby.Engine.Storage;
using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Kit;

/// <summary>
/// The kit's data files, read together where a scene is built and checked against each other: the pool's
/// lines, the item-kind table and the pace. Anything missing or wrong throws an <see cref="AssetLoadException"/>
/// whose one-line message names the file and the field, so the game never starts with an empty kit.
/// </summary>
public sealed class KitConfiguration
{
    private KitConfiguration(ItemModels models, PooledObjectsInfo pool, CreatorTypesMatching kinds, PaymentConfig payment)
    {
        Models = models;
        Pool = pool;
        Kinds = kinds;
        Payment = payment;
    }

    public ItemModels Models { get; }

    public PooledObjectsInfo Pool { get; }

    public CreatorTypesMatching Kinds { get; }

    public PaymentConfig Payment { get; }

    public static KitConfiguration Load(AssetLoader assets)
    {
        var models = new ItemModels();
        var pool = PooledObjectsInfo.Load(assets, models.Templates);
        var kinds = CreatorTypesMatching.Load(assets);
        CheckKinds(kinds, pool);
        return new KitConfiguration(models, pool, kinds, PaymentConfig.Load(assets));
    }

    /// <summary>
    /// Every kind must be served by a pool whose items are of that kind (an item's kind is its model's name),
    /// and every pool's kind must be in the table, or the game could not make the items it pools.
    /// </summary>
    private static void CheckKinds(CreatorTypesMatching kinds, PooledObjectsInfo pool)
    {
        foreach (var (kind, type) in kinds.typesMatching)
        {
            var line = pool.Find(type);
            var problem = line is null
                ? $"{PooledObjectsInfo.AssetFile} has no line for {type}"
                : line.templateName != kind.Value ? $"the {type} pool makes items of kind {line.templateName}" : null;
            if (problem is not null)
            {
                throw new AssetLoadException(CreatorTypesMatching.AssetFile, $"Asset '{CreatorTypesMatching.AssetFile}' is invalid: typesMatching.{kind.Value}: {problem}.");
            }
        }

        foreach (var line in pool.list)
        {
            if (!kinds.typesMatching.ContainsKey(new ResourceType(line.templateName)))
            {
                throw new AssetLoadException(CreatorTypesMatching.AssetFile, $"Asset '{CreatorTypesMatching.AssetFile}' is invalid: typesMatching.{line.templateName}: is missing: no {line.templateName} item could be made.");
            }
        }
    }
}
