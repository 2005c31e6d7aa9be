namespace Marrowby.Engine.Input;

/// <summary>Where input comes from: the window's devices, or a script in a test. Polled once per frame.</summary>
public interface IInputSource
{
    /// <summary>Called at the start of each frame; writes the devices' current state into <paramref name="state"/>.</summary>
    void Poll(InputSnapshot state);
}
