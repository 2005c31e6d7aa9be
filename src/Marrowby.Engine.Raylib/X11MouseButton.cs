using System.Runtime.InteropServices;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// The left mouse button from the X display's raw button events, on a connection of its own. Raylib keeps
/// only the button's state at each frame, so a click pressed and let go between two frames leaves no trace
/// there; the raw events keep both. Presses count while the pointer is over the window, releases always.
/// </summary>
internal sealed unsafe class X11MouseButton : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int EventSize = 192;
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly nint display;
    private readonly int opcode;
    private readonly byte* xEvent;
    private readonly byte* buttonMap;
    private readonly delegate* unmanaged<nint, int> pending;
    private readonly delegate* unmanaged<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> freeEventData;
    private readonly delegate* unmanaged<nint, byte*, int, int> getPointerMapping;
    private readonly delegate* unmanaged<nint, int> closeDisplay;
    private bool disposed;

    private X11MouseButton(nint x11, nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        getPointerMapping = (delegate* unmanaged<nint, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetPointerMapping");
        closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        xEvent = (byte*)NativeMemory.AllocZeroed(EventSize);
        buttonMap = (byte*)NativeMemory.AllocZeroed(256);
    }

    /// <summary>The button is down, after the last <see cref="Read"/>.</summary>
    public bool Held { get; private set; }

    /// <summary>The button went down over the window since the <see cref="Read"/> before the last, held still or not.</summary>
    public bool Pressed { get; private set; }

    /// <summary>The raw buttons of the window's display, or null where there are none to be had (no X display, no XInput 2.2).</summary>
    public static X11MouseButton? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            return null;
        }

        var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var display = openDisplay(null);
        if (display == 0)
        {
            return null;
        }

        var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
        var rootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        int opcode, firstEvent, firstError;
        var major = 2;
        var minor = 2;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            // Before 2.1 raw events stop while any client holds a grab, as a press itself does.
            if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0
                || queryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 2))
            {
                ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
                return null;
            }
        }

        var bits = stackalloc byte[4];
        bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
        bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Mask = bits };
        selectEvents(display, rootWindow(display), &mask, 1);
        return new X11MouseButton(x11, display, opcode);
    }

    /// <summary>Takes the raw events that came since the last call; once per frame.</summary>
    public void Read(bool pointerOnWindow)
    {
        Pressed = false;
        while (!disposed && pending(display) > 0)
        {
            nextEvent(display, xEvent);
            if (*(int*)xEvent != GenericEvent || *(int*)(xEvent + CookieExtension) != opcode || getEventData(display, xEvent) == 0)
            {
                continue;
            }

            var kind = *(int*)(xEvent + CookieEventType);
            var physical = *(int*)(*(byte**)(xEvent + CookieData) + RawEventDetail);
            freeEventData(display, xEvent);
            if ((kind != RawButtonPress && kind != RawButtonRelease) || LogicalButton(physical) != 1)
            {
                continue;
            }

            if (kind == RawButtonRelease)
            {
                Held = false;
            }
            else if (pointerOnWindow)
            {
                Held = true;
                Pressed = true;
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        closeDisplay(display);
        NativeMemory.Free(xEvent);
        NativeMemory.Free(buttonMap);
    }

    /// <summary>Raw events name the device's button; a left-handed mapping swaps what the window hears.</summary>
    private int LogicalButton(int physical)
    {
        var count = getPointerMapping(display, buttonMap, 256);
        return physical >= 1 && physical <= count ? buttonMap[physical - 1] : physical;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }
}
