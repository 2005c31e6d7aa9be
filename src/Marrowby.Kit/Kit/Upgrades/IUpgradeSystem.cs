using Marrowby.Registry;

namespace Marrowby.Kit.Upgrades;

/// <summary>A registry of upgradable objects by identifier, with a level stored for each.</summary>
public interface IUpgradeSystem<T>
    where T : notnull
{
    AddUpgradableResult Add(T identifier, IUpgradable upgradable, SetMode setMode);

    AddUpgradableResult Add(T identifier, IUpgradable upgradable, int customBaseLevel, SetMode setMode);

    bool TryUpgrade(T identifier, int level);

    bool TryActualizeLevel(T identifier);

    bool TryGetLevel(T identifier, out int level);
}
