using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.Tests.UI;

namespace Marrowby.Engine.Tests.Input;

/// <summary>A fake window's devices: each poll reports what is held now and the presses queued since the last.</summary>
internal sealed class TappingDevices : IInputDevices
{
    private bool keyHeld;
    private bool pointerHeld;
    private bool keyTapped;
    private bool pointerTapped;

    public Vector2 Position { get; set; }

    /// <summary>Fake devices read by the scenario's scene in place of its script.</summary>
    public static TappingDevices PluggedInto(InterfaceScenario scenario)
    {
        var devices = new TappingDevices();
        scenario.Scene.Input.Source = new DeviceInputSource(devices);
        return devices;
    }

    /// <summary>Pressed and let go of before the next poll.</summary>
    public void Tap(TapTests.Press what)
    {
        if (what == TapTests.Press.Key)
        {
            keyTapped = true;
            keyHeld = false;
        }
        else
        {
            pointerTapped = true;
            pointerHeld = false;
        }
    }

    public void Hold(TapTests.Press what, bool held)
    {
        if (what == TapTests.Press.Key)
        {
            keyTapped |= held && !keyHeld;
            keyHeld = held;
        }
        else
        {
            pointerTapped |= held && !pointerHeld;
            pointerHeld = held;
        }
    }

    public void Read(InputSnapshot state, DevicePresses presses)
    {
        state.Release();
        state.PointerPosition = Position;
        state.Keys[(int)Key.Escape] = keyHeld;
        state.PointerHeld = pointerHeld;
        presses.Keys[(int)Key.Escape] = keyTapped;
        presses.Pointer = pointerTapped;
        keyTapped = false;
        pointerTapped = false;
    }
}
