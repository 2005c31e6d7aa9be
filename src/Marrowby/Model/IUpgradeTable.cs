namespace Marrowby.Model;

/// <summary>What the player's interactions open when the vet walks up to the upgrade table.</summary>
public interface IUpgradeTable
{
    /// <summary>Announces the upgrade screen on the bus; nothing while it is open already.</summary>
    void ShowUpgradeScreen();

    /// <summary>Switches the table's trigger area on or off; off, walking up to the table opens nothing.</summary>
    void SwitchInteraction(bool activity);
}
