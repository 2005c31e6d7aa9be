namespace Marrowby.Game.Player;

/// <summary>Relays the player's state to the behaviours of its animator's states; each callback is raised only while it has listeners.</summary>
public sealed class PlayerAnimatorEvents
{
    public event Action<float>? UpdateMovementCallback;

    public event Action<bool>? ChangeTransferStateCallback;

    public event Action<float>? ChangeSpeedMultiplierCallback;

    public void UpdateMovementCallbackInvoke(float moveBlend) => UpdateMovementCallback?.Invoke(moveBlend);

    public void ChangeTransferState(bool isTransfer) => ChangeTransferStateCallback?.Invoke(isTransfer);

    public void ChangeSpeedMultiplierCallbackInvoke(float speedMultiplier) => ChangeSpeedMultiplierCallback?.Invoke(speedMultiplier);
}
