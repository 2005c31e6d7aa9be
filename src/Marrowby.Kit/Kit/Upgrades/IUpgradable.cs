namespace Marrowby.Kit.Upgrades;

/// <summary>Something an <see cref="UpgradeSystem{T}"/> raises level by level.</summary>
public interface IUpgradable
{
    void Upgrade(int level);
}
