using Marrowby.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// Mouse, touch, keyboard and the first gamepad, read from the window once per frame. Key presses come from
/// raylib's queue of presses, which keeps a key tapped between two frames; raylib keeps no such trace of a
/// mouse click, so on X11 the mouse button is read from the display's raw button events instead.
/// </summary>
public sealed class RaylibInputDevices : IInputDevices, IDisposable
{
    private static readonly Input.Key[] Keys = Enum.GetValues<Input.Key>();
    private static readonly Input.GamepadButton[] Buttons = Enum.GetValues<Input.GamepadButton>();
    private static readonly int[] KeyIndexByRayKey = IndexRayKeys();

    private readonly X11MouseButton? rawButton = X11MouseButton.TryOpen();

    public void Read(InputSnapshot state, DevicePresses presses)
    {
        var touches = GetTouchPointCount();
        bool mouseHeld;
        if (rawButton is not null)
        {
            rawButton.Read(IsCursorOnScreen());
            mouseHeld = rawButton.Held;
            presses.Pointer = rawButton.Pressed;
        }
        else
        {
            mouseHeld = IsMouseButtonDown(MouseButton.Left);
            presses.Pointer = IsMouseButtonPressed(MouseButton.Left);
        }

        state.PointerPosition = touches > 0 ? GetTouchPosition(0) : GetMousePosition();
        state.PointerHeld = mouseHeld || touches > 0;
        state.TouchCount = Math.Max(touches, mouseHeld ? 1 : 0);
        state.ScrollDelta = GetMouseWheelMove();
        ReadTyped(state.Typed);
        for (var i = 1; i < Keys.Length; i++)
        {
            var key = Convert.ToRay(Keys[i]);
            state.Keys[i] = key != KeyboardKey.Null && IsKeyDown(key);
        }

        for (var key = (int)GetKeyPressed(); key != 0; key = (int)GetKeyPressed())
        {
            if (key < KeyIndexByRayKey.Length && KeyIndexByRayKey[key] > 0)
            {
                presses.Keys[KeyIndexByRayKey[key]] = true;
            }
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

    public void Dispose() => rawButton?.Dispose();

    private static int[] IndexRayKeys()
    {
        var index = new int[512];
        for (var i = 1; i < Keys.Length; i++)
        {
            var key = (int)Convert.ToRay(Keys[i]);
            if (key > 0 && key < index.Length)
            {
                index[key] = i;
            }
        }

        return index;
    }

    private static void ReadTyped(List<char> typed)
    {
        typed.Clear();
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
