using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Keeps the C heap's memory between frames. A software OpenGL driver bins each frame's triangles in
/// buffers it mallocs during the frame and frees at its end; with the C library's defaults the heap's top
/// is handed back to the system and asked for again every frame, and each new page faults when first
/// touched, a large share of the main thread's time when a frame is handed over in one piece (handed
/// over in pieces, see <see cref="SoftwareRaster"/>, the driver's smaller batches reuse their memory and
/// this matters less). Growing the heap in large steps and keeping what was freed lets the next frame
/// reuse the same, already mapped memory. Only a hint: where the C library has no such settings nothing
/// changes. Asked for only by <see cref="RenderDiagnostics.KeptHeap"/>, for comparing.
/// </summary>
public static partial class NativeHeap
{
    // The C library's mallopt parameters.
    const int TrimThreshold = -1, TopPad = -2, MmapThreshold = -3;
    // In bytes; the benchmarks hand the same values to a plain program through the C library's variables.
    public const int GrowStep = 64 << 20, KeepFreed = 256 << 20, MapApartFrom = 32 << 20;

    /// <summary>Asks the C library to keep the heap's memory (not where it cannot be asked).</summary>
    internal static void KeepBetweenFrames()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(TopPad, GrowStep);
            Mallopt(TrimThreshold, KeepFreed);
            // Fixing the trim threshold also fixes the size from which blocks are mapped on their own, so
            // that is raised too: a frame's large buffers would otherwise be mapped and unmapped each time.
            Mallopt(MmapThreshold, MapApartFrom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Only a hint.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
