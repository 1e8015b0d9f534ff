using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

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
    // Hover and press belong to the pointer over the template, not to a copy placed elsewhere.
    [field: NotCopied] public bool IsHovered { get; internal set; }
    [field: NotCopied] public bool IsPressed { get; internal set; }
    public event Action? Clicked;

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
