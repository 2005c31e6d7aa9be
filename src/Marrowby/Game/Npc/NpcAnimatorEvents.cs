namespace Marrowby.Game.Npc;

/// <summary>
/// Relays a visitor's or a pet's doings to the behaviours of its animator's states; each callback is raised
/// only while it has listeners. Visitors use the movement, greeting and speed callbacks, pets the movement
/// and sick-status ones.
/// </summary>
public sealed class NpcAnimatorEvents
{
    public event Action? StartMovementCallback;

    public event Action? StopMovementCallback;

    public event Action? GreetingCallback;

    public event Action<float>? ChangeSpeedMultiplierCallback;

    public event Action<bool>? ChangeSickStatusCallback;

    public void StartMovementCallbackInvoke() => StartMovementCallback?.Invoke();

    public void StopMovementCallbackInvoke() => StopMovementCallback?.Invoke();

    public void GreetingCallbackInvoke() => GreetingCallback?.Invoke();

    public void ChangeSpeedMultiplierCallbackInvoke(float speedMultiplier) => ChangeSpeedMultiplierCallback?.Invoke(speedMultiplier);

    public void ChangeSickStatusCallbackInvoke(bool isGood) => ChangeSickStatusCallback?.Invoke(isGood);
}
