/*
 * Keeps each component's state flags in step with its object's activity and its own Enabled flag,
 * and calls the matching hook at each change. An activation change runs in two passes:
 * CollectActivation rewrites the subtree's flags, disabling as it goes and gathering the objects
 * that woke up, then CreateAndEnable works on that batch. Enabling puts a component in the frame
 * lists and queues its one start, which RunStarts delivers later. Hooks run game code that can
 * re-enter these methods at any point, so flags are set before the hook they belong to and
 * conditions are read again after it.
 */
namespace Marrowby.Engine.Scenes;

/// <summary>
/// The scene's component life cycle: activation, creation, enabling, starting and disabling, and the
/// component phases the frame loop calls, each walking one list. Destruction is the <see cref="DestroyQueue"/>'s.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly Scene scene;
    private readonly HookGuard hooks;
    private readonly ComponentLists lists = new();
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> startingNow = [];
    /// <summary>
    /// A stack of lists, not one shared list, because calls nest: an OnCreated hook that activates
    /// another object rents a second list while the first is still being walked.
    /// </summary>
    private readonly Stack<List<SceneObject>> scratchObjects = new();
    private readonly Stack<List<Component>> scratchComponents = new();
    private bool tweensToEnd;

    public ComponentLifecycle(Scene scene, HookGuard hooks)
    {
        this.scene = scene;
        this.hooks = hooks;
    }

    /// <summary>Brings a subtree's active state in line with its flags, creating and enabling what just woke up.</summary>
    public void RefreshActivation(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        // A root has no parent to hold it back, so it counts as having an active one.
        var parentActive = parent is null || parent.SceneObject.ActiveInHierarchy;
        var activated = RentObjects();
        CollectActivation(obj, parentActive, activated);
        CreateAndEnable(activated);
        ReturnObjects(activated);
        EndDeactivatedTweens();
    }

    public void OnComponentAdded(Component component)
    {
        var owner = component.SceneObject;
        if (!owner.ActiveInHierarchy)
        {
            return;
        }

        Create(component);
        // The OnCreated hook just run may have deactivated the owner, or disabled, destroyed or
        // already enabled the component, so everything is tested afresh.
        if (owner.ActiveInHierarchy && component.Enabled && !component.IsReceiving && !component.IsDestroyed)
        {
            Enable(component);
        }
    }

    public void OnComponentEnabledChanged(Component component)
    {
        // A component not yet created needs nothing here, since its Enabled flag is read when its
        // object becomes active.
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

    public void CollectActivation(SceneObject obj, bool parentActive, List<SceneObject> activated)
    {
        // A child's own flag is kept but cannot outweigh its parent: with parentActive false and
        // ActiveSelf true the result is false, and that false is passed on to its children.
        var active = parentActive && obj.ActiveSelf && !obj.IsDestroyed && obj.Scene == scene;
        if (active != obj.ActiveInHierarchy)
        {
            obj.SetActiveInHierarchy(active);
            if (active)
            {
                activated.Add(obj);
            }
            else
            {
                // OnDisabled hooks run here, before the walk reaches the children, so they still
                // see the descendants' old state.
                Deactivate(obj);
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            CollectActivation(obj.Transform.GetChild(i).SceneObject, active, activated);
        }
    }

    public void CreateAndEnable(List<SceneObject> activated)
    {
        var created = RentComponents();
        for (var i = 0; i < activated.Count; i++)
        {
            // Copies the components, so a hook that adds one does not alter the list being walked;
            // the newcomer is handled by OnComponentAdded.
            created.AddRange(activated[i].Components);
        }

        // The whole batch is created before any of it is enabled, so an OnEnabled hook can rely on
        // its neighbours having had OnCreated.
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

    /// <summary>A component's last hook: its routines stop, it is disabled, and (if it was ever created) told it is destroyed.</summary>
    public void Finish(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.RunningRoutines > 0)
        {
            scene.Routines.StopAll(component);
        }

        // Destroying a whole object deactivates it first, so this mainly serves a single component
        // removed from an active object.
        if (component.IsReceiving)
        {
            Disable(component);
        }

        var wasCreated = component.IsCreated;
        // Marked before the hook, so OnDestroyed already sees the component as destroyed and
        // cannot enable it again.
        component.MarkDestroyed();
        if (!wasCreated)
        {
            return;
        }

        hooks.Call(component, ComponentHook.OnDestroyed);
    }

    public void CommitLists() => lists.Commit();

    public void RunStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        // Starts may enable further components; those wait for the next frame's commit.
        startingNow.AddRange(pendingStarts);
        pendingStarts.Clear();
        for (var i = 0; i < startingNow.Count; i++)
        {
            var component = startingNow[i];
            // Cleared even when the start is skipped below: a component disabled before its start
            // is dropped here, and its next enabling queues it again.
            component.IsPendingStart = false;
            if (!component.IsReceiving || component.IsStarted)
            {
                continue;
            }

            // Set before the hook, so a component that disables and re-enables itself in OnStart,
            // or throws there, is not started twice.
            component.IsStarted = true;
            hooks.Call(component, ComponentHook.OnStart);
        }

        startingNow.Clear();
    }

    public void RunFixedUpdates() => hooks.CallAll(lists.FixedUpdates, ComponentHook.OnFixedUpdate);

    public void RunUpdates(bool paused) => RunList(lists.Updates, ComponentHook.OnUpdate, paused);

    public void RunLateUpdates(bool paused) => RunList(lists.LateUpdates, ComponentHook.OnLateUpdate, paused);

    /// <summary>Calls <paramref name="hook"/> on every active, enabled component of the scene.</summary>
    public void Broadcast(ComponentHook hook)
    {
        var targets = RentComponents();
        for (var i = 0; i < scene.RootCount; i++)
        {
            CollectReceiving(scene.GetRoot(i), targets);
        }

        for (var i = 0; i < targets.Count; i++)
        {
            // An earlier target's hook may have disabled this one since it was collected.
            if (targets[i].IsReceiving)
            {
                hooks.Call(targets[i], hook);
            }
        }

        ReturnComponents(targets);
    }

    public List<SceneObject> RentObjects() => scratchObjects.Count > 0 ? scratchObjects.Pop() : [];

    public void ReturnObjects(List<SceneObject> list)
    {
        list.Clear();
        scratchObjects.Push(list);
    }

    private void RunList(List<Component> components, ComponentHook hook, bool paused)
    {
        if (paused)
        {
            hooks.CallAllWhilePaused(components, hook);
        }
        else
        {
            hooks.CallAll(components, hook);
        }
    }

    private static void CollectReceiving(SceneObject obj, List<Component> targets)
    {
        // Nothing below an inactive object can be active, so the whole branch is skipped.
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsReceiving)
            {
                targets.Add(components[i]);
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            CollectReceiving(obj.Transform.GetChild(i).SceneObject, targets);
        }
    }

    /// <summary>
    /// The one place an object's timed work ends when it stops being active (deactivated, pooled, destroyed):
    /// its components' routines stop here, and the tweens and delayed calls linked to it end once the whole
    /// subtree is switched off (<see cref="EndDeactivatedTweens"/>). Reactivated, it starts with none.
    /// </summary>
    private void Deactivate(SceneObject obj)
    {
        // Accumulates over the walk: one object with linked tweens is enough to ask for the pass
        // at the end.
        tweensToEnd |= obj.LinkedTweens > 0;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Tested apart from IsReceiving, so routines of a component that is itself disabled
            // stop too.
            if (component.RunningRoutines > 0)
            {
                scene.Routines.StopAll(component);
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
            // Reset before the call, so a tween callback that switches off further objects can
            // raise it again without this call wiping the request.
            tweensToEnd = false;
            scene.Tweens.EndInactive();
        }
    }

    private void Create(Component component)
    {
        if (component.IsCreated || component.IsDestroyed)
        {
            return;
        }

        // Set before the hook, so activation triggered from inside OnCreated does not create the
        // component a second time.
        component.IsCreated = true;
        hooks.Call(component, ComponentHook.OnCreated);
    }

    private void Enable(Component component)
    {
        component.IsReceiving = true;
        lists.Join(component);
        // Disabled and enabled again before its start, a component is still pending and keeps its
        // single entry.
        if (!component.IsStarted && !component.IsPendingStart)
        {
            component.IsPendingStart = true;
            pendingStarts.Add(component);
        }

        hooks.Call(component, ComponentHook.OnEnabled);
    }

    private void Disable(Component component)
    {
        // Cleared first, so a frame list walk already under way skips the component from this
        // moment.
        component.IsReceiving = false;
        lists.Leave(component);
        hooks.Call(component, ComponentHook.OnDisabled);
    }

    private List<Component> RentComponents() => scratchComponents.Count > 0 ? scratchComponents.Pop() : [];

    private void ReturnComponents(List<Component> list)
    {
        list.Clear();
        scratchComponents.Push(list);
    }
}
