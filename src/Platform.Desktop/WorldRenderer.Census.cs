using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

// Counting waits for every draw to finish, so it is for measurements only (off unless asked for).
public sealed unsafe partial class WorldRenderer
{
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

    void BeginCensusFrame()
    {
        ScreenCensus = screenCount;
        OverlayCameraCensus = overlayCount;
        PictureCensus = pictureCount;
        screenCount = overlayCount = pictureCount = default;
    }

    /// <summary>Draws one mesh counted: the fragments it let through, times the lights its pixels looped over.</summary>
    /// <returns>The fragments that passed.</returns>
    uint DrawCounted(Mesh mesh, Matrix4x4 matrix, int lights)
    {
        if (!GlQueries.Available)
        {
            Raylib.DrawMesh(mesh, material, matrix);
            return 1;
        }
        if (query == 0) query = GlQueries.Create();
        GlQueries.Begin(query);
        Raylib.DrawMesh(mesh, material, matrix);
        GlQueries.End();
        var passed = GlQueries.Result(query);
        var one = new ShadingCensus(1, passed, passed * (long)lights);
        if (drawingInto != null) pictureCount += one;
        else if (drawingOverlayCamera) overlayCount += one;
        else screenCount += one;
        return passed;
    }
}
