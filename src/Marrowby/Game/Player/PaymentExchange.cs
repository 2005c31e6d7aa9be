using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Game.Player;

/// <summary>
/// Paying into whatever takes money (a construction site's payment zone): entering starts the backpack's
/// money sending, which pays a bill at a quickening pace whenever the vet stands still; leaving stops it.
/// </summary>
public sealed class PaymentExchange : IPlayerExchange
{
    private readonly Backpack backpack;

    public PaymentExchange(Backpack backpack) => this.backpack = backpack;

    public bool HandleEnter(SceneObject touched)
    {
        if (touched.GetComponent<IMoneyReceiver>() is { } receiver)
        {
            backpack.StartMoneySending(receiver);
        }

        return true;
    }

    public void HandleExit(SceneObject touched)
    {
        if (touched.GetComponent<IMoneyReceiver>() is { } receiver)
        {
            backpack.StopMoneySending(receiver);
        }
    }
}
