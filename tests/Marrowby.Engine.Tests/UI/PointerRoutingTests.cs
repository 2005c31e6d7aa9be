/*
 * Checks who receives a pointer press: a button, a button lying over another, or the joystick
 * behind them. The tests add elements to an InterfaceScenario, call Start to lay them out, and
 * then press, drag and release, with a frame after each step so that the input is handled before
 * the asserts. Buttons are watched through their Clicked event and the joystick through IsDragging
 * and Direction. Apart from the hit test at a smaller window, pixels and canvas units are the
 * same.
 */
using System.Numerics;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>Presses go to the topmost element under the pointer; what an element takes never reaches the joystick.</summary>
public sealed class PointerRoutingTests
{
    /// <summary>
    /// The top-left corner. With the size below, the button covers x 100 to 300 and y 100 to 200,
    /// which puts OnButton at its centre and OffButton well outside.
    /// </summary>
    private static readonly Vector2 ButtonAt = new(100f, 100f);
    private static readonly Vector2 ButtonSize = new(200f, 100f);
    private static readonly Vector2 OnButton = new(200f, 150f);
    private static readonly Vector2 OffButton = new(900f, 600f);

    [Fact]
    public void ButtonUnderThePointerTakesTheClickAndTheJoystickStaysStill()
    {
        using var ui = new InterfaceScenario();
        var button = ui.AddButton("Buy", ButtonAt, ButtonSize);
        var joystick = ui.AddJoystick();
        var clicks = 0;
        button.Clicked += () => clicks++;
        ui.Start();

        ui.PressAt(OnButton);
        Assert.True(ui.InputSystem.PointerOverInterface);
        // Moves to (260, 150), which is still on the button, so the release counts as a click
        // while a joystick would have seen a clear drag.
        ui.DragTo(OnButton + new Vector2(60f, 0f));
        Assert.False(joystick.IsDragging);
        Assert.Equal(Vector2.Zero, ui.InputSystem.MoveIntent);
        ui.Release();

        Assert.Equal(1, clicks);
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    /// <summary>
    /// Covers a tap and a call to Click from code, because both must notify the interface first and
    /// both must do nothing on a disabled button.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void TheInterfaceHearsEveryButtonsClickBeforeItsOwnListenersAndNoneOfADisabledOne(bool byPointer, bool interactable)
    {
        using var ui = new InterfaceScenario();
        var button = ui.AddButton("Buy", ButtonAt, ButtonSize);
        var heard = new List<string>();
        button.Clicked += () => heard.Add("listener");
        ui.Ui.ButtonClicked += clicked => heard.Add(clicked == button ? "interface" : "another");
        button.Interactable = interactable;
        ui.Start();

        if (byPointer)
        {
            ui.Tap(OnButton);
        }
        else
        {
            button.Click();
        }

        Assert.Equal(interactable ? ["interface", "listener"] : [], heard);
    }

    [Fact]
    public void PressOutsideEveryElementStartsTheJoystick()
    {
        using var ui = new InterfaceScenario();
        ui.AddButton("Buy", ButtonAt, ButtonSize);
        var joystick = ui.AddJoystick();
        ui.Start();

        ui.PressAt(OffButton);
        // Dragging by the whole handle range gives full deflection, so the direction's X is
        // expected to be 1.
        ui.DragTo(OffButton + new Vector2(joystick.HandleRange, 0f));

        Assert.True(joystick.IsDragging);
        Assert.False(ui.InputSystem.PointerOverInterface);
        Assert.Equal(1f, joystick.Direction.X, 3);
    }

    [Fact]
    public void PressThatEndsOffTheButtonIsNoClick()
    {
        using var ui = new InterfaceScenario();
        var button = ui.AddButton("Buy", ButtonAt, ButtonSize);
        var clicks = 0;
        button.Clicked += () => clicks++;
        ui.Start();

        ui.PressAt(OnButton);
        // The press began on the button, but the pointer is at (900, 600) when it is released, and
        // a click needs both ends on the button.
        ui.DragTo(OffButton);
        ui.Release();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TopmostOfTwoOverlappingButtonsTakesTheClick()
    {
        using var ui = new InterfaceScenario();
        var below = ui.AddButton("Below", ButtonAt, ButtonSize);
        // Covers x 150 to 350, so OnButton at x = 200 lies on both buttons, and the one added
        // later is on top.
        var above = ui.AddButton("Above", ButtonAt + new Vector2(50f, 0f), ButtonSize);
        var clicked = string.Empty;
        // Appending means a click that reached both buttons would leave both names and fail the
        // comparison.
        below.Clicked += () => clicked += "below";
        above.Clicked += () => clicked += "above";
        ui.Start();

        ui.Tap(OnButton);

        Assert.Equal("above", clicked);
    }

    [Fact]
    public void DisabledButtonSwallowsThePressWithoutClicking()
    {
        using var ui = new InterfaceScenario();
        var button = ui.AddButton("Locked", ButtonAt, ButtonSize);
        button.Interactable = false;
        var joystick = ui.AddJoystick();
        var clicks = 0;
        button.Clicked += () => clicks++;
        ui.Start();

        ui.PressAt(OnButton);
        // A disabled button still takes the press, so the joystick beneath must not start.
        Assert.False(joystick.IsDragging);
        ui.Release();

        Assert.Equal(0, clicks);
        Assert.Equal(ButtonState.Disabled, button.State);
    }

    /// <summary>
    /// The button lets the press through when its group does not block the pointer or has zero
    /// alpha. Only a blocking and visible group, the last case, keeps it from the joystick.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 1f, false)]
    public void GroupThatHidesOrLetsThePointerThroughPassesPressesOn(bool blocks, float alpha, bool joystickExpected)
    {
        using var ui = new InterfaceScenario();
        var button = ui.AddButton("Buy", ButtonAt, ButtonSize);
        var group = button.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksPointer = blocks;
        group.Alpha = alpha;
        var joystick = ui.AddJoystick();
        ui.Start();

        ui.PressAt(OnButton);

        Assert.Equal(joystickExpected, joystick.IsDragging);
    }

    [Fact]
    public void HitTestFindsTheElementUnderAScreenPixelAtAnyWindowSize()
    {
        using var ui = new InterfaceScenario(1280, 720);
        var button = ui.AddButton("Buy", ButtonAt, ButtonSize);
        ui.Start();

        // The canvas scales 1920x1080 units to 1280x720 pixels: the button's centre (200, 150) is at (133.3, 100).
        Assert.Same(button.GetComponent<RectTransform>(), ui.Ui.HitTest(new Vector2(133.3f, 100f)));
        // In this window (200, 210) is a pixel; times 1.5 it is (300, 315) in canvas units, below
        // the button's lower edge at 200.
        Assert.Null(ui.Ui.HitTest(OnButton + new Vector2(0f, 60f)));
    }
}
