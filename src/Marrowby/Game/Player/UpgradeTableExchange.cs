using Marrowby.Engine.Scenes;
using Marrowby.Game.Upgrade;

namespace Marrowby.Game.Player;

/// <summary>Walking up to the upgrade table opens the upgrade screen at once.</summary>
public sealed class UpgradeTableExchange : IPlayerExchange
{
    public bool HandleEnter(SceneObject touched)
    {
        touched.GetComponent<IUpgradeTable>()?.ShowUpgradeScreen();
        return true;
    }

    public void HandleExit(SceneObject touched)
    {
    }
}
