namespace Marrowby.Engine.Scenes;

/// <summary>
/// A named node of the scene with a transform and components. A new object is detached: its components
/// are not created until the object joins a scene (<see cref="Scenes.Scene.Add(SceneObject)"/>, or
/// parenting under an object that is in one), so a builder can set every field first.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    /// <summary>
    /// Identifier of an object that saves state, set by the level and the same in every run; 0 means none.
    /// </summary>
    public int StableId { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active and it is in a scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    internal bool IsQueuedForDestroy { get; set; }

    /// <summary>Live tweens and delayed calls that belong to this object and end when it is switched off.</summary>
    internal int LinkedTweens { get; set; }

    /// <summary>True when this object or an ancestor is destroyed at the end of this frame.</summary>
    internal bool IsLeaving
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.IsQueuedForDestroy)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal List<Component> Components => components;

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        Scene?.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Adds a component; on an active object in a scene it is created and enabled at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (for example by a builder that set its fields).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First match on this object, then depth-first below it; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>First match on this object, then on each ancestor in turn.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Follows <paramref name="path"/> down from this object: each '/'-separated name is a direct child of the
    /// object before it (the first match among its children), so "Body/Head" is the child "Head" of the child
    /// "Body". A plain name is a direct child only; null when any step has no such child.
    /// </summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            for (var i = 0; i < current.Transform.ChildCount && next is null; i++)
            {
                var child = current.Transform.GetChild(i).SceneObject;
                if (child.Name == part)
                {
                    next = child;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Destroys the object and everything below it at the end of the frame (at once while detached).</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsQueuedForDestroy)
        {
            return;
        }

        if (Scene is null)
        {
            DestroyDetached();
            return;
        }

        Scene.Destroys.Queue(this);
    }

    /// <summary>
    /// Destroys the object at the end of the first frame at least <paramref name="delaySeconds"/> of game time
    /// from now, whether or not it is active meanwhile; no delay, or a detached object, is as <see cref="Destroy()"/>.
    /// </summary>
    public void Destroy(float delaySeconds)
    {
        if (delaySeconds <= 0f || Scene is null || IsDestroyed)
        {
            Destroy();
            return;
        }

        Scene.Destroys.Queue(this, delaySeconds);
    }

    public override string ToString() => Name;

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (Scene is null)
        {
            component.MarkDestroyed();
            components.Remove(component);
            return;
        }

        Scene.Destroys.Queue(component);
    }

    internal void SetScene(Scene? scene) => Scene = scene;

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void OnParentChanged()
    {
        var parentScene = Transform.Parent?.SceneObject.Scene;
        if (parentScene is not null && Scene is null)
        {
            parentScene.AttachChild(this);
        }
        else if (Scene is not null)
        {
            Scene.OnReparented(this);
        }
    }

    private void Attach(Component component)
    {
        if (component.SceneObject is not null && component.SceneObject != this)
        {
            throw new InvalidOperationException($"Component {component.GetType().Name} already belongs to {component.SceneObject.Name}.");
        }

        component.SceneObject = this;
        component.TypeInfo = ComponentTypeInfo.For(component.GetType());
        components.Add(component);
        component.Attached();
        Scene?.Lifecycle.OnComponentAdded(component);
    }

    private void DestroyDetached()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).SceneObject.DestroyDetached();
        }

        foreach (var component in components)
        {
            component.MarkDestroyed();
        }

        Transform.DetachFromParentForDestroy();
        MarkDestroyed();
    }
}
