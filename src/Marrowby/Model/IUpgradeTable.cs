namespace Marrowby.Model;

/// <summary>What the player's interactions open when the vet walks up to the upgrade table.</summary>
public interface IUpgradeTable
{
    /// <summary>Announces the upgrade screen on the bus; nothing while it is open already.</summary>
    void ShowUpgradeScreen();
}
