namespace Marrowby.Engine.Input;

/// <summary>
/// A platform's devices as a <see cref="DeviceInputSource"/> reads them: the state held at the poll, and
/// the presses that came since the last one, which a press let go of before the poll leaves as its only trace.
/// </summary>
public interface IInputDevices
{
    /// <summary>Called once per frame; writes the held state into <paramref name="state"/> and marks in <paramref name="presses"/> (cleared before) every key and pointer press since the last call.</summary>
    void Read(InputSnapshot state, DevicePresses presses);
}
