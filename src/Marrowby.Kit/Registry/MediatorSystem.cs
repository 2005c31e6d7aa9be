/*
 * Stores registered objects and answers lookups for them, at once or over several frames. Adding
 * reads the marker interface of the static type argument to choose between the single-object list
 * and the list-per-class store. A lookup passes the lock and permission checks before either store
 * is asked. Asynchronous lookups wrap the synchronous ones: the first attempt runs inside the
 * call, and a failed one waits in a shared pending list that Tick retries until success, timeout
 * or an exception completes its task.
 */
using System.Collections.ObjectModel;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;

namespace Marrowby.Registry;

/// <summary>The registry behind <see cref="MC.Instance"/>.</summary>
public sealed class MediatorSystem : IMediator
{
    private readonly Type iComponents = typeof(IComponents);
    private readonly Type iSingleComponent = typeof(ISingleComponent);
    private readonly SingleComponentList singleComponentList = new();
    private readonly ComponentList componentList = new();
    private readonly PermissionChecker permissionChecker = new();
    /// <summary>
    /// Caches the marker found for each static type passed to Add; a failed search is not cached,
    /// so it is repeated and warned about each time.
    /// </summary>
    private readonly Dictionary<Type, IMediatorInterfaces> typeOfInterfaces = [];
    private readonly List<PendingLookup> pendingLookups = [];
    /// <summary>
    /// Zero until the first Tick; charged to the first attempt of a new lookup, which runs outside
    /// Tick.
    /// </summary>
    private float lastFrameDuration;
    private Func<long>? currentFrame;

    /// <summary>
    /// A read-only view over the live map, not a snapshot: later registrations show through it.
    /// </summary>
    public IReadOnlyDictionary<Type, IMediatorInterfaces> TypeOfInterfaces => new ReadOnlyDictionary<Type, IMediatorInterfaces>(typeOfInterfaces);

    /// <summary>Asynchronous lookups still waiting.</summary>
    public int PendingLookupCount => pendingLookups.Count;

    public void SetLock(in Type? type, in bool lockedState) => permissionChecker.SetLock(type, lockedState);

    public int Add<T>(T value, SetMode setMode) => AddInternal(value, setMode, permissionTypes: null, withPermissions: false);

    public int Add<T>(T value, SetMode setMode, Type[]? permissionTypes) => AddInternal(value, setMode, permissionTypes, withPermissions: true);

    /// <summary>
    /// With loging set, a refused lookup also gets the not-found warning, because value stays null
    /// either way.
    /// </summary>
    public bool GetSingleComponent<T, TU>(T appealType, out TU? value, bool loging)
    {
        value = default;
        var requested = typeof(TU);
        object? found = null;
        var result = MayLookUp(appealType, requested) && singleComponentList.TryGet(requested, out found);
        if (result)
        {
            value = (TU)found!;
        }

        if (loging && value is null)
        {
            NotFoundComponent(requested);
        }

        return result;
    }

    /// <summary>
    /// Can return true with an empty list, since the list store prunes dead members before handing
    /// it out; the asynchronous variant therefore also requires Count &gt; 0.
    /// </summary>
    public bool GetComponents<T, TU>(T appealType, out List<TU>? value, bool loging)
    {
        value = null;
        var result = MayLookUp(appealType, typeof(TU)) && componentList.TryGet(out value);
        if (loging && value is null)
        {
            NotFoundComponent(typeof(List<TU>));
        }

        return result;
    }

    /// <summary>
    /// The callback runs inside the attempt, before the task completes, so an exception it throws
    /// faults the task. Logging is off to avoid a not-found warning on each retry.
    /// </summary>
    public Task<bool> GetComponentsAsync<T, TU>(T appealType, Action<List<TU>>? items, float searchTime) =>
        StartLookup(searchTime, typeof(TU), () =>
        {
            if (GetComponents<T, TU>(appealType, out var list, loging: false) && list is { Count: > 0 })
            {
                items?.Invoke(list);
                return true;
            }

            return false;
        });

    public Task<bool> GetSingleComponentsAsync<T, TU>(T appealType, Action<TU>? item, float searchTime) =>
        StartLookup(searchTime, typeof(TU), () =>
        {
            if (GetSingleComponent<T, TU>(appealType, out var found, loging: false) && found is not null)
            {
                item?.Invoke(found);
                return true;
            }

            return false;
        });

    /// <summary>Names the frame the scene is in (null: none); set by the scene's <see cref="MC"/> component, which drives <see cref="Tick"/>.</summary>
    public void UseFrameClock(Func<long>? frameClock) => currentFrame = frameClock;

    /// <summary>
    /// Gives the waiting asynchronous lookups their next attempt; called once per frame with the frame's duration
    /// (by the scene's <see cref="MC"/> component). A lookup started earlier in the same frame waits for the next.
    /// </summary>
    public void Tick(float frameDuration)
    {
        lastFrameDuration = frameDuration;
        var frame = currentFrame?.Invoke();
        // Runs backwards so RemoveAt shifts only entries already visited. A lookup that a callback
        // starts meanwhile is appended past i and is not reached in this pass.
        for (var i = pendingLookups.Count - 1; i >= 0; i--)
        {
            // Without a frame clock nothing is skipped, and a lookup started without one has a
            // null StartFrame, which equals no frame number.
            if (frame is not null && pendingLookups[i].StartFrame == frame)
            {
                continue;
            }

            if (pendingLookups[i].Attempt(frameDuration))
            {
                pendingLookups.RemoveAt(i);
            }
        }
    }

