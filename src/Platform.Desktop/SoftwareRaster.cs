using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// What a software OpenGL driver needs to keep its threads busy. Such a driver only sorts a frame's
/// triangles into screen tiles while the draws come in; its shading threads start when the frame is flushed,
/// so with one flush at the end the main thread's submission and the shading run one after the other.
/// Flushing every few dozen draws lets them overlap: the threads shade what was handed over while the next
/// draws are sorted. On a graphics card a flush is a needless submit, so it is done for software drivers only.
/// <see cref="RenderDiagnostics.SerialFlush"/> keeps the single flush, for comparing.
/// </summary>
static unsafe partial class SoftwareRaster
{
    const uint Renderer = 0x1F01; // GL_RENDERER
    static bool? software;

    /// <summary>Whether the current context's driver shades on the processor (asked once, with a context current).</summary>
    public static bool IsSoftware => software ??= Ask();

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
