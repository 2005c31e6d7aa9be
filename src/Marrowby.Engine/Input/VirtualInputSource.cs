using System.Numerics;

namespace Marrowby.Engine.Input;

/// <summary>
/// Input written by code: tests, input scripts and bots press keys, drag the pointer, push a simulated
/// stick or hold a movement intent; the next frame's poll reports exactly that state.
/// </summary>
public sealed class VirtualInputSource : IInputSource
{
    private readonly InputSnapshot state = new();
    private int extraTouches;

    public Vector2 PointerPosition => state.PointerPosition;

    public void Poll(InputSnapshot into)
    {
        state.TouchCount = (state.PointerHeld ? 1 : 0) + extraTouches;
        into.CopyFrom(state);
        state.ScrollDelta = 0f;
        state.Typed.Clear();
    }

    /// <summary>Puts the primary pointer down at a screen point (pixels from the top-left).</summary>
    public void PointerDown(Vector2 screen)
    {
        state.PointerPosition = screen;
        state.PointerHeld = true;
    }

    public void MovePointer(Vector2 screen) => state.PointerPosition = screen;

    public void PointerUp() => state.PointerHeld = false;

    public void KeyDown(Key key) => state.Keys[(int)key] = true;

    public void KeyUp(Key key) => state.Keys[(int)key] = false;

    /// <summary>Connects a simulated gamepad with its left stick at <paramref name="stick"/> (+y up).</summary>
    public void SetStick(Vector2 stick)
    {
        state.GamepadConnected = true;
        state.LeftStick = stick;
    }

    /// <summary>
    /// Holds the movement intent at <paramref name="direction"/> (+y up; a longer one is cut to length 1)
    /// until the next call; zero lets go. Unlike the stick it passes no dead zone.
    /// </summary>
    public void SetMove(Vector2 direction)
    {
        var length = direction.Length();
        state.ScriptedMove = length > 1f ? direction / length : direction;
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        state.GamepadConnected = true;
        state.GamepadButtons[(int)button] = down;
    }

    /// <summary>Fingers held besides the primary pointer, for multi-touch gestures.</summary>
    public void SetExtraTouches(int count) => extraTouches = Math.Max(0, count);

    public void Scroll(float delta) => state.ScrollDelta += delta;

    /// <summary>Types <paramref name="text"/>; the next poll reports its characters once.</summary>
    public void Type(string text) => state.Typed.AddRange(text);

    /// <summary>Lets go of everything.</summary>
    public void ReleaseAll()
    {
        state.Release();
        extraTouches = 0;
    }
}