    private int AddInternal<T>(T value, SetMode setMode, Type[]? permissionTypes, bool withPermissions)
    {
        if (value is null)
        {
            Log.Info("Value is null.");
            return -1;
        }

        if (withPermissions && permissionTypes is null)
        {
            Log.Info("PermissionTypes is null.");
            return -1;
        }

        // Uses the static type, not the object's own: Add<object> is refused even when the
        // object's class carries a marker.
        var type = typeof(T);
        if (!typeOfInterfaces.TryGetValue(type, out var kind) && !TryFindInterfaceToAdd(type, out kind))
        {
            return -1;
        }

        // Comes after the marker check, so a class without a marker leaves no permission entry;
        // the overload without permissions leaves existing ones untouched.
        if (withPermissions)
        {
            permissionChecker.SetPermission(type, permissionTypes);
        }

        var componentType = GetComponentType(value);
        return kind == IMediatorInterfaces.IComponents
            ? componentList.Add(value, componentType)
            : singleComponentList.Add(value, componentType, setMode);
    }

    private bool TryFindInterfaceToAdd(Type type, out IMediatorInterfaces kind)
    {
        // GetInterfaces includes inherited interfaces, so a marker on a base class counts. With
        // both markers, the first one returned decides.
        foreach (var implemented in type.GetInterfaces())
        {
            if (implemented == iComponents)
            {
                kind = IMediatorInterfaces.IComponents;
                typeOfInterfaces[type] = kind;
                return true;
            }

            if (implemented == iSingleComponent)
            {
                kind = IMediatorInterfaces.ISingleComponent;
                typeOfInterfaces[type] = kind;
                return true;
            }
        }

        Log.Warning($"Not implemented interface for the mediator. {type}");
        kind = default;
        return false;
    }

    /// <summary>False when the requested class is locked or closed to the asker; the refusal is logged.</summary>
    private bool MayLookUp(object? appealType, Type requested)
    {
        if (permissionChecker.IsLocked(requested))
        {
            return false;
        }

        // Judges the asker by its runtime class, not by T. A requested class without a permission
        // entry is open to everyone.
        switch (permissionChecker.CheckPermission(appealType?.GetType(), requested))
        {
            case PermissionStates.HaveAccess:
            case PermissionStates.PermissionNotFound:
                return true;
            case PermissionStates.HaveNoAccess:
                Log.Warning($"Have No Access {appealType?.GetType()} -> {requested}");
                return false;
            default:
                Log.Error("ArgumentOutOfRangeException");
                return false;
        }
    }

    /// <summary>
    /// A destroyed engine object is not a null reference, so the stores need this to know which
    /// liveness test to apply.
    /// </summary>
    private static ComponentType GetComponentType(object value) => value is EngineObject ? ComponentType.EngineType : ComponentType.ObjectType;

    private static void NotFoundComponent(Type type) => Log.Warning($"Object of type {type} was not found in the Mediator.");

    private Task<bool> StartLookup(float searchTime, Type requested, Func<bool> tryFind)
    {
        if (searchTime <= 0f)
        {
            Log.Warning("Search time is zero or less than zero.");
            return Task.FromResult(false);
        }

        // Records the current frame so that a Tick later in the same frame does not make a second
        // attempt.
        var lookup = new PendingLookup(searchTime, requested, tryFind, currentFrame?.Invoke());
        if (!lookup.Attempt(lastFrameDuration))
        {
            pendingLookups.Add(lookup);
        }

        return lookup.Result;
    }

    private sealed class PendingLookup
    {
        private readonly float searchTime;
        private readonly Type requested;
        private readonly Func<bool> tryFind;
        /// <summary>
        /// Keeps awaiting code from running inline within Attempt, in the middle of Tick's loop
        /// over the pending list.
        /// </summary>
        private readonly TaskCompletionSource<bool> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private float elapsed;

        public PendingLookup(float searchTime, Type requested, Func<bool> tryFind, long? startFrame)
        {
            this.searchTime = searchTime;
            this.requested = requested;
            this.tryFind = tryFind;
            StartFrame = startFrame;
        }

        public Task<bool> Result => completion.Task;

        /// <summary>The frame of the first attempt, made inside the call; null without a frame clock.</summary>
        public long? StartFrame { get; }

        /// <summary>One pass of the search loop; true once the lookup has completed either way.</summary>
        public bool Attempt(float frameDuration)
        {
            try
            {
                // Tested before the frame is charged, and strictly: with searchTime 0.5 and
                // attempts charged 0.25 each, elapsed reaches 0.25, 0.5 and 0.75 over three
                // searches, and the fourth attempt times out.
                if (elapsed > searchTime)
                {
                    Log.Warning($"Search term timed out for ({requested}).");
                    completion.TrySetResult(false);
                    return true;
                }

                elapsed += frameDuration;
                if (tryFind())
                {
                    completion.TrySetResult(true);
                    return true;
                }

                return false;
            }
            catch (Exception e)
            {
                // Returning true drops the failed lookup from the pending list, and the other
                // lookups still get their attempt.
                completion.TrySetException(e);
                return true;
            }
        }
    }
}
