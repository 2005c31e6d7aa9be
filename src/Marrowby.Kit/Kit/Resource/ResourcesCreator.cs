using System.Diagnostics.CodeAnalysis;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Registry;

namespace Marrowby.Kit.Resource;

/// <summary>
/// Maps a kind to a pooled template and hands out, or takes back, instances from the object pool. The game's
/// and the kit's item creators wrap it with kinds keyed by name.
/// </summary>
public sealed class ResourcesCreator<TComponent, TMatcher>
    where TComponent : class
    where TMatcher : notnull
{
    private const string TypesMatchingName = "typesMatching";

    private readonly SerializedDictionary<TMatcher, PooledObjectType> typesMatching;
    private readonly ObjectPooler? pooler;

    public ResourcesCreator(SerializedDictionary<TMatcher, PooledObjectType> typesMatching)
    {
        this.typesMatching = typesMatching;
        pooler = ObjectPooler.Instance;
        ObjectDoesntContainsComponent = $"Object doesn`t contains Interface for {typeof(TComponent).Name}.";
    }

    /// <summary>The warning for a pooled object without the component this creator hands out.</summary>
    public string ObjectDoesntContainsComponent { get; }

    /// <summary>An active instance's <typeparamref name="TComponent"/>, or null (an error is logged for an unknown kind).</summary>
    public TComponent? GetResource(TMatcher type)
    {
        if (!typesMatching.TryGetValue(type, out var pooled))
        {
            Log.Error($"{TypesMatchingName} not contains definition for {type}");
            return null;
        }

        return pooler?.GetObject(pooled)?.GetComponent<TComponent>();
    }

    /// <summary>As <see cref="GetResource"/>, with a warning instead of an error; an instance without the component stays active and is not handed out.</summary>
    public bool TryGetResource(TMatcher type, [NotNullWhen(true)] out TComponent? resource)
    {
        resource = null;
        if (!typesMatching.TryGetValue(type, out var pooled))
        {
            Log.Warning($"{TypesMatchingName} not contains definition for {type}");
            return false;
        }

        var obj = pooler?.GetObject(pooled);
        if (obj is null)
        {
            return false;
        }

        resource = obj.GetComponent<TComponent>();
        if (resource is null)
        {
            Log.Warning(ObjectDoesntContainsComponent);
            return false;
        }

        return true;
    }

    /// <summary>An instance handed out still switched off, for a caller that keeps it hidden; null, with an error, for an unknown kind.</summary>
    public TComponent? GetHiddenResource(TMatcher type)
    {
        if (!typesMatching.TryGetValue(type, out var pooled))
        {
            Log.Error($"{TypesMatchingName} not contains definition for {type}");
            return null;
        }

        return pooler?.GetObject(pooled, activate: false)?.GetComponent<TComponent>();
    }

    /// <summary>Hands <paramref name="target"/> back to the pool, which switches it off and keeps it for reuse.</summary>
    public void DestroyResource(SceneObject target)
    {
        if (pooler is null)
        {
            Log.Warning(ObjectPooler.ObjectIsNullFailedReturn);
            return;
        }

        pooler.TrySendToPool(target);
    }
}
