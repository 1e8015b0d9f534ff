using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The engine's screen-space UI (reached as Engine.UI): lays out the canvases (<see cref="UiLayout"/>),
/// hit-tests the mouse (<see cref="UiPointer"/>), moves the keyboard/gamepad focus (<see cref="UiNavigation"/>),
/// and draws the widgets through the overlay (<see cref="UiRenderer"/>).
///
/// Its input step runs right after input is read, so a click taken by the UI is consumed before any frame
/// tick sees it (<see cref="InputState.ConsumeMouseButton"/>); its draw step runs after the world is drawn
/// and before the components' overlay calls. The mouse is only looked at while the cursor is free
/// (Screen.CursorLocked false): a captured cursor belongs to the look, and menus are then driven by keys.
/// Both steps lay the canvases out afresh (the input step only when it reads a widget: not while the cursor
/// is captured with nothing pressed or focused), so the draw shows what the frame ticks left.
/// </summary>
public sealed class UiSystem
{
    readonly Engine engine;
    readonly UiLayout layout = new();
    readonly UiPointer pointer = new();
    readonly UiNavigation navigation;

    /// <summary>Seconds a held navigation key waits before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.45f, RepeatInterval = 0.08f;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
        navigation = new UiNavigation(engine);
    }

    /// <summary>Whether the mouse is over a widget that catches the pointer this frame.</summary>
    public bool PointerOverUI => pointer.OverUI;
    /// <summary>Whether the UI took a mouse press this frame (the world does not see that press).</summary>
    public bool TookClick => pointer.TookClick;
    /// <summary>The widget under the mouse that reacts to it, if any.</summary>
    public Selectable? Hovered => pointer.Hovered;
    /// <summary>Where the keyboard/gamepad focus rests; null until a navigation key or a click sets it.</summary>
    public Selectable? Focused => navigation.Focused;
    /// <summary>Drawn around the focused widget so keyboard and pad users see where they are.</summary>
    public Color FocusOutline { get; set; } = new(1f, 0.85f, 0.45f, 0.9f);

    /// <summary>Escape or B was pressed; menus bind their "back" to it.</summary>
    public event Action? Cancelled
    {
        add => navigation.Cancelled += value;
        remove => navigation.Cancelled -= value;
    }

    public IReadOnlyList<Canvas> Canvases => layout.Canvases;

    /// <summary>Screen pixels per reference pixel for a window size: the reference fits, aspect kept.</summary>
    public static float ScaleFor(float width, float height, Vector2 reference) => UiLayout.ScaleFor(width, height, reference);

    internal void Register(Canvas c) => layout.Register(c);

    internal void Unregister(Canvas c)
    {
        layout.Unregister(c);
        navigation.ForgetCanvas(c);
    }

    /// <summary>Moves the focus (null clears it); a widget that cannot take it is refused.</summary>
    public bool Focus(Selectable? widget)
    {
        if (widget is null) { navigation.Focused = null; return true; }
        if (!widget.IsActiveAndEnabled || !widget.Interactable) return false;
        navigation.Focused = widget;
        return true;
    }

    internal void ProcessInput()
    {
        var input = engine.Input;
        var locked = engine.Screen.CursorLocked;
        // With the cursor captured and nothing pressed or focused this step reads no widget (the pointer is
        // over nothing, the focus is let go): the layout is left to the draw.
        if (!locked || pointer.Pressing || navigation.Focused != null) layout.Build(ScreenRect);
        pointer.Hover(input.MousePosition, locked, layout);
        navigation.ForgetUnfocusable(layout);
        pointer.Press(input, layout, navigation);
        navigation.Navigate(input, locked, layout);
    }

    internal void Draw(IOverlay overlay)
    {
        layout.Build(ScreenRect);
        UiRenderer.Draw(overlay, layout.Nodes, Focused, FocusOutline);
    }

    RectF ScreenRect => new(0, 0, engine.Screen.Width, engine.Screen.Height);
}
