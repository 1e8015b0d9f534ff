using Platform.Rendering;

namespace Platform.UI;

/// <summary>How a text looks: font size in reference pixels, colour, alignment and the outline round its
/// letters (none unless given). Keep a few as a theme and vary them with <c>with</c>.</summary>
public readonly record struct TextStyle(float Size, Color Color, TextAlign Align = TextAlign.Center, Color Outline = default);
