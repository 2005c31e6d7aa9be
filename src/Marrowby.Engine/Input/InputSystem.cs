using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Input;

/// <summary>
/// The scene's input, polled once at the start of each frame: keys, the primary pointer, touches, the
/// gamepad, and <see cref="MoveIntent"/>, the one movement direction (length 0 to 1) that the on-screen
/// joystick (an <see cref="IDragStick"/>), the keyboard (WASD and arrows), the gamepad's left stick, input
/// scripts, bots and tests all feed. Only the poll writes it; game code reads it.
/// </summary>
public sealed class InputSystem : SceneSystem
{
    public const float DefaultGamepadDeadZone = 0.15f;

    private InputSnapshot current = new();
    private InputSnapshot previous = new();
    private bool firstPoll = true;

    internal InputSystem() => Source = new VirtualInputSource();

    /// <summary>The devices polled each frame; a <see cref="VirtualInputSource"/> unless the host plugs in real ones.</summary>
    public IInputSource Source { get; set; }

    /// <summary>The source as a script, when it is one (headless runs and tests), also under sources added beside it.</summary>
    public VirtualInputSource? Virtual
    {
        get
        {
            var source = Source;
            while (source is CombinedInputSource combined)
            {
                source = combined.Devices;
            }

            return source as VirtualInputSource;
        }
    }

    /// <summary>Radial dead zone of the gamepad stick; deflection inside it reads as zero, outside it is rescaled to 0..1.</summary>
    public float GamepadDeadZone { get; set; } = DefaultGamepadDeadZone;

    public PointerState Pointer { get; private set; }

    /// <summary>Fingers on the screen, a held mouse button counting as one.</summary>
    public int TouchCount => current.TouchCount;

    public bool GamepadConnected => current.GamepadConnected;

    /// <summary>The gamepad's left stick after the dead zone, length 0 to 1, +y up.</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>WASD and arrow keys as a direction of length 0 or 1 (a diagonal is 1 long, not 1.41).</summary>
    public Vector2 KeyboardStick { get; private set; }

    /// <summary>The direction a script or bot holds through <see cref="VirtualInputSource.SetMove"/>, length 0 to 1, +y up.</summary>
    public Vector2 ScriptedMove => current.ScriptedMove;

    /// <summary>The on-screen joystick polled with the devices, or null; the joystick plugs itself in while it is enabled.</summary>
    public IDragStick? DragStick { get; internal set; }

    /// <summary>True while a pointer drag on <see cref="DragStick"/> steers; its direction is then the intent, whatever else is held.</summary>
    public bool IsDragSteering { get; private set; }

    /// <summary>The direction the player asks to move in, length 0 to 1, +y up (world +Z in the game).</summary>
    public Vector2 MoveIntent { get; private set; }

    /// <summary>True when the interface took the pointer this frame, so world input should ignore it.</summary>
    public bool PointerOverInterface { get; set; }

    public float ScrollDelta => current.ScrollDelta;

    /// <summary>The characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> TypedText => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(current.Typed);

    /// <summary>
    /// Set in every frame by a focused text field: the next frame reads the keys as text, so the keyboard
    /// stick stays still while a player types. Cleared at each poll.
    /// </summary>
    public bool TextEntry { get; set; }

    public bool GetKey(Key key) => current.Keys[(int)key];

    public bool GetKeyDown(Key key) => current.Keys[(int)key] && !previous.Keys[(int)key];

    public bool GetKeyUp(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    public bool GetButton(GamepadButton button) => current.GamepadButtons[(int)button];

    public bool GetButtonDown(GamepadButton button) => current.GamepadButtons[(int)button] && !previous.GamepadButtons[(int)button];

    /// <summary>
    /// Plays <paramref name="source"/> (an input script, a bot) beside the devices already polled, so both
    /// reach the game as a person's input does; see <see cref="CombinedInputSource"/> for how they combine.
    /// </summary>
    public void AddSource(IInputSource source) => Source = new CombinedInputSource(Source, source);

    /// <summary>Forgets held keys and the pointer; the host calls it when the window loses focus.</summary>
    public void ReleaseAll()
    {
        current.Release();
        previous.Release();
        Pointer = Pointer with { IsHeld = false, WentDown = false, WentUp = false };
        IsDragSteering = false;
        MoveIntent = Vector2.Zero;
    }

    /// <summary>The frame loop's input step, first in each frame after the starts.</summary>
    internal void Poll(in GameTime time)
    {
        CountStep(time.DeltaTime);
        (previous, current) = (current, previous);
        Source.Poll(current);
        if (firstPoll)
        {
            // Nothing moved before the first frame.
            previous.PointerPosition = current.PointerPosition;
            firstPoll = false;
        }

        Pointer = new PointerState(
            current.PointerPosition,
            current.PointerPosition - previous.PointerPosition,
            current.PointerHeld,
            current.PointerHeld && !previous.PointerHeld,
            !current.PointerHeld && previous.PointerHeld);
        KeyboardStick = TextEntry ? Vector2.Zero : ReadKeys();
        TextEntry = false;
        GamepadStick = current.GamepadConnected ? ApplyDeadZone(current.LeftStick, GamepadDeadZone) : Vector2.Zero;
        PointerOverInterface = false;
        var drag = Vector2.Zero;
        IsDragSteering = DragStick is { } stick && stick.ReadDrag(Pointer, out drag);

        // A drag under way steers alone; otherwise a person's keys or stick take over from a script or bot
        // that steers at the same time.
        MoveIntent = IsDragSteering ? drag
            : KeyboardStick != Vector2.Zero ? KeyboardStick
            : GamepadStick != Vector2.Zero ? GamepadStick
            : current.ScriptedMove;
    }

    /// <summary>Zero inside the dead zone; outside it the deflection is rescaled so the edge of the zone reads 0 and full deflection 1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        var length = stick.Length();
        if (length <= deadZone || length < 1e-6f)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    private Vector2 ReadKeys()
    {
        var x = 0f;
        var y = 0f;
        if (GetKey(Key.A) || GetKey(Key.Left))
        {
            x -= 1f;
        }

        if (GetKey(Key.D) || GetKey(Key.Right))
        {
            x += 1f;
        }

        if (GetKey(Key.W) || GetKey(Key.Up))
        {
            y += 1f;
        }

        if (GetKey(Key.S) || GetKey(Key.Down))
        {
            y -= 1f;
        }

        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }
}
