namespace Platform.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen (a security camera's feed), shown by materials
/// (<see cref="Material.TargetTexture"/>) and the overlay. The host keeps the GPU side; headless runs keep
/// only the bookkeeping. A target is drawn when it is due: every <see cref="Interval"/> frames, and only
/// while something showed it in the last frames (<see cref="MarkShown"/>) unless <see cref="AlwaysDraw"/>.
/// </summary>
[Platform.Scene.SharedByCopies]
public sealed class RenderTarget
{
    static int nextId;

    /// <summary>Frames after the last showing during which the picture is still kept up to date.</summary>
    public const int ShownGrace = 2;

    public RenderTarget(int width, int height, string name = "render target")
    {
        Resize(width, height);
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Draw every this many frames (1: every frame).</summary>
    public int Interval { get; set; } = 1;
    /// <summary>Draw whenever due, whether or not anything showed the picture lately.</summary>
    public bool AlwaysDraw { get; set; }
    /// <summary>The frame the picture was last drawn in (-1: never).</summary>
    public long DrawnFrame { get; private set; } = -1;
    /// <summary>How many times it has been drawn.</summary>
    public int Draws { get; private set; }
    public long ShownFrame { get; private set; } = long.MinValue / 2;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render target needs at least one pixel");
        Width = width;
        Height = height;
    }

    /// <summary>Something drew the picture (a screen in view, the overlay), so it is wanted again.</summary>
    public void MarkShown(long frame)
    {
        if (frame > ShownFrame) ShownFrame = frame;
    }

    /// <summary>Whether the picture should be drawn in <paramref name="frame"/>.</summary>
    public bool IsDue(long frame)
    {
        if (!AlwaysDraw && frame - ShownFrame > ShownGrace) return false;
        return DrawnFrame < 0 || frame - DrawnFrame >= Math.Max(1, Interval);
    }

    /// <summary>The host drew it in <paramref name="frame"/>.</summary>
    public void MarkDrawn(long frame)
    {
        DrawnFrame = frame;
        Draws++;
    }
}
