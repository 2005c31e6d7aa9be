/*
 * Keeps two separate tables keyed by the requested class: its permitted askers and its lock flag.
 * CheckPermission reads only the first and IsLocked only the second, so a caller needing both
 * rules must ask both. A null argument is logged and changes neither table.
 */
using Marrowby.Engine.Logging;

namespace Marrowby.Registry;

/// <summary>Which askers may look a registered class up, and which requested classes are locked.</summary>
public sealed class PermissionChecker
{
    public const int InitialCapacity = 20;

    private readonly Dictionary<Type, HashSet<Type>> permissions = new(InitialCapacity);
    private readonly Dictionary<Type, bool> lockedPermissions = new(InitialCapacity);

    public void SetPermission(Type? type, Type[]? types)
    {
        if (type is null)
        {
            Log.Info("Type is null.");
            return;
        }

        if (types is null)
        {
            Log.Info("Types is null.");
            return;
        }

        // An empty array leaves an earlier set in force; it does not close the class to everyone.
        if (types.Length == 0)
        {
            return;
        }

        // Replaces the earlier set: after [A, B] and then [C], only C has access.
        permissions[type] = CreatePermissions(types);
    }

    /// <summary>A class without a permission set is open to every asker (<see cref="PermissionStates.PermissionNotFound"/>).</summary>
    public PermissionStates CheckPermission(Type? appealType, Type? checkType)
    {
        if (appealType is null)
        {
            Log.Info("AppealType is null.");
            return PermissionStates.PermissionNotFound;
        }

        if (checkType is null)
        {
            Log.Info("CheckType is null");
            return PermissionStates.PermissionNotFound;
        }

        if (!permissions.TryGetValue(checkType, out var allowed))
        {
            return PermissionStates.PermissionNotFound;
        }

        // Compares exact types, so a subclass of a permitted asker gets HaveNoAccess.
        return allowed.Contains(appealType) ? PermissionStates.HaveAccess : PermissionStates.HaveNoAccess;
    }

    public void SetLock(Type? type, bool lockedState)
    {
        if (type is null)
        {
            Log.Info("Type is null.");
            return;
        }

        lockedPermissions[type] = lockedState;
    }

    public bool IsLocked(Type? type)
    {
        if (type is null)
        {
            Log.Info("Type is null.");
            return false;
        }

        // A class never passed to SetLock has no entry and counts as unlocked.
        return lockedPermissions.TryGetValue(type, out var locked) && locked;
    }

    /// <summary>
    /// Copies the array, so later edits to it change no permission; duplicates collapse.
    /// </summary>
    private static HashSet<Type> CreatePermissions(Type[] types) => [.. types];
}
