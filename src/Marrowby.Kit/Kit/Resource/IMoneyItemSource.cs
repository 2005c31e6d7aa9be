namespace Marrowby.Kit.Resource;

/// <summary>Makes the money items the player's saved wallet is rebuilt from at start-up (item creation fills it).</summary>
public interface IMoneyItemSource
{
    /// <summary>A new item of kind "Dollar", or null when none could be made (the creator says why).</summary>
    IBaseResource? CreateMoneyItem();
}
