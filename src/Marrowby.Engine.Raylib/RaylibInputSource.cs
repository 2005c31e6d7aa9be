/*
 * Copies raylib's current input state into an engine snapshot that the caller owns. Poll
 * overwrites the snapshot in place, so held states come from the latest read and nothing carries
 * over between calls. ReadTyped refills the typed characters from raylib's queue.
 */
using Marrowby.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Marrowby.Engine.Raylib;

/// <summary>Mouse, touch, keyboard and the first gamepad, read from the window once per frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly Input.Key[] Keys = Enum.GetValues<Input.Key>();
    private static readonly Input.GamepadButton[] Buttons = Enum.GetValues<Input.GamepadButton>();

    public void Poll(InputSnapshot state)
    {
        var touches = GetTouchPointCount();
        var mouseHeld = IsMouseButtonDown(MouseButton.Left);
        state.PointerPosition = touches > 0 ? GetTouchPosition(0) : GetMousePosition();
        state.PointerHeld = mouseHeld || touches > 0;
        // A held mouse counts as one touch: no fingers with the button down gives 1, two fingers
        // with the button down still gives 2.
        state.TouchCount = Math.Max(touches, mouseHeld ? 1 : 0);
        state.ScrollDelta = GetMouseWheelMove();
        ReadTyped(state.Typed);
        // Entry 0 of the key list is skipped. The index is a position in the enum's value list, so
        // readers of the snapshot must index it the same way.
        for (var i = 1; i < Keys.Length; i++)
        {
            var key = Convert.ToRay(Keys[i]);
            state.Keys[i] = key != KeyboardKey.Null && IsKeyDown(key);
        }

        state.GamepadConnected = IsGamepadAvailable(0);
        if (state.GamepadConnected)
        {
            // The device reports +y down; the engine's stick is +y up.
            state.LeftStick = new System.Numerics.Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            for (var i = 0; i < Buttons.Length; i++)
            {
                state.GamepadButtons[i] = IsGamepadButtonDown(0, Convert.ToRay(Buttons[i]));
            }
        }
        else
        {
            state.LeftStick = default;
            Array.Clear(state.GamepadButtons);
        }
    }

    private static void ReadTyped(List<char> typed)
    {
        typed.Clear();
        // Raylib returns 0 once its queue is empty, which ends the loop; several characters typed
        // within one frame arrive in order.
        for (var codepoint = GetCharPressed(); codepoint != 0; codepoint = GetCharPressed())
        {
            // Text fields take the basic multilingual plane; emoji and the like are dropped.
            if (codepoint is > 0 and < 0xD800 or > 0xDFFF and <= 0xFFFF)
            {
                typed.Add((char)codepoint);
            }
        }
    }
}
