using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// raylib's log lines, printed as raylib itself prints them, and the one failure raylib does not survive:
/// an OpenGL context the driver refuses while the window is made (a driver below OpenGL 3.3, no GLX
/// framebuffer for a window). This raylib build carries on after the window's creation failed and dies in
/// native code straight after (it asks the window that was never made where it is), so that error, seen
/// while <see cref="OpenWindow"/> runs, is the last thing the process does: the caller's handler says why
/// and ends it. Found this way, the driver is loaded and started once, by the window itself.
///
/// raylib's warnings are a developer's matter (the game says in its own words what it cannot do: no sound
/// device, no OpenGL 3.3): unless <see cref="Verbose"/>, only its errors reach the terminal.
/// </summary>
internal static unsafe partial class RaylibLog
{
    // The window library's error codes for a context or framebuffer the driver cannot give.
    const int ApiUnavailable = 0x10006, VersionUnavailable = 0x10007, FormatUnavailable = 0x10009;
    const string WindowError = "GLFW: Error: ";

    static int installed;
    static Action<string>? refused;

    /// <summary>Every line raylib prints at its level filter, not only its errors (the game's --verbose).</summary>
    public static bool Verbose { get; set; }

    /// <summary>Routes raylib's log here (once per process; where the C library's formatter is at hand);
    /// the level filter stays raylib's own.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (Interlocked.Exchange(ref installed, 1) == 0) Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Opens raylib's window; if the driver refuses its context, <paramref name="onRefused"/> gets
    /// the reason on this thread and must end the process (returning would crash it in native code).</summary>
    public static void OpenWindow(int width, int height, string title, Action<string> onRefused)
    {
        Install();
        refused = onRefused;
        try { Raylib.InitWindow(width, height, title); }
        finally { refused = null; }
    }

    /// <summary>Why a window error line means there will be no window, or null when it does not.</summary>
    internal static string? RefusedContext(string line)
    {
        if (!line.StartsWith(WindowError, StringComparison.Ordinal)) return null;
        var rest = line.AsSpan(WindowError.Length);
        var digits = rest.IndexOfAnyExceptInRange('0', '9');
        if (!int.TryParse(digits < 0 ? rest : rest[..digits], NumberStyles.None, CultureInfo.InvariantCulture, out var code)) return null;
        return code switch
        {
            VersionUnavailable => "the OpenGL driver refused an OpenGL 3.3 core context; this game needs OpenGL 3.3",
            ApiUnavailable => "the display offers no OpenGL (GLX) for a window; this game needs OpenGL 3.3",
            FormatUnavailable => "the display offers no OpenGL framebuffer for a window",
            _ => null,
        };
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            const int Size = 1024;
            var buffer = stackalloc byte[Size];
            var length = Math.Clamp(Format(buffer, Size, format, args), 0, Size - 1);
            var line = Encoding.UTF8.GetString(buffer, length);
            if (refused is { } handler && RefusedContext(line) is { } reason)
            {
                handler(reason);
                return;
            }
            if (IsGlyphTallerThanSize(line)) return;
            if (Verbose || level >= (int)TraceLogLevel.Error) Console.Out.WriteLine(Prefix((TraceLogLevel)level) + line);
            // raylib ends the process after a fatal line when it prints it itself; it leaves that to a callback.
            if (level == (int)TraceLogLevel.Fatal)
            {
                Console.Out.Flush();
                Environment.Exit(1);
            }
        }
        catch (Exception)
        {
            // A log line must never take the game down from inside native code.
        }
    }

    /// <summary>raylib's note that a glyph reaches past the font's pixel height (a bar, an accented capital):
    /// nothing is wrong, as the atlases pack each glyph by its own size.</summary>
    internal static bool IsGlyphTallerThanSize(string line) =>
        line.StartsWith("FONT: Character [", StringComparison.Ordinal) && line.EndsWith("size is bigger than expected font size", StringComparison.Ordinal);

    static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int Format(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
