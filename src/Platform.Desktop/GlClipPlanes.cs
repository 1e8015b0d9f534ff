using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Switches the lighting shader's four world clip planes on and off (raylib has no call for it). The
/// window's OpenGL comes from libGL, so the calls reach the current context; where the library cannot be
/// reached the planes stay off and large surfaces are drawn whole.
/// </summary>
static partial class GlClipPlanes
{
    const uint ClipDistance0 = 0x3000;
    public const int Count = 4;
    static bool? available;

    [LibraryImport("libGL.so.1")]
    private static partial void glEnable(uint cap);

    [LibraryImport("libGL.so.1")]
    private static partial void glDisable(uint cap);

    /// <returns>Whether the planes are on.</returns>
    public static bool Enable()
    {
        if (available == false) return false;
        try
        {
            for (var i = 0u; i < Count; i++) glEnable(ClipDistance0 + i);
            available = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
        return available == true;
    }

    public static void Disable()
    {
        if (available != true) return;
        for (var i = 0u; i < Count; i++) glDisable(ClipDistance0 + i);
    }
}
