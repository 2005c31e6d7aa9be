/*
 * Translates engine colours, keys and gamepad buttons into the raylib values that stand for them,
 * with the argument's type choosing the overload. Each method is a pure function of its argument,
 * so there is no state to set up and no order of calls. Input without a counterpart raises no
 * error; it comes out as a clamped or default value.
 */
using Marrowby.Engine.Input;
using RayColor = Raylib_cs.Color;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// Inside this namespace the bare name Convert binds to this class, so the framework's own must be
/// written System.Convert.
/// </summary>
internal static class Convert
{
    /// <summary>
    /// Channels run from 0 to 1. The clamp comes before the byte cast because the cast would wrap:
    /// 1.2 gives 306, which is held at 255 instead of becoming 50.
    /// </summary>
    public static RayColor ToRay(Mathematics.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    /// <summary>
    /// Letters, digits and F1 to F12 map by offset from the first of their range, so Key.C is
    /// raylib's A plus 2. This needs both enums to keep each range unbroken and in the same order.
    /// Unlisted keys give Null.
    /// </summary>
    public static Raylib_cs.KeyboardKey ToRay(Key key) => key switch
    {
        >= Key.A and <= Key.Z => (Raylib_cs.KeyboardKey)((int)Raylib_cs.KeyboardKey.A + (key - Key.A)),
        >= Key.Digit0 and <= Key.Digit9 => (Raylib_cs.KeyboardKey)((int)Raylib_cs.KeyboardKey.Zero + (key - Key.Digit0)),
        >= Key.F1 and <= Key.F12 => (Raylib_cs.KeyboardKey)((int)Raylib_cs.KeyboardKey.F1 + (key - Key.F1)),
        Key.Space => Raylib_cs.KeyboardKey.Space,
        Key.Enter => Raylib_cs.KeyboardKey.Enter,
        Key.Escape => Raylib_cs.KeyboardKey.Escape,
        Key.Tab => Raylib_cs.KeyboardKey.Tab,
        Key.Backspace => Raylib_cs.KeyboardKey.Backspace,
        Key.Delete => Raylib_cs.KeyboardKey.Delete,
        Key.Up => Raylib_cs.KeyboardKey.Up,
        Key.Down => Raylib_cs.KeyboardKey.Down,
        Key.Left => Raylib_cs.KeyboardKey.Left,
        Key.Right => Raylib_cs.KeyboardKey.Right,
        Key.LeftShift => Raylib_cs.KeyboardKey.LeftShift,
        Key.RightShift => Raylib_cs.KeyboardKey.RightShift,
        Key.LeftControl => Raylib_cs.KeyboardKey.LeftControl,
        Key.RightControl => Raylib_cs.KeyboardKey.RightControl,
        Key.LeftAlt => Raylib_cs.KeyboardKey.LeftAlt,
        Key.RightAlt => Raylib_cs.KeyboardKey.RightAlt,
        Key.Grave => Raylib_cs.KeyboardKey.Grave,
        Key.Minus => Raylib_cs.KeyboardKey.Minus,
        Key.Equal => Raylib_cs.KeyboardKey.Equal,
        Key.PageUp => Raylib_cs.KeyboardKey.PageUp,
        Key.PageDown => Raylib_cs.KeyboardKey.PageDown,
        Key.Home => Raylib_cs.KeyboardKey.Home,
        Key.End => Raylib_cs.KeyboardKey.End,
        _ => Raylib_cs.KeyboardKey.Null,
    };

    /// <summary>
    /// Face buttons go by position, not by printed label. The last arm takes every value not named
    /// above it, so a new button needs its own arm or it reads as RightTrigger1.
    /// </summary>
    public static Raylib_cs.GamepadButton ToRay(GamepadButton button) => button switch
    {
        GamepadButton.South => Raylib_cs.GamepadButton.RightFaceDown,
        GamepadButton.East => Raylib_cs.GamepadButton.RightFaceRight,
        GamepadButton.West => Raylib_cs.GamepadButton.RightFaceLeft,
        GamepadButton.North => Raylib_cs.GamepadButton.RightFaceUp,
        GamepadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
        GamepadButton.Back => Raylib_cs.GamepadButton.MiddleLeft,
        GamepadButton.DPadUp => Raylib_cs.GamepadButton.LeftFaceUp,
        GamepadButton.DPadDown => Raylib_cs.GamepadButton.LeftFaceDown,
        GamepadButton.DPadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
        GamepadButton.DPadRight => Raylib_cs.GamepadButton.LeftFaceRight,
        GamepadButton.LeftShoulder => Raylib_cs.GamepadButton.LeftTrigger1,
        _ => Raylib_cs.GamepadButton.RightTrigger1,
    };
}
