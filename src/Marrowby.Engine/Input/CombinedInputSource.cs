using System.Numerics;

namespace Marrowby.Engine.Input;

/// <summary>
/// Polls the devices and an added source (an input script, a bot) and reports them as one: a key or button
/// held by either is held; the added source's pointer counts while it holds it and in the frame it lets go
/// (so a click lands where it was aimed), the devices' pointer otherwise; the longer stick and scripted move
/// win; scrolling and typed text add up.
/// </summary>
public sealed class CombinedInputSource : IInputSource
{
    private readonly InputSnapshot added = new();
    private bool addedPointerWasHeld;

    public CombinedInputSource(IInputSource devices, IInputSource addedSource)
    {
        Devices = devices;
        Added = addedSource;
    }

    public IInputSource Devices { get; }

    public IInputSource Added { get; }

    public void Poll(InputSnapshot state)
    {
        // Real devices have no scripted move to report; the reused snapshot must not keep an old one for them.
        state.ScriptedMove = default;
        Devices.Poll(state);
        Added.Poll(added);
        for (var i = 0; i < state.Keys.Length; i++)
        {
            state.Keys[i] |= added.Keys[i];
        }

        for (var i = 0; i < state.GamepadButtons.Length; i++)
        {
            state.GamepadButtons[i] |= added.GamepadButtons[i];
        }

        if (added.PointerHeld || addedPointerWasHeld)
        {
            state.PointerPosition = added.PointerPosition;
            state.PointerHeld = added.PointerHeld;
        }

        addedPointerWasHeld = added.PointerHeld;
        state.TouchCount = Math.Max(state.TouchCount, added.TouchCount);
        state.GamepadConnected |= added.GamepadConnected;
        state.LeftStick = Longer(state.LeftStick, added.LeftStick);
        state.ScriptedMove = Longer(state.ScriptedMove, added.ScriptedMove);
        state.ScrollDelta += added.ScrollDelta;
        state.Typed.AddRange(added.Typed);
    }

    private static Vector2 Longer(Vector2 a, Vector2 b) => b.LengthSquared() > a.LengthSquared() ? b : a;
}
