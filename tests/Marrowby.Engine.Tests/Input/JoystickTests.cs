/*
 * Checks how a pointer drag, the keys and the gamepad stick become one movement vector, read from
 * the joystick's Direction and the input system's MoveIntent. Each test builds an
 * InterfaceScenario, adds a joystick where it needs one, and calls Start before feeding input.
 * Pointer input goes through PressAt, DragTo and Release, whose effect is asserted directly, while
 * key and stick changes are followed by a call to Frame. Screen y grows downwards and the
 * movement's y upwards, so a drag up the screen gives a positive y.
 */
using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Tests.UI;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.Input;

/// <summary>One movement intent, length 0 to 1, from the on-screen joystick, the keyboard and the gamepad stick.</summary>
public sealed class JoystickTests
{
    private static readonly Vector2 Start = new(900f, 600f);

    /// <summary>
    /// Drags are given in multiples of the handle range, so the cases do not depend on its size.
    /// Three ranges to the right are capped at 1, and 0.8 down the screen becomes -0.8.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(3f, 0f, 1f, 0f)]
    [InlineData(0.6f, 0.8f, 0.6f, -0.8f)]
    public void DragGivesItsDeflectionWithinTheHandleRange(float rangesRight, float rangesDown, float x, float y)
    {
        using var ui = new InterfaceScenario();
        var joystick = ui.AddJoystick();
        ui.Start();

        ui.PressAt(Start);
        ui.DragTo(Start + (new Vector2(rangesRight, rangesDown) * joystick.HandleRange));

        Assert.Equal(x, joystick.Direction.X, 3);
        Assert.Equal(y, joystick.Direction.Y, 3);
        Assert.Equal(joystick.Direction, ui.InputSystem.MoveIntent);
    }

    /// <summary>Keys steer without the stick on screen (a gamepad goes the same way); only a pointer drag draws it.</summary>
    [Fact]
    public void OnlyAPointerDragDrawsTheStickNotTheKeys()
    {
        using var ui = new InterfaceScenario();
        var joystick = ui.AddJoystick();
        ui.Start();

        ui.Input.KeyDown(Key.W);
        ui.Frame(30);
        // Copied now because both properties change once the key is up and the drag begins.
        var withKeys = (joystick.Direction, joystick.Visibility);
        ui.Input.KeyUp(Key.W);
        ui.Frame(30);
        ui.PressAt(Start);
        ui.DragTo(Start + new Vector2(joystick.HandleRange, 0f));
        // The stick fades in and out over several frames, hence the waits and the tolerant limits
        // of 0.9 and 0.05. With keys alone its visibility must be exactly 0.
        ui.Frame(30);
        var withDrag = joystick.Visibility;
        ui.Release();
        ui.Frame(60);

        Assert.Equal(new Vector2(0f, 1f), withKeys.Direction);
        Assert.Equal(0f, withKeys.Visibility);
        Assert.True(withDrag > 0.9f, $"a drag draws the stick at {withDrag}");
        Assert.True(joystick.Visibility < 0.05f, $"the stick is still drawn at {joystick.Visibility} after the drag");
    }

    [Fact]
    public void DragInsideTheDeadZoneReadsZero()
    {
        using var ui = new InterfaceScenario();
        var joystick = ui.AddJoystick();
        joystick.DeadZone = 0.2f;
        ui.Start();

        ui.PressAt(Start);
        ui.DragTo(Start + new Vector2(joystick.HandleRange * 0.19f, 0f));
        Assert.Equal(Vector2.Zero, joystick.Direction);

        // Beyond the dead zone a drag keeps its plain deflection: half the range reads 0.5, where
        // rescaling from 0.2 would give 0.375.
        ui.DragTo(Start + new Vector2(joystick.HandleRange * 0.5f, 0f));
        Assert.Equal(0.5f, joystick.Direction.X, 3);
    }

    [Fact]
    public void ReleaseEndsTheDragAndTheIntent()
    {
        using var ui = new InterfaceScenario();
        var joystick = ui.AddJoystick();
        ui.Start();
        ui.PressAt(Start);
        ui.DragTo(Start + new Vector2(0f, -joystick.HandleRange));

        ui.Release();

        Assert.False(joystick.IsDragging);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(Vector2.Zero, ui.InputSystem.MoveIntent);
    }

    /// <summary>The drag is one more device in the poll: while it runs it alone steers, and the keys held meanwhile take over the frame it is let go.</summary>
    [Fact]
    public void ADragUnderWaySteersOverTheKeysUntilTheFrameItIsLetGo()
    {
        using var ui = new InterfaceScenario();
        var joystick = ui.AddJoystick();
        ui.Start();
        // The key stays down to the end. The drag must give (1, 0) with no upward part mixed in,
        // and after the release the intent must become (0, 1) without a new key press.
        ui.Input.KeyDown(Key.W);

        ui.PressAt(Start);
        ui.DragTo(Start + new Vector2(joystick.HandleRange, 0f));
        var dragging = (ui.InputSystem.MoveIntent, ui.InputSystem.IsDragSteering);
        ui.Release();

        Assert.Equal((new Vector2(1f, 0f), true), dragging);
        Assert.Equal((new Vector2(0f, 1f), false), (ui.InputSystem.MoveIntent, ui.InputSystem.IsDragSteering));
        Assert.Equal(ui.InputSystem.MoveIntent, joystick.Direction);
    }

