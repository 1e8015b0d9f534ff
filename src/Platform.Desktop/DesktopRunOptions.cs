using Platform.Hosting;

namespace Platform.Desktop;

/// <summary>What a windowed run is asked to do.</summary>
public sealed class DesktopRunOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Stop after this many frames (0: until the window closes or the game quits).</summary>
    public long Frames { get; init; }
    /// <summary>Write the last frame (<see cref="Frames"/>, or frame 60) to this PNG and stop.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Seconds each frame steps the game, whatever the wall clock says (0: the real frame time), so two
    /// runs show the same moment in the same frame: picture comparisons.</summary>
    public float FixedDelta { get; init; }
    /// <summary>Called on a worker thread while the window opens, for what needs no window (the run object, the
    /// first scene's build and its coming to life): nothing else touches the engine until it returns. False
    /// stops the run with exit code 1; <see cref="Start"/> follows once the window exists.</summary>
    public Func<Engine, bool>? StartWhileOpening { get; init; }
    /// <summary>Called once the window exists (the screen size is known); false stops the run with exit code 1.</summary>
    public Func<Engine, bool>? Start { get; init; }
    /// <summary>Called once, when the first frame is on screen: for what the first picture does not need.</summary>
    public Action<Engine>? FirstFrameShown { get; init; }
    /// <summary>The comparison switches and the start trace (none by default: every fast path).</summary>
    public RenderDiagnostics Diagnostics { get; init; } = RenderDiagnostics.None;
    /// <summary>The window's icon at several sizes (square RGBA pictures); none: the window manager's own.</summary>
    public IReadOnlyList<Platform.Rendering.Texture> Icons { get; init; } = Array.Empty<Platform.Rendering.Texture>();
    /// <summary>Called after every frame while the frame is still open (benchmarks measure here).</summary>
    public Action<Engine, DesktopHost>? AfterFrame { get; init; }
}
