namespace Marrowby.Engine.Scenes;

/// <summary>
/// The scene's pending destructions: objects and components destroyed during a frame (at once or after a
/// delay of game time) leave at one point, the end of the frame, never in the middle of a walk over them.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly Scene scene;
    private readonly ComponentLifecycle lifecycle;
    private readonly List<EngineObject> queued = [];
    private readonly List<(EngineObject Target, double Due)> timed = [];

    public DestroyQueue(Scene scene, ComponentLifecycle lifecycle)
    {
        this.scene = scene;
        this.lifecycle = lifecycle;
    }

    public void Queue(SceneObject obj)
    {
        obj.IsQueuedForDestroy = true;
        queued.Add(obj);
    }

    public void Queue(Component component) => queued.Add(component);

    /// <summary>Destroys <paramref name="target"/> at the end of the first frame at least <paramref name="delaySeconds"/> of game time from now.</summary>
    public void Queue(EngineObject target, float delaySeconds) =>
        timed.Add((target, scene.Time.TotalTime + delaySeconds));

    /// <summary>Forgets every delayed destruction: the scene is being unloaded and destroys everything anyway.</summary>
    public void ForgetTimed() => timed.Clear();

    /// <summary>Destroys what was queued this frame, including what those destructions queue in turn.</summary>
    public void Commit()
    {
        QueueDue();
        for (var i = 0; i < queued.Count; i++)
        {
            switch (queued[i])
            {
                case SceneObject obj when !obj.IsDestroyed:
                    DestroyNow(obj);
                    break;
                case Component component when !component.IsDestroyed:
                    DestroyNow(component);
                    break;
            }
        }

        queued.Clear();
    }

    private void QueueDue()
    {
        var now = scene.Time.TotalTime;
        for (var i = timed.Count - 1; i >= 0; i--)
        {
            var (target, due) = timed[i];
            if (due > now && !target.IsDestroyed)
            {
                continue;
            }

            timed[i] = timed[^1];
            timed.RemoveAt(timed.Count - 1);
            switch (target)
            {
                case SceneObject obj:
                    obj.Destroy();
                    break;
                case Component component:
                    component.Destroy();
                    break;
            }
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        obj.SetActive(false);
        DestroySubtree(obj);
        obj.Transform.DetachFromParentForDestroy();
        if (parent is null)
        {
            scene.RemoveRoot(obj);
        }
    }

    private void DestroySubtree(SceneObject obj)
    {
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            DestroySubtree(obj.Transform.GetChild(i).SceneObject);
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            lifecycle.Finish(components[i]);
        }

        obj.MarkDestroyed();
        obj.SetScene(null);
    }

    private void DestroyNow(Component component)
    {
        lifecycle.Finish(component);
        component.SceneObject.Components.Remove(component);
    }
}
