namespace Platform.Desktop;

/// <summary>
/// The window's comparison switches: each puts back one plain way of a faster path, so a picture or a figure
/// can be measured against it (the pictures must match: bench/scripts/render-compare.sh). Whoever starts the
/// window passes them in <see cref="DesktopRunOptions.Diagnostics"/>; the default is every fast path and no trace.
/// A program reads them once, at its entry, from the environment (<see cref="FromEnvironment"/>).
/// </summary>
public sealed record RenderDiagnostics
{
    /// <summary>Opaque surfaces in creation order, light lists by bounding sphere, whole surfaces (FN_RENDER_PLAIN=1).</summary>
    public bool PlainDrawing { get; init; }
    /// <summary>One lighting program whose loop length comes per draw, not one per light list's shape (FN_RENDER_DYNAMIC=1).</summary>
    public bool DynamicLoops { get; init; }
    /// <summary>A lighting program per light list's shape on a software driver too, where the window takes the one program (FN_RENDER_SHAPES=1).</summary>
    public bool ShapeProgramsInSoftware { get; init; }
    /// <summary>The frame handed to a software driver's shading threads once, at its end (FN_RENDER_SERIAL=1).</summary>
    public bool SerialFlush { get; init; }
    /// <summary>Every room drawn, not only those the eye sees through open portals (FN_RENDER_ALL_ROOMS=1); the picture must not change.</summary>
    public bool AllRooms { get; init; }
    /// <summary>Lights reach whatever their range does, not only the rooms they stand in and see through open portals (FN_RENDER_LIGHTS_THROUGH_WALLS=1).</summary>
    public bool LightsThroughWalls { get; init; }
    /// <summary>The C heap set to keep each frame's freed memory (FN_HEAP_KEPT=1; by default the C library's settings).</summary>
    public bool KeptHeap { get; init; }
    /// <summary>Where the start's phases are marked, printed after the first frame (FN_START_TRACE=1); null: no trace.</summary>
    public StartTrace? StartTrace { get; init; }

    public static RenderDiagnostics None { get; } = new();

    /// <summary>The switches set to 1 in the environment (<paramref name="variable"/> reads one; the process's by default).</summary>
    public static RenderDiagnostics FromEnvironment(Func<string, string?>? variable = null)
    {
        variable ??= Environment.GetEnvironmentVariable;
        bool On(string name) => variable(name) == "1";
        return new RenderDiagnostics
        {
            PlainDrawing = On("FN_RENDER_PLAIN"),
            DynamicLoops = On("FN_RENDER_DYNAMIC"),
            ShapeProgramsInSoftware = On("FN_RENDER_SHAPES"),
            SerialFlush = On("FN_RENDER_SERIAL"),
            AllRooms = On("FN_RENDER_ALL_ROOMS"),
            LightsThroughWalls = On("FN_RENDER_LIGHTS_THROUGH_WALLS"),
            KeptHeap = On("FN_HEAP_KEPT"),
            StartTrace = On("FN_START_TRACE") ? new StartTrace() : null,
        };
    }
}
