using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Game.Player;

/// <summary>
/// Picking up money: walking onto the visitors' money pile flies its bills into the wallet until the vet
/// steps off. The pile is an item store too, so the contact goes no further.
/// </summary>
public sealed class MoneyPickupExchange : IPlayerExchange
{
    private readonly Backpack backpack;

    public MoneyPickupExchange(Backpack backpack) => this.backpack = backpack;

    public bool HandleEnter(SceneObject touched)
    {
        if (touched.GetComponent<IMoneySender>() is not { } pile)
        {
            return true;
        }

        backpack.StartMoneyAccepting(pile);
        return false;
    }

    public void HandleExit(SceneObject touched)
    {
        if (touched.GetComponent<IMoneySender>() is { } pile)
        {
            backpack.StopMoneyAccepting(pile);
        }
    }
}
