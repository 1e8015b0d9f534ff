using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// The root of a screen-space UI. Laid out against a reference resolution (1280×720) and scaled to the
/// window with scale = min(width / 1280, height / 720); the canvas then covers the whole window, so it
/// is at least the reference size in both directions and corner anchors reach the real corners.
/// Canvases draw in <see cref="SortOrder"/> (ties by creation), their widgets in hierarchy order:
/// parents first, children in order, each object's image, then slider, then text.
/// A canvas object under another canvas is drawn as its own root, by its own sort order.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    public int SortOrder { get; set; }
    /// <summary>Screen pixels per reference pixel at the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    protected override void OnEnabled() => Engine.UI.Register(this);
    protected override void OnDisabled() => Engine.UI.Unregister(this);
}

/// <summary>
/// A rectangle anchored to its parent rectangle (or the canvas): anchors and pivot in [0, 1] of the
/// parent, origin at the top left, Y down; <see cref="Position"/> is the pivot's offset from the anchor
/// point (the pivot-weighted point of the anchor span) in reference pixels and <see cref="Size"/> the
/// size added to the anchors' span. An object without a UIRect takes its parent's rectangle.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>The rectangle in screen pixels at the last layout (input step or draw).</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>Both anchors at one point of the parent.</summary>
    public UIRect Anchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        return this;
    }

    /// <summary>Stretched over the whole parent, inset by <paramref name="inset"/> reference pixels.</summary>
    public UIRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The rectangle of a child in screen pixels, given its parent's and the canvas scale.</summary>
    public static RectF Layout(RectF parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, float scale)
    {
        var minX = parent.X + anchorMin.X * parent.Width;
        var minY = parent.Y + anchorMin.Y * parent.Height;
        var maxX = parent.X + anchorMax.X * parent.Width;
        var maxY = parent.Y + anchorMax.Y * parent.Height;
        var w = maxX - minX + size.X * scale;
        var h = maxY - minY + size.Y * scale;
        var px = minX + (maxX - minX) * pivot.X + position.X * scale;
        var py = minY + (maxY - minY) * pivot.Y + position.Y * scale;
        return new RectF(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    public RectF Layout(RectF parent, float scale) => Layout(parent, AnchorMin, AnchorMax, Pivot, Position, Size, scale);
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A widget that draws: shown while enabled and its object active, tinted by its colour.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Catches the pointer (and so keeps the click from the world and from widgets beneath) while it can be seen:
    /// a graphic whose colour or canvas group is fully transparent lets the pointer through.</summary>
    public bool RaycastTarget { get; set; }
}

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

/// <summary>A widget the focus can rest on (keyboard and gamepad navigation).</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;
    /// <summary>True while the keyboard/gamepad focus rests here.</summary>
    public bool IsFocused => SceneObject != null && Engine.UI.Focused == this;

    /// <summary>A broken handler is logged with its widget and never takes the frame (or the other handlers) down.</summary>
    private protected void Report(string eventName, Exception e) =>
        Log.Error($"{eventName} handler of {GetType().Name} on '{SceneObject.Name}' threw {e.GetType().Name}: {e.Message}", e);
}

/// <summary>
/// A clickable widget; Clicked fires on a mouse click inside its rectangle (press and release on it),
/// Enter/A when focused, or <see cref="Click"/>. It tints the image on its object (or
/// <see cref="TargetGraphic"/>) by its state: normal, hovered or focused, pressed, not interactable.
/// </summary>
public sealed class Button : Selectable
{
    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color PressedColor { get; set; } = new(0.6f, 0.6f, 0.6f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);
    /// <summary>The graphic tinted by the state; null uses the image on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public event Action? Clicked;

    // Hover and press belong to the pointer over the template, not to a copy placed elsewhere.
    internal override void DetachClonedState()
    {
        IsHovered = false;
        IsPressed = false;
    }

    /// <summary>Runs the click handlers (when interactable); a handler that throws is logged and the others still run.</summary>
    public void Click()
    {
        if (!Interactable || Clicked is not { } handlers) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(); }
            catch (Exception e) when (SceneObject != null) { Report("Clicked", e); }
        }
    }

    internal Color StateColor(bool groupInteractable) =>
        !Interactable || !groupInteractable ? DisabledColor
        : IsPressed && IsHovered ? PressedColor // a press dragged off the button shows it would not click
        : IsHovered || IsFocused ? HoverColor
        : NormalColor;
}

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>; ValueChanged fires on every change, also
/// from code. Dragged with the mouse along its rectangle; the left and right arrows (D-pad) move it by
/// <see cref="KeyStep"/> of its range while focused. Draws a track, a fill and a handle.
/// </summary>
public sealed class Slider : Selectable
{
    float value;
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    /// <summary>Part of the range one arrow press moves.</summary>
    public float KeyStep { get; set; } = 0.1f;
    public Color TrackColor { get; set; } = new(0.15f, 0.15f, 0.17f, 0.9f);
    public Color FillColor { get; set; } = new(0.75f, 0.7f, 0.6f);
    public Color HandleColor { get; set; } = Color.White;
    /// <summary>Handle width in reference pixels.</summary>
    public float HandleWidth { get; set; } = 16f;
    public bool IsDragging { get; internal set; }
    public event Action<float>? ValueChanged;

    internal override void DetachClonedState() => IsDragging = false;

    public float Value
    {
        get => value;
        set
        {
            var v = float.IsNaN(value) ? Min : Math.Clamp(value, Min, Math.Max(Min, Max));
            if (v == this.value) return;
            this.value = v;
            if (ValueChanged is not { } handlers) return;
            foreach (var h in Delegate.EnumerateInvocationList(handlers))
            {
                try { h(v); }
                catch (Exception e) when (SceneObject != null) { Report("ValueChanged", e); }
            }
        }
    }

    /// <summary>The value as a part of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => Max > Min ? (value - Min) / (Max - Min) : 0f;
        set => Value = Min + Math.Clamp(value, 0f, 1f) * (Max - Min);
    }
}

/// <summary>
/// An opacity that multiplies into everything under it (nested groups multiply). Not interactable:
/// its buttons and sliders do not react but still catch the pointer; not blocking, or faded out to 0:
/// the pointer passes through everything under it.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
