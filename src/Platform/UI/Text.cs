using Platform.Rendering;

namespace Platform.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A string drawn in its rectangle: split at line breaks and, with <see cref="Wrap"/>, at spaces to fit
/// the width. The line layout is kept until the string, size or width changes, so drawing allocates nothing.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    internal List<string> lines = new();
    internal List<float> lineWidths = new();
    internal string? laidOutValue;
    internal float laidOutSize = -1f, laidOutWidth = -1f;
    internal IOverlay? laidOutFor;

    // A copy lays itself out anew; sharing the template's lists would let one overwrite the other's lines.
    internal override void DetachClonedState()
    {
        lines = new List<string>();
        lineWidths = new List<float>();
        laidOutValue = null;
    }

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public float FontSize { get; set; } = 24f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
    /// <summary>Line distance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.25f;
}
