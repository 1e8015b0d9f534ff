using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Whether a window can open here, asked before raylib's InitWindow: an X display with the GLX extension.
/// Both are a round trip to the server; an OpenGL driver that refuses the window's OpenGL 3.3 context is
/// only found by making the window (<see cref="RaylibLog"/> ends the process with a message then), as
/// asking the driver beforehand would load and start it twice.
///
/// The check's own connection to the X server stays open for the rest of the process. Closing it would
/// leave the server with no client at all, and an X server without clients resets itself (Xvfb under
/// xvfb-run does, having no -noreset): a window opened during that reset fails to connect, and raylib
/// then crashes. One connection held from the check onwards means the server never sees zero clients.
/// </summary>
public static class DisplayCheck
{
    public const string Advice = "run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" <command>";
    /// <summary>The exit code for no display, and for a display without OpenGL.</summary>
    public const int NoDisplayExitCode = 2, NoOpenGlExitCode = 3;

    static readonly object gate = new();
    static bool checkedOnce;
    static string? problem;
    static int exitCode;
    // Held open on purpose (see above); the process's end closes it.
    static IntPtr heldDisplay;

    /// <summary>Null when a window can open; otherwise why not. Asks the X server once per process.</summary>
    public static string? Problem() => Problem(out _);

    /// <summary>Null when a window can open; otherwise why not, with the exit code that reason ends the
    /// process with (<see cref="NoDisplayExitCode"/> or <see cref="NoOpenGlExitCode"/>).</summary>
    public static string? Problem(out int exit)
    {
        lock (gate)
        {
            if (!checkedOnce)
            {
                problem = Ask(out exitCode);
                checkedOnce = true;
            }
            exit = exitCode;
            return problem;
        }
    }

    static string? Ask(out int exit)
    {
        exit = NoDisplayExitCode;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "no X11 display (DISPLAY is not set; this build needs X11 or XWayland)"
                : "no display (DISPLAY is not set)";
        // Kept loaded: the held connection lives in it, and the window's own loading of it then finds it there.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
            return "libX11 is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query)
            || !NativeLibrary.TryGetExport(x11, "XInitThreads", out var initThreads))
            return "libX11 has no XOpenDisplay";
        unsafe
        {
            // The window's library makes the same call first; it must come before any other Xlib call.
            ((delegate* unmanaged<int>)initThreads)();
            var handle = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"cannot open display '{display}'";
            heldDisplay = handle;
            var name = Marshal.StringToCoTaskMemUTF8("GLX");
            try
            {
                int opcode, firstEvent, firstError;
                if (((delegate* unmanaged<IntPtr, IntPtr, int*, int*, int*, int>)query)(handle, name, &opcode, &firstEvent, &firstError) == 0)
                {
                    exit = NoOpenGlExitCode;
                    return $"the X server of display '{display}' has no GLX extension, so there is no OpenGL";
                }
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        return null;
    }

    /// <summary>The one line printed when no window can open (<paramref name="exitCode"/>: the reason's, from <see cref="Problem(out int)"/>).</summary>
    public static string Message(string problem, int exitCode = NoDisplayExitCode) =>
        exitCode == NoOpenGlExitCode ? $"Cannot open a window: {problem}; run with --headless." : $"Cannot open a window: {problem}; {Advice}.";
}
