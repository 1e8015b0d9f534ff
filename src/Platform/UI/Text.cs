using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A string drawn in its rectangle: split at line breaks and, with <see cref="Wrap"/>, at spaces to fit
/// the width. The line layout is kept until the string, size or width changes, so drawing allocates nothing.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    // The line layout is a cache: a copy lays itself out anew.
    [NotCopied] internal List<string> lines = new();
    [NotCopied] internal List<float> lineWidths = new();
    [NotCopied] internal string? laidOutValue;
    [NotCopied] internal float laidOutSize = -1f, laidOutWidth = -1f;
    [NotCopied] internal IOverlay? laidOutFor;
    [NotCopied] internal TextFace laidOutFace;

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Pixels from the top of a line to its bottom at the canvas's reference size (the window
    /// draws at the nearest whole pixel of the scaled size).</summary>
    public float FontSize { get; set; } = 24f;
    /// <summary>The interface's face, or the typewriter face of written pages.</summary>
    public TextFace Face { get; set; } = TextFace.Interface;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
    /// <summary>Line distance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.25f;
    /// <summary>
    /// Drawn round every letter (about a twelfth of the font size thick) so the text reads over whatever the
    /// world shows behind it, bright or dark; fully transparent (the default) draws none.
    /// </summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>The outline for a text drawn straight over the world (a HUD line, a hint under the crosshair).</summary>
    public static readonly Color OverWorld = new(0f, 0f, 0f, 0.85f);
}
