using System.Runtime.InteropServices;
using Platform.Input;
using MouseButton = Platform.Input.MouseButton;

namespace Platform.Desktop;

/// <summary>
/// The mouse buttons' presses and releases as the X server sends them, in order, on a connection of its own:
/// raylib keeps only each button's state at its poll, so a click that goes down and up between two polls is
/// lost there. XInput2's raw button events, selected on the root window, come to every client that asks, in
/// addition to the window's own events and also while the window grabs the pointer (XInput 2.1 and later), so
/// listening takes nothing from raylib.
///
/// Raw events carry the device's own button numbers: the server's pointer mapping (a left-handed swap) is
/// read once when the connection opens. The connection is read only from the frame loop's thread, without
/// waiting (what has arrived by the read).
///
/// <see cref="Open"/> answers null with the reason where it cannot listen (no libX11 or libXi, no display,
/// no XInput 2.1): the host then reads raylib's state alone.
/// </summary>
internal sealed unsafe class XButtonEvents : IDisposable
{
    const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    // An XEvent is a union of 24 longs; the cookie's and the raw event's fields at their x86-64/arm64 offsets.
    const int EventSize = 24 * 8, CookieExtension = 32, CookieEventType = 36, CookieData = 48, RawDetail = 56;

    readonly IntPtr display;
    readonly int opcode;
    readonly byte[] mapping;
    readonly delegate* unmanaged<IntPtr, int> pending;
    readonly delegate* unmanaged<IntPtr, byte*, int> nextEvent;
    readonly delegate* unmanaged<IntPtr, byte*, int> getEventData;
    readonly delegate* unmanaged<IntPtr, byte*, void> freeEventData;
    readonly delegate* unmanaged<IntPtr, int> closeDisplay;

    XButtonEvents(IntPtr display, int opcode, byte[] mapping, IntPtr x11)
    {
        this.display = display;
        this.opcode = opcode;
        this.mapping = mapping;
        pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Connects and selects the raw button events; null (and why) where that cannot be done.</summary>
    public static XButtonEvents? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) { problem = "not an X11 system"; return null; }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) { problem = "libX11 (libX11.so.6) could not be loaded"; return null; }
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi)) { problem = "libXi (libXi.so.6) could not be loaded"; return null; }
        string[] x11Calls = ["XOpenDisplay", "XCloseDisplay", "XDefaultRootWindow", "XQueryExtension", "XGetPointerMapping", "XFlush",
            "XPending", "XNextEvent", "XGetEventData", "XFreeEventData"];
        foreach (var call in x11Calls)
            if (!NativeLibrary.TryGetExport(x11, call, out _)) { problem = $"libX11 has no {call}"; return null; }
        if (!NativeLibrary.TryGetExport(xi, "XIQueryVersion", out var queryVersion) || !NativeLibrary.TryGetExport(xi, "XISelectEvents", out var selectEvents))
        {
            problem = "libXi has no XIQueryVersion or XISelectEvents";
            return null;
        }
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var display = open(IntPtr.Zero);
        if (display == IntPtr.Zero) { problem = "the display did not accept a second connection"; return null; }
        try
        {
            int opcode, firstEvent, firstError;
            var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            // A UTF-8 literal is stored with a terminating zero past its length: a C string as it is.
            fixed (byte* name = "XInputExtension"u8)
            {
                if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0)
                {
                    problem = "the X server has no XInput extension";
                    close(display);
                    return null;
                }
            }
            int major = 2, minor = 2;
            if (((delegate* unmanaged<IntPtr, int*, int*, int>)queryVersion)(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                problem = $"the X server has XInput {major}.{minor}, and raw button events during a grab need 2.1";
                close(display);
                return null;
            }
            var mapping = new byte[32];
            fixed (byte* m = mapping)
            {
                var count = ((delegate* unmanaged<IntPtr, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetPointerMapping"))(display, m, mapping.Length);
                for (var i = Math.Max(0, count); i < mapping.Length; i++) mapping[i] = (byte)(i + 1); // unmapped: itself
            }
            var root = ((delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            // XIEventMask: int deviceid, int mask_len, unsigned char* mask.
            var mask = stackalloc byte[16];
            *(int*)mask = AllMasterDevices;
            *(int*)(mask + 4) = 4;
            *(byte**)(mask + 8) = bits;
            if (((delegate* unmanaged<IntPtr, nuint, byte*, int, int>)selectEvents)(display, root, mask, 1) != 0)
            {
                problem = "the X server refused the raw button events";
                close(display);
                return null;
            }
            ((delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush"))(display);
            return new XButtonEvents(display, opcode, mapping, x11);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            problem = e.Message;
            close(display);
            return null;
        }
    }

    /// <summary>Hands each button press and release that has arrived since the last read to <paramref name="tracker"/>,
    /// oldest first. Buttons past the three the game knows (the wheel's 4 to 7, side buttons) are left out.</summary>
    public void Read(MouseButtonTracker tracker)
    {
        var ev = stackalloc byte[EventSize];
        while (pending(display) > 0)
        {
            nextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
            var type = *(int*)(ev + CookieEventType);
            if (type is not (RawButtonPress or RawButtonRelease) || getEventData(display, ev) == 0) continue;
            var detail = *(int*)(*(byte**)(ev + CookieData) + RawDetail);
            freeEventData(display, ev);
            var logical = detail >= 1 && detail <= mapping.Length ? mapping[detail - 1] : detail;
            MouseButton? button = logical switch { 1 => MouseButton.Left, 2 => MouseButton.Middle, 3 => MouseButton.Right, _ => null };
            if (button is { } b) tracker.Heard(b, type == RawButtonPress);
        }
    }

    public void Dispose() => closeDisplay(display);
}
