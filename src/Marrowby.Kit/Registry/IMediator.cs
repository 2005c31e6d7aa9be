namespace Marrowby.Registry;

/// <summary>
/// The service registry. Registrations are keyed by the registered object's concrete class; lookups name
/// that class exactly (no base-class or interface search). Misuse is logged, never thrown.
/// </summary>
public interface IMediator
{
    /// <summary>Sets or clears the lock of a requested class; a locked class is never found.</summary>
    void SetLock(in Type? type, in bool lockedState);

    /// <summary>The slot index of the registration, or -1 when it was refused.</summary>
    int Add<T>(T value, SetMode setMode);

    /// <summary>As <see cref="Add{T}(T, SetMode)"/>, open only to askers of the given classes.</summary>
    int Add<T>(T value, SetMode setMode, Type[]? permissionTypes);

    bool GetSingleComponent<T, TU>(T appealType, out TU? value, bool loging);

    /// <summary>Hands out the registry's own live list of <typeparamref name="TU"/>, not a copy.</summary>
    bool GetComponents<T, TU>(T appealType, out List<TU>? value, bool loging);

    /// <summary>Looks up every frame until a list with at least one member is found or <paramref name="searchTime"/> seconds pass.</summary>
    Task<bool> GetComponentsAsync<T, TU>(T appealType, Action<List<TU>>? items, float searchTime);

    /// <summary>Looks up every frame until the object is found or <paramref name="searchTime"/> seconds pass.</summary>
    Task<bool> GetSingleComponentsAsync<T, TU>(T appealType, Action<TU>? item, float searchTime);
}
