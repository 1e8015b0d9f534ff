using Platform.Rendering;

namespace Platform.UI;

/// <summary>How a text looks: font size in reference pixels, colour, alignment, the outline round its
/// letters (none unless given) and its face. Keep a few as a theme and vary them with <c>with</c>.</summary>
public readonly record struct TextStyle(float Size, Color Color, TextAlign Align = TextAlign.Center, Color Outline = default, TextFace Face = TextFace.Interface);
