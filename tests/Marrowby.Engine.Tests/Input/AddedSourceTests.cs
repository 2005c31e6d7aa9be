/*
 * Plays a scripted input source against a person's input and checks how the input system merges
 * the two. InterfaceScenario's own source, ui.Input, stands for the person, and a second
 * VirtualInputSource is registered with AddSource. State is set on the sources first and read from
 * ui.InputSystem only after ui.Frame(), because a frame is what polls them.
 */
using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.Tests.UI;
using Xunit;

namespace Marrowby.Engine.Tests.Input;

/// <summary>A source added beside the devices (an input script, a bot) reaches the game as a person's input does.</summary>
public sealed class AddedSourceTests
{
    /// <summary>
    /// A person's key or stick replaces the scripted move outright and is not added to it: W
    /// against (1, 0) gives (0, 1). Moves longer than 1 keep only their direction, so (3, 4), of
    /// length 5, becomes (0.6, 0.8), while (0.3, 0.4) passes unaltered.
    /// </summary>
    [Theory]
    [InlineData(Key.None, 0f, 0.3f, 0.4f, 0.3f, 0.4f)]
    [InlineData(Key.None, 0f, 0.1f, 0f, 0.1f, 0f)]
    [InlineData(Key.None, 0f, 3f, 4f, 0.6f, 0.8f)]
    [InlineData(Key.W, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(Key.None, 1f, 0f, -1f, 1f, 0f)]
    [InlineData(Key.None, 0f, 0f, 0f, 0f, 0f)]
    public void AHeldMoveIsTheIntentAsGivenUntilAPersonsKeysOrStickTakeOver(Key personKey, float personStickX, float moveX, float moveY, float x, float y)
    {
        using var ui = new InterfaceScenario();
        var joystick = ui.AddJoystick();
        var script = new VirtualInputSource();
        ui.InputSystem.AddSource(script);
        ui.Start();

        if (personKey != Key.None)
        {
            ui.Input.KeyDown(personKey);
        }

        if (personStickX != 0f)
        {
            ui.Input.SetStick(new Vector2(personStickX, 0f));
        }

        script.SetMove(new Vector2(moveX, moveY));
        ui.Frame();

        Assert.Equal(x, ui.InputSystem.MoveIntent.X, 4);
        Assert.Equal(y, ui.InputSystem.MoveIntent.Y, 4);
        Assert.Equal(ui.InputSystem.MoveIntent, joystick.Direction);
    }

    [Fact]
    public void AnAddedClickLandsWhereItIsAimedAndThenThePersonsPointerCountsAgain()
    {
        using var ui = new InterfaceScenario();
        var script = new VirtualInputSource();
        ui.InputSystem.AddSource(script);
        ui.Start();
        var person = new Vector2(100f, 80f);
        var aimed = new Vector2(900f, 500f);
        ui.Input.MovePointer(person);
        ui.Input.KeyDown(Key.A);

        // The person keeps A down throughout, so both frames show that held keys from the two
        // sources are combined.
        script.PointerDown(aimed);
        script.KeyDown(Key.F1);
        ui.Frame();
        var pressed = ui.InputSystem.Pointer;
        Assert.True(ui.InputSystem.GetKey(Key.A) && ui.InputSystem.GetKeyDown(Key.F1));

        script.PointerUp();
        script.KeyUp(Key.F1);
        ui.Frame();
        var released = ui.InputSystem.Pointer;
        Assert.True(ui.InputSystem.GetKey(Key.A) && ui.InputSystem.GetKeyUp(Key.F1));

        // The aimed position must last through the release frame, so that WentUp is reported where
        // the click was made. Only this further frame returns to the person's (100, 80).
        ui.Frame();

        Assert.Equal((aimed, true, true), (pressed.Position, pressed.IsHeld, pressed.WentDown));
        Assert.Equal((aimed, false, true), (released.Position, released.IsHeld, released.WentUp));
        Assert.Equal(person, ui.InputSystem.Pointer.Position);
        Assert.Same(ui.Input, ui.InputSystem.Virtual);
    }

    [Fact]
    public void LettingGoOfAnAddedMoveStopsItBesideDevicesThatReportNoMove()
    {
        using var ui = new InterfaceScenario();
        var script = new VirtualInputSource();
        ui.InputSystem.Source = new KeysOnlyDevices();
        ui.InputSystem.AddSource(script);
        ui.Start();

        // Each state runs for two frames, so a move left over from an earlier poll would show in
        // the final check.
        script.SetMove(Vector2.UnitX);
        ui.Frame();
        ui.Frame();
        script.SetMove(Vector2.Zero);
        ui.Frame();
        ui.Frame();

        Assert.Equal(Vector2.Zero, ui.InputSystem.MoveIntent);
    }

    /// <summary>Devices as a window has them: they fill in keys and the pointer, and leave the scripted move alone.</summary>
    private sealed class KeysOnlyDevices : IInputSource
    {
        /// <summary>
        /// Only the keys are cleared, so a move already in the snapshot survives this poll.
        /// </summary>
        public void Poll(InputSnapshot state) => Array.Clear(state.Keys);
    }
}
