/*
 * Runs the starts, the update phases and the application-wide broadcasts of a scene. The update
 * phases walk the frame lists that components join and leave as they are enabled and disabled,
 * while a broadcast gathers its targets from the object tree. RunStarts drains the queue that
 * Enable fills. Hooks may enable, disable or destroy components during a walk, so IsReceiving is
 * tested again just before each call.
 */
namespace Marrowby.Engine.Scenes;

/// <summary>The component phases the frame loop calls, each walking one list.</summary>
public sealed partial class Scene
{
    internal void CommitLists() => lists.Commit();

    internal void RunStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        // Starts may enable further components; those wait for the next frame's commit.
        startingNow.AddRange(pendingStarts);
        // Emptied before any hook runs, so a component enabled from an OnStart is queued for the
        // next call and not lost.
        pendingStarts.Clear();
        for (var i = 0; i < startingNow.Count; i++)
        {
            var component = startingNow[i];
            // Lowered even when the start is skipped below, so that Enable can queue the component
            // again when it comes back.
            component.IsPendingStart = false;
            if (!component.IsReceiving || component.IsStarted)
            {
                continue;
            }

            // Set before the hook, so an OnStart that throws, or that disables and enables its own
            // component, does not lead to a second start.
            component.IsStarted = true;
            Call(component, ComponentHook.OnStart);
        }

        startingNow.Clear();
    }

    internal void RunFixedUpdates() => CallAll(lists.FixedUpdates, ComponentHook.OnFixedUpdate);

    internal void RunUpdates(bool paused)
    {
        if (paused)
        {
            CallAllWhilePaused(lists.Updates, ComponentHook.OnUpdate);
        }
        else
        {
            CallAll(lists.Updates, ComponentHook.OnUpdate);
        }
    }

    internal void RunLateUpdates(bool paused)
    {
        if (paused)
        {
            CallAllWhilePaused(lists.LateUpdates, ComponentHook.OnLateUpdate);
        }
        else
        {
            CallAll(lists.LateUpdates, ComponentHook.OnLateUpdate);
        }
    }

    /// <summary>Tells every active, enabled component that the application was paused or resumed.</summary>
    internal void BroadcastPause(bool paused) => Broadcast(paused ? ComponentHook.OnApplicationPause : ComponentHook.OnApplicationResume);

    /// <summary>Tells every active, enabled component that the application is quitting.</summary>
    internal void BroadcastQuit() => Broadcast(ComponentHook.OnApplicationQuit);

    private void Broadcast(ComponentHook hook)
    {
        // The hooks run over a collected list, so they can change the object tree without
        // disturbing the walk.
        var targets = CollectReceiving();
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].IsReceiving)
            {
                Call(targets[i], hook);
            }
        }

        ReturnComponents(targets);
    }


    private List<Component> CollectReceiving()
    {
        var targets = RentComponents();
        for (var i = 0; i < roots.Count; i++)
        {
            CollectReceiving(roots[i], targets);
        }

        return targets;
    }

    private static void CollectReceiving(SceneObject obj, List<Component> targets)
    {
        // Nothing below an inactive object can be active, so the whole subtree is skipped.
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
}
