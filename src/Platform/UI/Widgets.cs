using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// The root of a screen-space UI. Laid out against a 1280×720 reference resolution and scaled to the
/// window; canvases draw in sort order, their widgets in hierarchy order (parents first).
/// (Shape only: the UI layer implements layout, drawing and hit-testing.)
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    public int SortOrder { get; set; }
}

/// <summary>
/// A rectangle anchored to its parent rectangle (or the canvas): anchors and pivot in [0, 1] of the
/// parent, origin at the top left; <see cref="Position"/> is the pivot's offset from the anchor point in
/// reference pixels and <see cref="Size"/> the size added to the anchors' span.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A widget that draws: shown while enabled and its object active, tinted by its colour.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
}

public sealed class Text : Graphic
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
}

public sealed class Image : Graphic
{
    /// <summary>Null draws a plain rectangle in the colour.</summary>
    public Texture? Texture { get; set; }
}

/// <summary>A clickable widget; Clicked fires on a mouse click inside its rectangle, Enter/A when focused, or <see cref="Click"/>.</summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color PressedColor { get; set; } = new(0.6f, 0.6f, 0.6f);
    public event Action? Clicked;
    public void Click()
    {
        if (Interactable) Clicked?.Invoke();
    }
}

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/>; ValueChanged fires on every change, also from code.</summary>
public sealed class Slider : Component
{
    float value;
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public event Action<float>? ValueChanged;
    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, Min, Max);
            if (v == this.value) return;
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }
}

/// <summary>An opacity that multiplies into everything under it; hides input too when not interactable.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