    [Fact]
    public void AJoystickSwitchedOffMidDragFeedsTheIntentNoMore()
    {
        using var ui = new InterfaceScenario();
        var joystick = ui.AddJoystick();
        ui.Start();
        ui.PressAt(Start);
        ui.DragTo(Start + new Vector2(0f, -joystick.HandleRange));

        joystick.SceneObject.SetActive(false);
        // The pointer is still down and moves on, so a joystick that kept listening would now
        // report a movement to the right.
        ui.DragTo(Start + new Vector2(joystick.HandleRange, 0f));

        Assert.Null(ui.InputSystem.DragStick);
        Assert.Equal(Vector2.Zero, ui.InputSystem.MoveIntent);
    }

    /// <summary>
    /// Two keys at right angles are scaled to length 1, so each part is 1/√2 or 0.7071, and
    /// opposite keys cancel out. Key.None marks a case with one key.
    /// </summary>
    [Theory]
    [InlineData(Key.W, Key.None, 0f, 1f)]
    [InlineData(Key.Down, Key.None, 0f, -1f)]
    [InlineData(Key.A, Key.W, -0.7071f, 0.7071f)]
    [InlineData(Key.Right, Key.S, 0.7071f, -0.7071f)]
    [InlineData(Key.A, Key.D, 0f, 0f)]
    public void KeysDriveTheJoystickWithUnitLength(Key first, Key second, float x, float y)
    {
        using var ui = new InterfaceScenario();
        var joystick = ui.AddJoystick();
        ui.Start();

        ui.Input.KeyDown(first);
        if (second != Key.None)
        {
            ui.Input.KeyDown(second);
        }

        ui.Frame();

        Assert.Equal(x, joystick.Direction.X, 3);
        Assert.Equal(y, joystick.Direction.Y, 3);
        Assert.Equal(joystick.Direction, ui.InputSystem.MoveIntent);
    }

    /// <summary>
    /// Unlike the drag, the stick is rescaled from the edge of its dead zone at 0.15: 0.575 gives
    /// (0.575 - 0.15) / 0.85 = 0.5. The edge itself reads 0, and 1.2 is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1.2f, 0f, -1f)]
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    public void GamepadStickHasARescaledDeadZone(float stickX, float stickY, float x, float y)
    {
        using var ui = new InterfaceScenario();
        var joystick = ui.AddJoystick();
        ui.Start();

        ui.Input.SetStick(new Vector2(stickX, stickY));
        ui.Frame();

        Assert.Equal(x, joystick.Direction.X, 3);
        Assert.Equal(y, joystick.Direction.Y, 3);
    }

    [Fact]
    public void WithoutAnOnScreenJoystickTheIntentStillFollowsKeysAndStick()
    {
        using var ui = new InterfaceScenario();
        ui.Start();

        ui.Input.SetStick(new Vector2(0f, 1f));
        ui.Frame();
        Assert.Equal(new Vector2(0f, 1f), ui.InputSystem.MoveIntent);

        // Centred again first, so that the second result can come only from the key.
        ui.Input.SetStick(Vector2.Zero);
        ui.Input.KeyDown(Key.Left);
        ui.Frame();
        Assert.Equal(new Vector2(-1f, 0f), ui.InputSystem.MoveIntent);
    }

    /// <summary>A press on the character draws the stick beside it, on the press's side (the other where the screen ends); only the drawing moves.</summary>
    [Theory]
    [InlineData(880f, 900f, -1)]
    [InlineData(880f, 930f, 1)]
    [InlineData(20f, 30f, 1)]
    [InlineData(880f, 300f, 0)]
    public void AStickThatWouldCoverTheCharacterIsDrawnBesideIt(float characterLeft, float pressX, int side)
    {
        using var ui = new InterfaceScenario();
        var joystick = ui.AddJoystick();
        // The rectangle is 60 wide, so from 880 its middle is at 910: a press at 900 lies left of
        // it and one at 930 right. From 20 the press at 30 is on the left too, but there is no
        // room there, so the stick goes right. A press at 300 is far enough away to need no shift.
        var character = new Rect(characterLeft, 500f, 60f, 140f);
        joystick.KeepClear = character;
        ui.Start();

        var press = new Vector2(pressX, 560f);
        ui.PressAt(press);
        ui.DragTo(press + new Vector2(0f, -joystick.HandleRange));
        ui.Frame(20);
        var list = new UiDrawList();
        ui.Ui.BuildDrawList(list);

        // Rounding first makes a leftover shift of less than half a unit count as none.
        Assert.Equal(side, Math.Sign(MathF.Round(joystick.DrawnShift)));
        // The press and drag are still measured from where the pointer went down, so a full drag
        // up reads 1 despite the shifted drawing.
        Assert.Equal(1f, joystick.Direction.Y, 3);
        var commands = list.Commands;
        // With an empty draw list the loop below would pass without checking anything.
        Assert.NotEqual(0, commands.Length);
        for (var i = 0; i < commands.Length; i++)
        {
            // Each command covers a run of Count entries in the shared point list, beginning at
            // Start.
            for (var p = commands[i].Start; p < commands[i].Start + commands[i].Count; p++)
            {
                Assert.False(character.Contains(list.Points[p]), $"the stick is drawn over the character at {list.Points[p]}");
            }
        }
    }
}
