namespace Marrowby.Kit.Upgrades;

/// <summary>What <see cref="IUpgradeSystem{T}.Add(T, IUpgradable, int, Registry.SetMode)"/> did.</summary>
public enum AddUpgradableResult
{
    Failed = -1,

    /// <summary>Registered, at the base level given.</summary>
    Added = 0,

    /// <summary>Registered; a level was already stored for the identifier and is kept.</summary>
    AddedAndLevelAlreadyContains = 1,
}
