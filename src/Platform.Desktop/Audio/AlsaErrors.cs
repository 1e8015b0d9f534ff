using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Desktop.Audio;

/// <summary>
/// ALSA prints its own error lines on standard error (a machine without a sound card gets some thirty while
/// the sound device is looked for); the game says in one line of its own that it plays silently. Silencing
/// hands ALSA an error handler that drops them. Where libasound is not there (no ALSA, another sound system)
/// nothing is printed anyway, and nothing is done.
/// </summary>
internal static unsafe class AlsaErrors
{
    const string Library = "libasound.so.2";
    static int silenced;

    /// <summary>Installs the quiet handler once per process; false when libasound or its entry is missing.</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Volatile.Read(ref silenced) == 1) return true;
        // The library stays loaded for the process: the sound device's own load finds this same copy.
        if (!NativeLibrary.TryLoad(Library, out var handle) || !NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var set))
            return false;
        var install = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)set;
        if (install(&Drop) != 0) return false;
        Volatile.Write(ref silenced, 1);
        return true;
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...): the fixed arguments come first
    // in the same places, and a handler that reads none of the rest may ignore them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Drop(byte* file, int line, byte* function, int error, byte* format) { }
}
