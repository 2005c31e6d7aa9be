using System.Numerics;

namespace Marrowby.Engine.Input;

/// <summary>The raw state of every device at one moment, as an <see cref="IInputSource"/> writes it.</summary>
public sealed class InputSnapshot
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    public bool[] Keys { get; } = new bool[KeyCount];

    public bool[] GamepadButtons { get; } = new bool[ButtonCount];

    /// <summary>Pointer position in screen pixels from the top-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary pointer (left mouse button or first finger) is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Fingers on the screen; a held mouse button counts as one.</summary>
    public int TouchCount { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The left stick as the device reports it, +y up, before any dead zone.</summary>
    public Vector2 LeftStick { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>A movement direction a script or a bot holds (length 0 to 1, +y up), taken as it is: no dead zone.</summary>
    public Vector2 ScriptedMove { get; set; }

    /// <summary>Characters the keyboard produced since the last poll, in order (text, not keys: shift and layout applied).</summary>
    public List<char> Typed { get; } = [];

    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.GamepadButtons, GamepadButtons, GamepadButtons.Length);
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        TouchCount = other.TouchCount;
        GamepadConnected = other.GamepadConnected;
        LeftStick = other.LeftStick;
        ScrollDelta = other.ScrollDelta;
        ScriptedMove = other.ScriptedMove;
        Typed.Clear();
        Typed.AddRange(other.Typed);
    }

    /// <summary>Nothing pressed, pointer kept where it was (used when the window loses focus).</summary>
    public void Release()
    {
        Array.Clear(Keys);
        Array.Clear(GamepadButtons);
        PointerHeld = false;
        TouchCount = 0;
        LeftStick = Vector2.Zero;
        ScrollDelta = 0f;
        ScriptedMove = Vector2.Zero;
        Typed.Clear();
    }
}
