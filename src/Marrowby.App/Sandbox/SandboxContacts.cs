using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Player;
using Marrowby.Kit.Resource;

namespace Marrowby.App.Sandbox;

/// <summary>
/// The sandbox's stand-in for the vet's interactions: walking onto a money pile starts picking its bills up
/// (and nothing else), onto a flask holder starts taking flasks, onto a tray starts handing them over, and
/// walking off stops what walking on started. Hand-overs need no countdown here.
/// </summary>
public sealed class SandboxContacts : Component
{
    private Player? player;

    protected override void OnStart()
    {
        player = GetComponent<Player>();
        if (player?.interactionListener is not { } area)
        {
            return;
        }

        area.TriggerEnterCallback += Enter;
        area.TriggerExitCallback += Exit;
        player.Backpack?.SetCanInteraction(true);
    }

    private void Enter(Collider other) => Touch(other, entering: true);

    private void Exit(Collider other) => Touch(other, entering: false);

    private void Touch(Collider other, bool entering)
    {
        if (player?.Backpack is not { } backpack)
        {
            return;
        }

        var touched = other.SceneObject;
        if (touched.GetComponent<IMoneySender>() is { } pile)
        {
            if (entering)
            {
                backpack.StartMoneyAccepting(pile);
            }
            else
            {
                backpack.StopMoneyAccepting(pile);
            }

            return;
        }

        if (touched.GetComponent<IResourceReceiver>() is { } tray)
        {
            if (entering)
            {
                backpack.StartResourceSending(tray);
            }
            else
            {
                backpack.StopResourceSending(tray);
            }
        }

        if (touched.GetComponent<IResourceSender>() is { } shelf)
        {
            if (entering)
            {
                backpack.StartResourceAccepting(shelf);
            }
            else
            {
                backpack.StopResourceAccepting(shelf);
            }
        }
    }
}
