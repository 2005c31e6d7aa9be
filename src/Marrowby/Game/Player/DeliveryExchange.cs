using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Game.Player;

/// <summary>
/// Delivering flasks: at a receiver that waits for a kind the backpack holds (a table's drop zone waiting for
/// its medicine), a countdown, then the backpack sends its matching flasks. A receiver marked
/// <see cref="IRequirePlayerStop"/> waits until the vet stands still.
/// </summary>
public sealed class DeliveryExchange : IPlayerExchange
{
    private readonly PlayerInteractionHandler handler;
    private readonly StandStillWait standStill;
    private readonly Action startSending;
    private readonly Action startResourceSending;
    private RoutineHandle checkingPlayerStopRoutine;
    private IResourceReceiver? receiver;

    public DeliveryExchange(PlayerInteractionHandler handler)
    {
        this.handler = handler;
        standStill = new StandStillWait(handler.Player);
        startResourceSending = StartResourceSending;
        startSending = () =>
        {
            if (receiver is not null)
            {
                handler.Backpack.StartResourceSending(receiver);
            }
        };
    }

    public bool HandleEnter(SceneObject touched)
    {
        if (touched.GetComponent<IResourceReceiver>() is { CanReceive: true } found)
        {
            CheckSendInteraction(found);
        }

        return true;
    }

    public void HandleExit(SceneObject touched)
    {
        if (touched.GetComponent<IResourceReceiver>() is { } left)
        {
            handler.Backpack.StopResourceSending(left);
            handler.StopTransferInteraction();
        }

        checkingPlayerStopRoutine.Stop();
    }

    /// <summary>Once the vet may deliver (standing, where the receiver asks for it), <see cref="StartResourceSending"/>.</summary>
    public void CheckSendInteraction(IResourceReceiver target)
    {
        receiver = target;
        checkingPlayerStopRoutine.Stop();
        checkingPlayerStopRoutine = handler.Player.StartRoutine(standStill.Begin(target is IRequirePlayerStop, startResourceSending));
    }

    /// <summary>A countdown, then sending, when the backpack holds a kind the receiver accepts (looked for in its order); nothing otherwise.</summary>
    public void StartResourceSending()
    {
        if (receiver is null)
        {
            return;
        }

        var accepted = receiver.GetAcceptedMatchers();
        for (var i = 0; i < accepted.Count; i++)
        {
            if (handler.Backpack.CheckHasResourceType(accepted[i]))
            {
                handler.StartTransferInteraction(handler.InteractionData.defaultInteractionTime, startSending);
                return;
            }
        }
    }

    /// <summary>Waits, a frame at a time, until the vet stands still (when asked to), then runs the action once.</summary>
    private sealed class StandStillWait : System.Collections.IEnumerator
    {
        private readonly Player player;
        private bool needsStop;
        private Action? then;

        public StandStillWait(Player player) => this.player = player;

        public object? Current => null;

        public StandStillWait Begin(bool mustStand, Action action)
        {
            needsStop = mustStand;
            then = action;
            return this;
        }

        public bool MoveNext()
        {
            if (needsStop && !player.IsStay)
            {
                return true;
            }

            var action = then;
            then = null;
            action?.Invoke();
            return false;
        }

        public void Reset()
        {
        }
    }
}
