using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;

namespace Marrowby.Kit;

/// <summary>
/// A small pool of characters made from a set of templates: one idle instance per template at start, idle
/// ones handed out at random, and a new one from a random template when every instance is busy.
/// </summary>
public sealed class EntityCreator<T>
    where T : Component, IEntity
{
    private readonly Template[] entityTemplates;
    private readonly Transform container;
    private readonly List<T> availableEntities = [];
    private readonly Action<T>? prepare;

    /// <param name="prepare">Given each new instance before its set-up, for what its maker hands in.</param>
    public EntityCreator(Template[] entityTemplates, Transform container, Action<T>? prepare = null)
    {
        this.entityTemplates = entityTemplates;
        this.container = container;
        this.prepare = prepare;
    }

    public IReadOnlyList<T> AvailableEntities => availableEntities;

    /// <summary>Makes one idle instance of each template, in order.</summary>
    public void InitEntitiesPool()
    {
        for (var i = 0; i < entityTemplates.Length; i++)
        {
            CreateEntity(i);
        }
    }

    /// <summary>An idle instance picked at random (a new one when none is idle), switched on and at the container's origin.</summary>
    public T? GetEntity()
    {
        if (availableEntities.Count == 0)
        {
            CreateRandomEntity();
        }

        if (availableEntities.Count == 0)
        {
            return null;
        }

        var index = container.SceneObject.Scene!.Random.Range(0, availableEntities.Count);
        var entity = availableEntities[index];
        availableEntities.RemoveAt(index);
        entity.SceneObject.SetActive(true);
        entity.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return entity;
    }

    public void ReturnEntity(T entity)
    {
        entity.SceneObject.SetActive(false);
        if (!availableEntities.Contains(entity))
        {
            availableEntities.Add(entity);
        }
    }

    /// <summary>A new idle instance of template <paramref name="templateIndex"/>, set up and switched off.</summary>
    public T? CreateEntity(int templateIndex)
    {
        var entity = Make(entityTemplates[templateIndex]);
        if (entity is null)
        {
            return null;
        }

        entity.SceneObject.SetActive(false);
        availableEntities.Add(entity);
        return entity;
    }

    public T? CreateRandomEntity() =>
        entityTemplates.Length == 0 ? null : CreateEntity(container.SceneObject.Scene!.Random.Range(0, entityTemplates.Length));

    /// <summary>A new instance of <paramref name="template"/>, set up, that the creator does not keep track of.</summary>
    public T? GetEntityByTemplate(Template template) => Make(template);

    private T? Make(Template template)
    {
        var scene = container.SceneObject.Scene;
        if (scene is null)
        {
            Log.Error($"Characters of {template.Name} cannot be made: {container.SceneObject.Name} is not in a scene.");
            return null;
        }

        var copy = scene.Instantiate(template, container);
        var entity = copy.GetComponent<T>();
        if (entity is null)
        {
            Log.Error($"{template.Name} has no {typeof(T).Name}.");
            copy.Destroy();
            return null;
        }

        prepare?.Invoke(entity);
        entity.Setup();
        return entity;
    }
}
