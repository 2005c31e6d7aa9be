namespace Marrowby.Engine.Input;

/// <summary>
/// The window's devices as an <see cref="IInputSource"/>: reads an <see cref="IInputDevices"/> each frame and
/// keeps every press of a key or the pointer, even one let go of between two frames (a quick click, a
/// touchpad's tap, a tapped key), as a press in one frame and a release in the next.
/// </summary>
public sealed class DeviceInputSource : IInputSource
{
    private readonly IInputDevices devices;
    private readonly DevicePresses presses = new();
    private readonly PressLatch[] keys;
    private PressLatch pointer;

    public DeviceInputSource(IInputDevices devices)
    {
        this.devices = devices;
        keys = new PressLatch[presses.Keys.Length];
    }

    public void Poll(InputSnapshot state)
    {
        presses.Clear();
        devices.Read(state, presses);
        for (var i = 0; i < keys.Length; i++)
        {
            state.Keys[i] = keys[i].Next(state.Keys[i], presses.Keys[i]);
        }

        state.PointerHeld = pointer.Next(state.PointerHeld, presses.Pointer);
        if (state.PointerHeld)
        {
            state.TouchCount = Math.Max(state.TouchCount, 1);
        }
    }
}
