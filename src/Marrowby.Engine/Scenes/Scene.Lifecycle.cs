/*
 * Keeps an object's ActiveInHierarchy, its components' IsReceiving and the frame lists in step as
 * objects join, move, switch and go. A change of activity walks the subtree from the top, disables
 * what went off at once, and gathers what woke up so that it is all created before any of it is
 * enabled. Destruction is only queued until CommitDestroys carries it out. Hooks run in the middle
 * of these steps and may change the scene again, so flags are set before a hook is called and
 * tested again after it.
 */
namespace Marrowby.Engine.Scenes;

/// <summary>Activation, creation, enabling and destruction of the scene's objects and components.</summary>
public sealed partial class Scene
{
    internal void AttachChild(SceneObject child)
    {
        // The whole subtree needs its scene first, because CollectActivation counts an object
        // outside this scene as inactive.
        JoinScene(child);
        RefreshActivation(child);
        ValidateStableIds(child);
    }

    /// <summary>
    /// Keeps the roots list to objects without a parent. The activity is refreshed as well, since
    /// the new parent may be active where the old one was not.
    /// </summary>
    internal void OnReparented(SceneObject obj)
    {
        if (obj.Transform.Parent is null)
        {
            if (!roots.Contains(obj))
            {
                roots.Add(obj);
            }
        }
        else
        {
            roots.Remove(obj);
        }

        RefreshActivation(obj);
    }

    /// <summary>Brings a subtree's active state in line with its flags, creating and enabling what just woke up.</summary>
    internal void RefreshActivation(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        var parentActive = parent is null || parent.SceneObject.ActiveInHierarchy;
        // Rented, not a shared field, because the hooks called below can re-enter this method
        // while the list is in use.
        var activated = RentObjects();
        CollectActivation(obj, parentActive, activated);
        CreateAndEnable(activated);
        ReturnObjects(activated);
        EndDeactivatedTweens();
    }

    internal void OnComponentAdded(Component component)
    {
        var owner = component.SceneObject;
        if (!owner.ActiveInHierarchy)
        {
            return;
        }

        Create(component);
        // OnCreated may have switched the object off, changed Enabled or already led to Enable, so
        // every condition is tested after it.
        if (owner.ActiveInHierarchy && component.Enabled && !component.IsReceiving && !component.IsDestroyed)
        {
            Enable(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        // Before creation the Enabled flag is enough by itself: it is read when the object becomes
        // active.
        if (!component.IsCreated || component.IsDestroyed)
        {
            return;
        }

        if (component.Enabled && component.SceneObject.ActiveInHierarchy && !component.IsReceiving)
        {
            Enable(component);
        }
        else if (!component.Enabled && component.IsReceiving)
        {
            Disable(component);
        }
    }

    internal void QueueDestroy(SceneObject obj)
    {
        obj.IsQueuedForDestroy = true;
        destroyQueue.Add(obj);
    }

    /// <summary>
    /// The same component can be queued twice; CommitDestroys skips the second entry because the
    /// component is destroyed by then.
    /// </summary>
    internal void QueueDestroy(Component component) => destroyQueue.Add(component);

    /// <summary>Destroys <paramref name="target"/> at the end of the first frame at least <paramref name="delaySeconds"/> of game time from now.</summary>
    internal void QueueDestroy(EngineObject target, float delaySeconds) =>
        timedDestroys.Add((target, Time.TotalTime + delaySeconds));

    /// <summary>Destroys what was queued this frame, including what those destructions queue in turn.</summary>
    internal void CommitDestroys()
    {
        // Comes first so that targets falling due now are in destroyQueue before it is walked.
        QueueDueDestroys();
        // Count is read on each pass because hooks can append to the queue during the walk; a
        // foreach would throw.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject obj when !obj.IsDestroyed:
                    DestroyNow(obj);
                    break;
                case Component component when !component.IsDestroyed:
                    DestroyNow(component);
                    break;
            }
        }

        destroyQueue.Clear();
    }

    private void QueueDueDestroys()
    {
        var now = Time.TotalTime;
        // Walking backwards suits the removal below, which moves the last entry into the freed
        // slot: that entry has been looked at already. With A, B, C and only B due, C moves to
        // slot 1, the end is dropped and A comes next.
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = timedDestroys[i];
            // An entry whose target is already destroyed is dropped before its time, so the list
            // does not keep it.
            if (due > now && !target.IsDestroyed)
            {
                continue;
            }

            timedDestroys[i] = timedDestroys[^1];
            timedDestroys.RemoveAt(timedDestroys.Count - 1);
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

    /// <summary>Adds work for the end of the run, done once every object is destroyed: the game resets its process-wide services here, so the next scene starts clean.</summary>
    public void WhenEnded(Action hook) => endHooks.Add(hook);

    /// <summary>Destroys every object in the scene now, then runs the end hooks; the host calls it when the application ends.</summary>
    internal void Unload()
    {
        timedDestroys.Clear();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count)
            {
                roots[i].Destroy();
            }
        }

        // The loop above only queues the roots; their hooks run here, before the end hooks.
        CommitDestroys();
        for (var i = 0; i < endHooks.Count; i++)
        {
            try
            {
                endHooks[i]();
            }
            catch (Exception e) when (Absorbs(e, this, "End hook"))
            {
            }
        }

