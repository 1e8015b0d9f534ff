using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Whether a window can open here. Raylib's Linux build is X11 only and dies in native code without a
/// display, so we ask X ourselves before InitWindow and say plainly what to do instead.
/// </summary>
public static class DisplayCheck
{
    public const string Advice = "run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" <command>";

    /// <summary>Null when a window can open; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "no X11 display (DISPLAY is not set; this build needs X11 or XWayland)"
                : "no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
            return "libX11 is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "libX11 has no XOpenDisplay";
            unsafe
            {
                var handle = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
                if (handle == IntPtr.Zero) return $"cannot open display '{display}'";
                ((delegate* unmanaged<IntPtr, int>)close)(handle);
            }
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>The one line printed when there is no display.</summary>
    public static string Message(string problem) => $"Cannot open a window: {problem}; {Advice}.";
}
