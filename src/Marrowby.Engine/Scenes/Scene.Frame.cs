using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Scenes;

/// <summary>The phase steps the frame loop calls, each walking one list.</summary>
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
        pendingStarts.Clear();
        for (var i = 0; i < startingNow.Count; i++)
        {
            var component = startingNow[i];
            component.IsPendingStart = false;
            if (!component.IsReceiving || component.IsStarted)
            {
                continue;
            }

            component.IsStarted = true;
            try
            {
                component.CallStart();
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                ReportException(component, e);
            }
        }

        startingNow.Clear();
    }

    internal void RunFixedUpdates() => RunHook(lists.FixedUpdates, ComponentLists.HookKind.FixedUpdate);

    internal void RunUpdates() => RunHook(lists.Updates, ComponentLists.HookKind.Update);

    internal void RunLateUpdates() => RunHook(lists.LateUpdates, ComponentLists.HookKind.LateUpdate);

    internal void RunEarlySystems(in GameTime time)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is IEarlyUpdateSystem system)
            {
                system.EarlyUpdate(time);
            }
        }
    }

    internal void RunFixedSystems(in GameTime time)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is IFixedStepSystem system)
            {
                system.FixedStep(time);
            }
        }
    }

    internal void RunUpdateSystems(in GameTime time)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is IUpdateSystem system)
            {
                system.Update(time);
            }
        }
    }

    internal void RunLateSystems(in GameTime time)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is ILateUpdateSystem system)
            {
                system.LateUpdate(time);
            }
        }
    }

    /// <summary>Tells every active, enabled component that the application was paused or resumed.</summary>
    internal void BroadcastPause(bool paused) => Broadcast(paused ? ApplicationEvent.Paused : ApplicationEvent.Resumed);

    /// <summary>Tells every active, enabled component that the application is quitting.</summary>
    internal void BroadcastQuit() => Broadcast(ApplicationEvent.Quitting);

    private void Broadcast(ApplicationEvent applicationEvent)
    {
        var targets = CollectReceiving();
        for (var i = 0; i < targets.Count; i++)
        {
            var component = targets[i];
            if (!component.IsReceiving)
            {
                continue;
            }

            try
            {
                if (applicationEvent == ApplicationEvent.Quitting)
                {
                    component.CallApplicationQuit();
                }
                else
                {
                    component.CallApplicationPause(applicationEvent == ApplicationEvent.Paused);
                }
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                ReportException(component, e);
            }
        }

        ReturnComponents(targets);
    }

    private void RunHook(List<Component> items, ComponentLists.HookKind hook)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var component = items[i];
            if (!component.IsReceiving)
            {
                continue;
            }

            try
            {
                component.CallFrameHook(hook);
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                ReportException(component, e);
            }
        }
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

    private enum ApplicationEvent
    {
        Paused,
        Resumed,
        Quitting,
    }
}