        endHooks.Clear();
    }

    private void JoinScene(SceneObject obj)
    {
        obj.SetScene(this);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            JoinScene(obj.Transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>
    /// Runs after the subtree has joined, so the depth-first search can meet obj itself; that is no
    /// clash. An identifier of 0 is skipped, and a clash is logged without stopping the join.
    /// </summary>
    private void ValidateStableIds(SceneObject obj)
    {
        if (obj.StableId != 0)
        {
            var first = FindByStableId(obj.StableId);
            if (first is not null && first != obj)
            {
                Logging.Log.Error($"Stable identifier {obj.StableId} of {obj.Name} is already used by {first.Name}.");
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            ValidateStableIds(obj.Transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>
    /// Each child is given its parent's new state. Switching off A turns off its child B through
    /// parentActive while B.ActiveSelf stays true, so switching A on again wakes B, but not a child
    /// whose own flag is false.
    /// </summary>
    private void CollectActivation(SceneObject obj, bool parentActive, List<SceneObject> activated)
    {
        var active = parentActive && obj.ActiveSelf && !obj.IsDestroyed && obj.Scene == this;
        if (active != obj.ActiveInHierarchy)
        {
            obj.SetActiveInHierarchy(active);
            if (active)
            {
                activated.Add(obj);
            }
            else
            {
                Deactivate(obj);
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            CollectActivation(obj.Transform.GetChild(i).SceneObject, active, activated);
        }
    }

    /// <summary>
    /// Two passes, so that each OnCreated in the batch has run before the first OnEnabled. The
    /// components are copied to a list first; one added by a hook meanwhile is handled by
    /// OnComponentAdded, as its object is already active.
    /// </summary>
    private void CreateAndEnable(List<SceneObject> activated)
    {
        var created = RentComponents();
        for (var i = 0; i < activated.Count; i++)
        {
            created.AddRange(activated[i].Components);
        }

        for (var i = 0; i < created.Count; i++)
        {
            Create(created[i]);
        }

        for (var i = 0; i < created.Count; i++)
        {
            var component = created[i];
            if (component.Enabled && !component.IsReceiving && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                Enable(component);
            }
        }

        ReturnComponents(created);
    }

    /// <summary>
    /// The one place an object's timed work ends when it stops being active (deactivated, pooled, destroyed):
    /// its components' routines stop here, and the tweens and delayed calls linked to it end once the whole
    /// subtree is switched off (<see cref="EndDeactivatedTweens"/>). Reactivated, it starts with none.
    /// </summary>
    private void Deactivate(SceneObject obj)
    {
        // Accumulates over the walk, so one object with linked tweens is enough to have them ended
        // afterwards.
        tweensToEnd |= obj.LinkedTweens > 0;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.RunningRoutines > 0)
            {
                Routines.StopAll(component);
            }

            if (component.IsReceiving)
            {
                Disable(component);
            }
        }
    }

    /// <summary>Ends the tweens of objects just switched off, after the switch, so their callbacks see the new state.</summary>
    private void EndDeactivatedTweens()
    {
        if (tweensToEnd)
        {
            // Lowered before the call, so a callback that switches off further objects can raise
            // it again.
            tweensToEnd = false;
            Tweens.EndInactive();
        }
    }

    private void Create(Component component)
    {
        if (component.IsCreated || component.IsDestroyed)
        {
            return;
        }

        // Set before the hook, so that a nested call cannot create the component twice and a
        // change of Enabled inside OnCreated is acted on.
        component.IsCreated = true;
        Call(component, ComponentHook.OnCreated);
    }

    private void Enable(Component component)
    {
        component.IsReceiving = true;
        lists.Join(component);
        // A component enabled, disabled and enabled again before its start keeps its one entry in
        // pendingStarts.
        if (!component.IsStarted && !component.IsPendingStart)
        {
            component.IsPendingStart = true;
            pendingStarts.Add(component);
        }

        Call(component, ComponentHook.OnEnabled);
    }

    /// <summary>
    /// Callers check IsReceiving first, so OnDisabled pairs with an earlier Enable. Lowering the
    /// flag makes a CallAll walk already under way pass over the component.
    /// </summary>
    private void Disable(Component component)
    {
        component.IsReceiving = false;
        lists.Leave(component);
        Call(component, ComponentHook.OnDisabled);
    }

    private void DestroyNow(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        // Switches off the whole subtree while it is still linked and in the scene, so its
        // OnDisabled hooks run before the first OnDestroyed.
        obj.SetActive(false);
        DestroySubtree(obj);
        obj.Transform.DetachFromParentForDestroy();
        if (parent is null)
        {
            roots.Remove(obj);
        }
    }

    /// <summary>
    /// Children are finished before their parent. An object gives up its scene last, so its
    /// components' OnDestroyed hooks can still reach it.
    /// </summary>
    private void DestroySubtree(SceneObject obj)
    {
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            DestroySubtree(obj.Transform.GetChild(i).SceneObject);
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            FinishComponent(components[i]);
        }

        obj.MarkDestroyed();
        obj.SetScene(null);
    }

    private void DestroyNow(Component component)
    {
        // The hooks run while the component is still listed on its object; it is removed only
        // afterwards.
        FinishComponent(component);
        component.SceneObject.Components.Remove(component);
    }

    private void FinishComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.RunningRoutines > 0)
        {
            Routines.StopAll(component);
        }

        if (component.IsReceiving)
        {
            Disable(component);
        }

        var wasCreated = component.IsCreated;
        component.MarkDestroyed();
        // A component that never had OnCreated, because its object was never active, gets no
        // OnDestroyed either.
        if (!wasCreated)
        {
            return;
        }

        Call(component, ComponentHook.OnDestroyed);
    }
}
