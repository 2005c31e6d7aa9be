using System.Diagnostics.CodeAnalysis;
using Marrowby.Engine.Logging;
using Marrowby.Registry;

namespace Marrowby.Kit.Upgrades;

/// <summary>
/// The kit's generic upgrade registry: objects registered by identifier, and a level per identifier in a
/// table shared with the caller (which saves it). The clinic's upgrade screen applies its upgrades itself and
/// does not use it. Misuse is logged and answered with false or <see cref="AddUpgradableResult.Failed"/>.
/// </summary>
public sealed class UpgradeSystem<T> : IUpgradeSystem<T>, ISingleComponent
    where T : notnull
{
    public const string IdentifierIsNull = "Identifier is null.";
    public const string NotFound = "IUpgradable object not found.";

    private readonly Dictionary<T, IUpgradable> registeredUpgradables = new(20);
    private readonly Dictionary<T, int> upgradablesLevels;
    private readonly int baseLevel;

    public UpgradeSystem(Dictionary<T, int> upgradablesLevels, int baseLevel)
    {
        this.upgradablesLevels = upgradablesLevels;
        this.baseLevel = baseLevel;
    }

    public AddUpgradableResult Add(T identifier, IUpgradable upgradable, SetMode setMode) => Add(identifier, upgradable, baseLevel, setMode);

    /// <summary>Registers <paramref name="upgradable"/>; an identifier taken already is replaced only with <see cref="SetMode.Force"/>. A level stored before is kept.</summary>
    public AddUpgradableResult Add(T identifier, IUpgradable upgradable, int customBaseLevel, SetMode setMode)
    {
        if (identifier is null)
        {
            Log.Warning(IdentifierIsNull);
            return AddUpgradableResult.Failed;
        }

        if (!registeredUpgradables.TryAdd(identifier, upgradable))
        {
            if (setMode == SetMode.Force)
            {
                registeredUpgradables[identifier] = upgradable;
            }
            else
            {
                Log.Warning($"{nameof(UpgradeSystem<T>)} already contains object with identifier: {identifier}");
            }
        }

        return upgradablesLevels.TryAdd(identifier, customBaseLevel) ? AddUpgradableResult.Added : AddUpgradableResult.AddedAndLevelAlreadyContains;
    }

    /// <summary>Raises the stored level by one and has the object upgrade to <paramref name="level"/>.</summary>
    public bool TryUpgrade(T identifier, int level)
    {
        if (!TryGet(identifier, out var upgradable))
        {
            Log.Warning(NotFound);
            return false;
        }

        upgradablesLevels[identifier] = upgradablesLevels.GetValueOrDefault(identifier, baseLevel) + 1;
        upgradable.Upgrade(level);
        return true;
    }

    /// <summary>Has the object take its stored level again (after a restart); the stored level stays as it is.</summary>
    public bool TryActualizeLevel(T identifier)
    {
        if (identifier is null || !upgradablesLevels.TryGetValue(identifier, out var level))
        {
            return false;
        }

        if (!TryGet(identifier, out var upgradable))
        {
            Log.Warning(NotFound);
            return false;
        }

        upgradable.Upgrade(level);
        return true;
    }

    public bool TryGetLevel(T identifier, out int level)
    {
        level = -1;
        if (identifier is null)
        {
            Log.Warning(IdentifierIsNull);
            return false;
        }

        if (!upgradablesLevels.TryGetValue(identifier, out var stored))
        {
            return false;
        }

        level = stored;
        return true;
    }

    internal bool TryGet(T identifier, [NotNullWhen(true)] out IUpgradable? upgradable)
    {
        upgradable = null;
        if (identifier is null)
        {
            Log.Warning(IdentifierIsNull);
            return false;
        }

        return registeredUpgradables.TryGetValue(identifier, out upgradable);
    }
}
