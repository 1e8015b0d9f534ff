using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Whether a window can open here, asked before raylib's InitWindow: this raylib build goes on after a
/// failed platform start and dies in native code (a null OpenGL function), so every reason it would
/// fail for is looked for first and said plainly.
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
                if (OpenGlProblem(x11, handle) is { } gl)
                {
                    exit = NoOpenGlExitCode;
                    return gl;
                }
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        return null;
    }

    // GLX and context attributes, as the window's library asks for its OpenGL 3.3 core context.
    const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxRenderType = 0x8011, GlxRgbaBit = 1, GlxDoubleBuffer = 5;
    const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126, GlxContextCoreProfileBit = 1;

    static int xErrors;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int CountXError(IntPtr display, IntPtr errorEvent)
    {
        xErrors++;
        return 0;
    }

    /// <summary>Makes (and drops) the OpenGL 3.3 core context the window will ask for: a driver that cannot
    /// make one fails here, with a message, instead of inside the window's creation.</summary>
    static unsafe string? OpenGlProblem(IntPtr x11, IntPtr display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
            return "no OpenGL library (libGL.so.1) is installed";
        if (!NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var choose)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroy)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setErrorHandler)
            || !NativeLibrary.TryGetExport(x11, "XSync", out var sync)
            || !NativeLibrary.TryGetExport(x11, "XFree", out var free))
            return "the OpenGL library lacks the GLX calls a window needs";
        var screen = ((delegate* unmanaged<IntPtr, int>)defaultScreen)(display);
        var fbAttributes = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        int count;
        var configs = ((delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)choose)(display, screen, fbAttributes, &count);
        if (configs == null || count == 0) return "the display offers no OpenGL framebuffer for a window";
        var procName = Marshal.StringToCoTaskMemUTF8("glXCreateContextAttribsARB");
        try
        {
            var create = ((delegate* unmanaged<IntPtr, IntPtr>)getProc)(procName);
            if (create == IntPtr.Zero) return "the OpenGL driver cannot make an OpenGL 3.3 context (no GLX_ARB_create_context); this game needs OpenGL 3.3";
            var contextAttributes = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
            // A refused context is an X error, whose default handler ends the process: count it instead.
            xErrors = 0;
            var previous = ((delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr>)setErrorHandler)(&CountXError);
            var context = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create)(display, configs[0], IntPtr.Zero, 1, contextAttributes);
            ((delegate* unmanaged<IntPtr, int, int>)sync)(display, 0);
            ((delegate* unmanaged<IntPtr, IntPtr>)setErrorHandler)(previous);
            if (context != IntPtr.Zero) ((delegate* unmanaged<IntPtr, IntPtr, void>)destroy)(display, context);
            if (context == IntPtr.Zero || xErrors > 0) return "the OpenGL driver refused an OpenGL 3.3 core context; this game needs OpenGL 3.3";
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(procName);
            ((delegate* unmanaged<IntPtr, int>)free)((IntPtr)configs);
        }
    }

    /// <summary>The one line printed when no window can open (<paramref name="exitCode"/>: the reason's, from <see cref="Problem(out int)"/>).</summary>
    public static string Message(string problem, int exitCode = NoDisplayExitCode) =>
        exitCode == NoOpenGlExitCode ? $"Cannot open a window: {problem}; run with --headless." : $"Cannot open a window: {problem}; {Advice}.";
}
