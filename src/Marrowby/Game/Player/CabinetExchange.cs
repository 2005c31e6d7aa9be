using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Player;

/// <summary>A medicine cabinet's door opens when the vet comes with room in the backpack, and shuts when it leaves.</summary>
public sealed class CabinetExchange : IPlayerExchange
{
    private readonly PlayerInteractionHandler handler;

    public CabinetExchange(PlayerInteractionHandler handler) => this.handler = handler;

    public bool HandleEnter(SceneObject touched)
    {
        if (touched.GetComponent<ICabinet>() is { } cabinet && handler.Backpack.CanAccept)
        {
            cabinet.StartInteraction();
        }

        return true;
    }

    public void HandleExit(SceneObject touched)
    {
        if (touched.GetComponent<ICabinet>() is { } cabinet)
        {
            // The flasks' countdown is the item-taking exchange's, which knows which cabinet it runs for.
            cabinet.StopInteraction();
        }
    }
}
