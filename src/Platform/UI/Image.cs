using Platform.Rendering;

namespace Platform.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageMode { Stretch, PreserveAspect, Sliced }

public sealed class Image : Graphic
{
    public Image() => RaycastTarget = true;

    /// <summary>Null draws a plain rectangle in the colour.</summary>
    public Texture? Texture { get; set; }
    public ImageMode Mode { get; set; } = ImageMode.Stretch;
    /// <summary>For <see cref="ImageMode.Sliced"/>: the border in texture pixels that keeps its size (a panel frame).</summary>
    public float SliceBorder { get; set; }
}
