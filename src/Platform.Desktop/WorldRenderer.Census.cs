using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>What one frame shaded, counted by the GPU: the fragments each draw let through the depth test
/// and those times the lights the shader looped over for them. Under software GL that product is most of a
/// frame's cost, and unlike a frame rate it does not move with the machine's load.</summary>
public readonly record struct ShadingCensus(int Draws, long Fragments, long LitFragments)
{
    public static ShadingCensus operator +(ShadingCensus a, ShadingCensus b) =>
        new(a.Draws + b.Draws, a.Fragments + b.Fragments, a.LitFragments + b.LitFragments);
}

// Counting waits for every draw to finish, so it is for measurements only (off unless asked for).
public sealed unsafe partial class WorldRenderer
{
    const uint SamplesPassed = 0x8914, QueryResult = 0x8866;
    uint query;

    /// <summary>Counts every draw's shaded fragments into <see cref="ScreenCensus"/>, <see cref="OverlayCameraCensus"/>
    /// and <see cref="PictureCensus"/> (each the last frame's).</summary>
    public bool CountShading { get; set; }
    /// <summary>The screen's full-view cameras.</summary>
    public ShadingCensus ScreenCensus { get; private set; }
    /// <summary>Cameras that clear depth only and draw over the view (the hands).</summary>
    public ShadingCensus OverlayCameraCensus { get; private set; }
    /// <summary>Cameras that draw into pictures (a security camera's feed).</summary>
    public ShadingCensus PictureCensus { get; private set; }

    ShadingCensus screenCount, overlayCount, pictureCount;
    bool drawingOverlayCamera;

    [DllImport("libGL.so.1")] static extern void glGenQueries(int n, uint* ids);
    [DllImport("libGL.so.1")] static extern void glBeginQuery(uint target, uint id);
    [DllImport("libGL.so.1")] static extern void glEndQuery(uint target);
    [DllImport("libGL.so.1")] static extern void glGetQueryObjectuiv(uint id, uint name, uint* value);

    void BeginCensusFrame()
    {
        ScreenCensus = screenCount;
        OverlayCameraCensus = overlayCount;
        PictureCensus = pictureCount;
        screenCount = overlayCount = pictureCount = default;
    }

    /// <summary>Draws one mesh counted: the fragments it let through, times the lights its pixels looped over.</summary>
    void DrawCounted(Mesh mesh, Matrix4x4 matrix, int lights)
    {
        if (query == 0) fixed (uint* q = &query) glGenQueries(1, q);
        glBeginQuery(SamplesPassed, query);
        Raylib.DrawMesh(mesh, material, matrix);
        glEndQuery(SamplesPassed);
        uint passed;
        glGetQueryObjectuiv(query, QueryResult, &passed);
        var one = new ShadingCensus(1, passed, passed * (long)lights);
        if (drawingInto != null) pictureCount += one;
        else if (drawingOverlayCamera) overlayCount += one;
        else screenCount += one;
    }
}
