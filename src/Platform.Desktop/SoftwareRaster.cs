using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// What a software OpenGL driver needs to keep its threads busy. Such a driver only sorts a frame's
/// triangles into screen tiles while the draws come in; its shading threads start when the frame is flushed,
/// so with one flush at the end the main thread's submission and the shading run one after the other.
/// Flushing every few dozen draws lets them overlap: the threads shade what was handed over while the next
/// draws are sorted. On a graphics card a flush is a needless submit, so it is done for software drivers only,
/// and there only while the other processes leave most of the cores free (<see cref="HandOverPays"/>).
/// <see cref="RenderDiagnostics.SerialFlush"/> keeps the single flush, for comparing.
/// </summary>
static unsafe partial class SoftwareRaster
{
    const uint Renderer = 0x1F01; // GL_RENDERER
    static bool? software;

    /// <summary>Whether the current context's driver shades on the processor (asked once, with a context current).</summary>
    public static bool IsSoftware => software ??= Ask();

    /// <summary>Share of the cores the other processes must leave free for the hand-over.</summary>
    const double FreeShareToHandOver = 2.0 / 3.0;
    static SpareCores? spareCores;

    /// <summary>
    /// Whether the frame is handed over in pieces now: on a software driver, while the other processes leave
    /// at least two thirds of the cores free. Each piece starts the driver's shading threads once more; that
    /// pays when they have cores to themselves to shade beside the main thread's submission, and costs (up
    /// to half the frame rate) when they must share them with other work, where one hand-over at the frame's
    /// end is faster. The free cores are looked at once a second, about 20 µs a look, without allocating.
    /// </summary>
    public static bool HandOverPays =>
        IsSoftware && (spareCores ??= new SpareCores()).Free >= Environment.ProcessorCount * FreeShareToHandOver;

    /// <summary>Hands what was drawn so far to the driver's shading threads.</summary>
    public static void HandOver()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        glFlush();
    }

    /// <summary>Whether a driver of this name rasterises on the processor.</summary>
    internal static bool IsSoftwareName(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase));

    static bool Ask()
    {
        try
        {
            return IsSoftwareName(Marshal.PtrToStringUTF8((nint)glGetString(Renderer)));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial byte* glGetString(uint name);

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
