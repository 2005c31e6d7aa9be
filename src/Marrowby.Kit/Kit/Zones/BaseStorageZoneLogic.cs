using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Marrowby.Engine.Logging;

namespace Marrowby.Kit.Zones;

/// <summary>The bookkeeping of a stack of items, free of any scene logic: capacity, count, adding, taking, slot positions.</summary>
public abstract class BaseStorageZoneLogic<TContent>
    where TContent : class
{
    public const string NotInitializedMessage = "Zone not isInitialized!";

    protected bool isInitialized;
    private int capacity;

    public event Action? ReplenishedCallback;

    public event Action? SentCallback;

    public virtual int Capacity
    {
        get => capacity;
        set => capacity = value;
    }

    public bool IsInitialized => isInitialized;

    public abstract int ObjectsCount { get; }

    public abstract bool CanReplenish { get; }

    public abstract bool HasObject { get; }

    /// <summary>The stored items in slot order.</summary>
    public abstract IReadOnlyList<TContent?> ContainedObjects { get; }

    public virtual bool TryReplenish(TContent target) => false;

    public virtual bool TryPopObject([MaybeNullWhen(false)] out TContent result)
    {
        result = null;
        return false;
    }

    /// <summary>The world position of slot <paramref name="index"/>; -1 means the next free slot.</summary>
    public virtual Vector3 GetItemPosition(int index) => Vector3.Zero;

    public virtual void RefreshCapacity(int newValue) => Capacity = newValue;

    protected void InvokeReplenishedCallback() => ReplenishedCallback?.Invoke();

    protected void InvokeSentCallback() => SentCallback?.Invoke();

    /// <summary>True when the logic may be used; otherwise says so once per call.</summary>
    protected bool CheckInitialized()
    {
        if (!isInitialized)
        {
            Log.Warning(NotInitializedMessage);
        }

        return isInitialized;
    }
}
