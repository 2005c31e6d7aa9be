using Marrowby.Engine.Scenes;
using Marrowby.Registry;

namespace Marrowby.Kit;

/// <summary>Puts item creation into a scene being built: the object pool with its lines and models, and the item creator.</summary>
public static class ItemCreation
{
    /// <summary>Adds the pool's object to <paramref name="scene"/> and the creator to <paramref name="owner"/>; returns the creator, for start-up to initialise.</summary>
    public static ResourceCreator Build(Scene scene, SceneObject owner, PooledObjectsInfo pool, IReadOnlyDictionary<string, Template> templates, CreatorTypesMatching kinds)
    {
        var poolObject = new SceneObject(ObjectPooler.PoolerObjectName);
        var pooler = poolObject.AddComponent<ObjectPooler>();
        pooler.pooledObjectsInfo = pool;
        pooler.templates = templates;
        scene.Add(poolObject);
        var creator = owner.AddComponent<ResourceCreator>();
        creator.typesConfig = kinds;
        return creator;
    }
}
