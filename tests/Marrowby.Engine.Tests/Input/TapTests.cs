/*
 * Drives fake devices through an interface scenario one frame at a time and checks how queued
 * presses turn into down, held and up states. Each test plugs TappingDevices in before Start,
 * changes the devices between frames, then steps and reads the InputSystem through Edges and Held.
 * Those two helpers hide whether a key or the pointer is under test, so one theory body serves
 * both. The last test goes one layer up and counts a button's clicks.
 */
using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.Tests.UI;
using Xunit;

namespace Marrowby.Engine.Tests.Input;

/// <summary>
/// Devices whose press and its release both fall between two polls, as a quick click, a touchpad's tap or a
/// tapped key do: the game still sees each as a press in one frame and a release in the next.
/// </summary>
public sealed class TapTests
{
    private static readonly Vector2 ButtonAt = new(100f, 100f);
    private static readonly Vector2 ButtonSize = new(200f, 100f);
    /// <summary>
    /// ButtonAt plus half of ButtonSize: 100 + 200 / 2 = 200 across and 100 + 100 / 2 = 150 down.
    /// </summary>
    private static readonly Vector2 OnButton = new(200f, 150f);

    public enum Press
    {
        Key,
        Pointer,
    }

    [Theory]
    [InlineData(Press.Key)]
    [InlineData(Press.Pointer)]
    public void APressLetGoBeforeThePollIsHeldForOneFrameAndLetGoInTheNext(Press what)
    {
        using var ui = new InterfaceScenario();
        var devices = TappingDevices.PluggedInto(ui);
        ui.Start();

        // Tap queues a press and leaves the device not held, so the coming poll learns of the
        // press only from the queue.
        devices.Tap(what);
        ui.Frame();
        Assert.Equal((true, false), Edges(ui.InputSystem, what));
        Assert.True(Held(ui.InputSystem, what));
        ui.Frame();
        Assert.Equal((false, true), Edges(ui.InputSystem, what));
        ui.Frame();
        Assert.Equal((false, false), Edges(ui.InputSystem, what));
        Assert.False(Held(ui.InputSystem, what));
    }

    [Theory]
    [InlineData(Press.Key)]
    [InlineData(Press.Pointer)]
    public void ANewPressOfSomethingHeldThroughTheLastFrameIsLetGoFirstThenPressed(Press what)
    {
        using var ui = new InterfaceScenario();
        var devices = TappingDevices.PluggedInto(ui);
        ui.Start();
        devices.Hold(what, true);
        ui.Frame();
        Assert.Equal((true, false), Edges(ui.InputSystem, what));

        // Let go of and pressed again between two polls: held at both, one press queued.
        devices.Tap(what);
        // Tap cleared the held flag, so Hold sees a fresh press and sets it again. The next frame
        // must spend itself on the release, which puts the new press one frame later.
        devices.Hold(what, true);
        ui.Frame();
        Assert.Equal((false, true), Edges(ui.InputSystem, what));
        ui.Frame();
        Assert.Equal((true, false), Edges(ui.InputSystem, what));
        ui.Frame();
        Assert.Equal((false, false), Edges(ui.InputSystem, what));
        Assert.True(Held(ui.InputSystem, what));
    }

    [Fact]
    public void TenTapsOnAButtonBetweenPollsAreTenClicksAtTheTappedPoint()
    {
        using var ui = new InterfaceScenario();
        var button = ui.AddButton("Pause", ButtonAt, ButtonSize);
        var devices = TappingDevices.PluggedInto(ui);
        var clicks = 0;
        button.Clicked += () => clicks++;
        ui.Start();

        for (var i = 0; i < 10; i++)
        {
            devices.Position = OnButton;
            devices.Tap(Press.Pointer);
            // One frame for the press and one for the release, both with the pointer on the
            // button; only then does it move off, so a click placed at a later position would be
            // lost.
            ui.Frame(2);
            devices.Position = new Vector2(900f, 600f);
            ui.Frame();
        }

        Assert.Equal(10, clicks);
    }

    private static (bool Down, bool Up) Edges(InputSystem input, Press what) => what == Press.Key
        ? (input.GetKeyDown(Key.Escape), input.GetKeyUp(Key.Escape))
        : (input.Pointer.WentDown, input.Pointer.WentUp);

    private static bool Held(InputSystem input, Press what) => what == Press.Key ? input.GetKey(Key.Escape) : input.Pointer.IsHeld;
}
