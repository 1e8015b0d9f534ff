using System.Numerics;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// The mouse over the UI: what it hovers, presses it takes from the world, button clicks on release over
/// the pressed button, slider drags. Looks at the mouse only while the cursor is free.
/// </summary>
internal sealed class UiPointer
{
    Selectable? pressed;

    /// <summary>Whether the mouse is over a widget that catches the pointer this frame.</summary>
    public bool OverUI { get; private set; }
    /// <summary>Whether the UI took a mouse press this frame.</summary>
    public bool TookClick { get; private set; }
    /// <summary>The widget under the mouse that reacts to it, if any.</summary>
    public Selectable? Hovered { get; private set; }
    /// <summary>A press (a button held down, a slider dragged) is under way.</summary>
    public bool Pressing => pressed != null;

    /// <summary>Finds what the mouse is over; a captured cursor is over nothing.</summary>
    public void Hover(Vector2 mouse, bool cursorLocked, UiLayout layout)
    {
        OverUI = false;
        TookClick = false;
        Selectable? hover = null;
        if (!cursorLocked)
        {
            var hit = layout.HitTest(mouse);
            if (hit >= 0)
            {
                OverUI = true;
                hover = layout.SelectableAt(hit);
            }
        }
        if (Hovered is Button old && old != hover) old.IsHovered = false;
        Hovered = hover;
        if (hover is Button b) b.IsHovered = true;
    }

    /// <summary>Takes the presses over the UI from the world, starts and ends presses and drags; a press focuses its widget.
    /// A click is a press and a release of the left button over the same button, in one frame or across many.</summary>
    public void Press(InputState input, UiLayout layout, UiNavigation navigation)
    {
        var hover = Hovered;
        var leftHeld = input.RawMouseButton(MouseButton.Left);
        // A press under way ends at its release, also when the button went down again before this frame's read.
        if (pressed != null && (input.RawMouseButtonUp(MouseButton.Left) || !leftHeld || pressed.IsDestroyed))
        {
            Follow(input, layout);
            EndPress(hover, layout);
        }
        if (OverUI)
        {
            for (var b = 0; b < (int)MouseButton.Count; b++)
            {
                if (!input.RawMouseButtonDown((MouseButton)b)) continue;
                input.ConsumeMouseButton((MouseButton)b);
                TookClick = true;
                if (b == (int)MouseButton.Left && hover is { IsDestroyed: false })
                {
                    pressed = hover;
                    navigation.Focused = hover;
                    if (hover is Button btn) btn.IsPressed = true;
                    if (hover is Slider s) s.IsDragging = true;
                }
            }
        }

        if (pressed != null)
        {
            Follow(input, layout);
            // A press that began this frame and was let go before the read is a whole click.
            if (!leftHeld || pressed.IsDestroyed) EndPress(hover, layout);
        }
    }

    /// <summary>A dragged slider follows the mouse.</summary>
    void Follow(InputState input, UiLayout layout)
    {
        if (pressed is Slider s && s.IsDragging && layout.CanFocus(s))
            Drag(s, input.MousePosition, layout.Nodes[layout.IndexOf(s.SceneObject)]);
    }

    void EndPress(Selectable? hover, UiLayout layout)
    {
        var released = pressed;
        pressed = null;
        if (released is Button btn)
        {
            btn.IsPressed = false;
            if (hover == btn && layout.CanFocus(btn)) btn.Click();
        }
        if (released is Slider sl) sl.IsDragging = false;
    }

    static void Drag(Slider s, Vector2 mouse, in UiNode node)
    {
        var rect = node.Rect;
        var handle = MathF.Min(s.HandleWidth * node.Canvas.Scale, rect.Width);
        var usable = rect.Width - handle;
        s.NormalizedValue = usable > 0 ? (mouse.X - rect.X - handle / 2f) / usable : 0f;
    }
}
