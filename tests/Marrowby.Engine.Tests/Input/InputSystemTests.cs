/*
 * Feeds virtual input to a headless host and checks what the scene's input system reports frame by
 * frame. Each test changes the source from host.Input(), calls host.Step() to run a frame, then
 * reads host.Scene.Input. Edges such as GetKeyDown belong to one frame, while held state lasts
 * until it is released.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Xunit;

namespace Marrowby.Engine.Tests.Input;

/// <summary>Key and pointer edges, and the touch count, as one frame sees them.</summary>
public sealed class InputSystemTests
{
    [Fact]
    public void KeyDownAndUpAreTrueForExactlyOneFrame()
    {
        using var host = new HeadlessHost();
        var input = host.Input();
        var system = host.Scene.Input;

        input.KeyDown(Key.Space);
        host.Step();
        Assert.True(system.GetKeyDown(Key.Space));
        host.Step();
        Assert.False(system.GetKeyDown(Key.Space));
        Assert.True(system.GetKey(Key.Space));

        input.KeyUp(Key.Space);
        host.Step();
        Assert.True(system.GetKeyUp(Key.Space));
        host.Step();
        Assert.False(system.GetKeyUp(Key.Space));
    }

    [Fact]
    public void TypedTextIsReportedInOneFrameAndATextFieldKeepsTheKeysFromSteering()
    {
        using var host = new HeadlessHost();
        var input = host.Input();
        var system = host.Scene.Input;

        // The typed "A" does not act as the A key: the stick is (0, 1) from the held W alone, not
        // the diagonal that A and W give together.
        input.Type("wA<1");
        input.KeyDown(Key.W);
        host.Step();
        Assert.Equal("wA<1", system.TypedText.ToString());
        Assert.Equal(Vector2.UnitY, system.KeyboardStick);

        // The flag blocks steering for one frame only. It is not set back here, yet the second
        // step steers again from the W still held, so a text field has to set it every frame.
        system.TextEntry = true;
        host.Step();
        Assert.Equal(string.Empty, system.TypedText.ToString());
        Assert.Equal(Vector2.Zero, system.MoveIntent);

        host.Step();
        Assert.Equal(Vector2.UnitY, system.MoveIntent);
    }

    [Fact]
    public void PointerReportsDownHeldUpAndItsMovement()
    {
        using var host = new HeadlessHost();
        var input = host.Input();
        var system = host.Scene.Input;

        input.PointerDown(new Vector2(10f, 20f));
        host.Step();
        // The frame of the press reports no movement, so a jump to the pressed point is not taken
        // for a drag.
        Assert.Equal(new PointerState(new Vector2(10f, 20f), Vector2.Zero, true, true, false), system.Pointer);

        input.MovePointer(new Vector2(15f, 20f));
        host.Step();
        Assert.Equal(new Vector2(5f, 0f), system.Pointer.Delta);
        Assert.False(system.Pointer.WentDown);

        input.PointerUp();
        host.Step();
        Assert.True(system.Pointer.WentUp);
        Assert.False(system.Pointer.IsHeld);
    }

    /// <summary>
    /// A held pointer adds one to the extra fingers: held with 3 extra gives 4, and 4 extra without
    /// it also gives 4.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 3, 4)]
    [InlineData(false, 4, 4)]
    public void TouchCountCountsAHeldPointerAsOneFinger(bool pointerHeld, int extraFingers, int expected)
    {
        using var host = new HeadlessHost();
        var input = host.Input();
        if (pointerHeld)
        {
            input.PointerDown(Vector2.Zero);
        }

        input.SetExtraTouches(extraFingers);
        host.Step();

        Assert.Equal(expected, host.Scene.Input.TouchCount);
    }

    [Fact]
    public void ReleasingEverythingOnFocusLossForgetsHeldKeys()
    {
        using var host = new HeadlessHost();
        host.Input().KeyDown(Key.W);
        host.Step();
        var system = host.Scene.Input;

        // No step follows, so ReleaseAll itself has to clear both the key and the intent that came
        // from it.
        system.ReleaseAll();

        Assert.False(system.GetKey(Key.W));
        Assert.Equal(Vector2.Zero, system.MoveIntent);
    }
}
