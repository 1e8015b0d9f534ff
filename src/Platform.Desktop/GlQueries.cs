using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// OpenGL's occlusion queries (raylib has no call for them): how many fragments of the draws between
/// <see cref="Begin"/> and <see cref="End"/> passed the depth test. From libGL, as <see cref="GlClipPlanes"/>;
/// where it cannot be reached <see cref="Available"/> is false and callers do without.
/// </summary>
static unsafe partial class GlQueries
{
    const uint SamplesPassed = 0x8914, QueryResult = 0x8866;
    static bool? available;

    [LibraryImport("libGL.so.1")] private static partial void glGenQueries(int n, uint* ids);
    [LibraryImport("libGL.so.1")] private static partial void glDeleteQueries(int n, uint* ids);
    [LibraryImport("libGL.so.1")] private static partial void glBeginQuery(uint target, uint id);
    [LibraryImport("libGL.so.1")] private static partial void glEndQuery(uint target);
    [LibraryImport("libGL.so.1")] private static partial void glGetQueryObjectuiv(uint id, uint name, uint* value);

    public static bool Available
    {
        get
        {
            if (available is { } known) return known;
            try
            {
                uint probe;
                glGenQueries(1, &probe);
                glDeleteQueries(1, &probe);
                available = true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                available = false;
            }
            return available.Value;
        }
    }

    public static uint Create()
    {
        uint id;
        glGenQueries(1, &id);
        return id;
    }

    public static void Delete(uint id) => glDeleteQueries(1, &id);

    public static void Begin(uint id) => glBeginQuery(SamplesPassed, id);

    public static void End() => glEndQuery(SamplesPassed);

    /// <summary>The count, waiting for the draws to finish if they have not.</summary>
    public static uint Result(uint id)
    {
        uint value;
        glGetQueryObjectuiv(id, QueryResult, &value);
        return value;
    }
}
