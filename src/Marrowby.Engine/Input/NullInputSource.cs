namespace Marrowby.Engine.Input;

/// <summary>No devices: nothing is ever pressed.</summary>
public sealed class NullInputSource : IInputSource
{
    public void Poll(InputSnapshot state) => state.Release();
}
