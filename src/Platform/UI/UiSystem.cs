using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// The engine's screen-space UI (reached as Engine.UI): lays out the canvases, hit-tests the mouse,
/// moves the keyboard/gamepad focus, and draws the widgets through the overlay.
///
/// Its input step runs right after input is read, so a click taken by the UI is consumed before any frame
/// tick sees it (<see cref="InputState.ConsumeMouseButton"/>); its draw step runs after the world is drawn
/// and before the components' overlay calls. The mouse is only looked at while the cursor is free
/// (Screen.CursorLocked false): a captured cursor belongs to the look, and menus are then driven by keys.
/// </summary>
public sealed class UiSystem
{
    readonly Engine engine;
    readonly List<Canvas> canvases = new();
    // The laid-out widgets of the current pass, in draw order; rebuilt without allocating once warmed up.
    readonly List<Node> nodes = new();
    Selectable? pressed;
    Vector2 repeatDirection;
    float repeatTimer;

    /// <summary>Seconds a held navigation key waits before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.45f, RepeatInterval = 0.08f;

    internal UiSystem(Engine engine) => this.engine = engine;

    /// <summary>Whether the mouse is over a widget that catches the pointer this frame.</summary>
    public bool PointerOverUI { get; private set; }
    /// <summary>Whether the UI took a mouse press this frame (the world does not see that press).</summary>
    public bool TookClick { get; private set; }
    /// <summary>The widget under the mouse that reacts to it, if any.</summary>
    public Selectable? Hovered { get; private set; }
    /// <summary>Where the keyboard/gamepad focus rests; null until a navigation key or a click sets it.</summary>
    public Selectable? Focused { get; private set; }
    /// <summary>Drawn around the focused widget so keyboard and pad users see where they are.</summary>
    public Color FocusOutline { get; set; } = new(1f, 0.85f, 0.45f, 0.9f);
    /// <summary>Escape or B was pressed; menus bind their "back" to it.</summary>
    public event Action? Cancelled;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Screen pixels per reference pixel for a window size: the reference fits, aspect kept.</summary>
    public static float ScaleFor(float width, float height, Vector2 reference) =>
        MathF.Max(1e-4f, MathF.Min(width / reference.X, height / reference.Y));

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void Unregister(Canvas c)
    {
        canvases.Remove(c);
        if (Focused != null && Focused.GetComponentInParent<Canvas>() == c) Focused = null;
    }

    /// <summary>Moves the focus (null clears it); a widget that cannot take it is refused.</summary>
    public bool Focus(Selectable? widget)
    {
        if (widget is null) { Focused = null; return true; }
        if (!widget.IsActiveAndEnabled || !widget.Interactable) return false;
        Focused = widget;
        return true;
    }

    // ---- the input step ---------------------------------------------------------------------------

    internal void ProcessInput()
    {
        Build();
        var input = engine.Input;
        PointerOverUI = false;
        TookClick = false;
        var hit = -1;
        Selectable? hover = null;
        if (!engine.Screen.CursorLocked)
        {
            hit = HitTest(input.MousePosition);
            if (hit >= 0)
            {
                PointerOverUI = true;
                hover = SelectableAt(hit);
            }
        }
        SetHover(hover);

        if (Focused != null && !CanFocus(Focused)) Focused = null;

        if (PointerOverUI)
        {
            for (var b = 0; b < (int)MouseButton.Count; b++)
            {
                if (!input.RawMouseButtonDown((MouseButton)b)) continue;
                input.ConsumeMouseButton((MouseButton)b);
                TookClick = true;
                if (b == (int)MouseButton.Left && hover != null)
                {
                    pressed = hover;
                    Focused = hover;
                    if (hover is Button btn) btn.IsPressed = true;
                    if (hover is Slider s) s.IsDragging = true;
                }
            }
        }

        if (pressed != null)
        {
            var leftHeld = input.RawMouseButton(MouseButton.Left);
            if (pressed is Slider s && s.IsDragging && CanFocus(s)) DragSlider(s, input.MousePosition, nodes[IndexOf(s.SceneObject)]);
            if (!leftHeld || pressed.IsDestroyed)
            {
                var released = pressed;
                pressed = null;
                if (released is Button btn)
                {
                    btn.IsPressed = false;
                    if (hover == btn && CanFocus(btn)) btn.Click();
                }
                if (released is Slider sl) sl.IsDragging = false;
            }
        }

        Navigate(input);
    }

    void SetHover(Selectable? hover)
    {
        if (Hovered is Button old && old != hover) old.IsHovered = false;
        Hovered = hover;
        if (hover is Button b) b.IsHovered = true;
    }

    int HitTest(Vector2 mouse)
    {
        // Topmost first: the last drawn catches the pointer.
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.Blocks || !n.Catches || !n.Rect.Contains(mouse)) continue;
            return i;
        }
        return -1;
    }

    /// <summary>The widget a hit belongs to: the hit object's own, else the nearest ancestor's (a button's label or icon).</summary>
    Selectable? SelectableAt(int index)
    {
        var n = nodes[index];
        var s = n.Selectable;
        if (s is null)
        {
            for (var t = n.Object.Transform.Parent; t != null && s is null; t = t.Parent)
                s = FirstSelectable(t.SceneObject);
        }
        if (s is null) return null;
        var owner = IndexOf(s.SceneObject);
        return owner >= 0 && nodes[owner].Interactable && s.Interactable ? s : null;
    }

    int IndexOf(SceneObject o)
    {
        for (var i = 0; i < nodes.Count; i++)
            if (nodes[i].Object == o) return i;
        return -1;
    }

    bool CanFocus(Selectable s)
    {
        if (s.IsDestroyed || !s.IsActiveAndEnabled || !s.Interactable) return false;
        var i = IndexOf(s.SceneObject);
        return i >= 0 && nodes[i].Interactable;
    }

    static void DragSlider(Slider s, Vector2 mouse, in Node node)
    {
        var rect = node.Rect;
        var handle = MathF.Min(s.HandleWidth * node.Canvas.Scale, rect.Width);
        var usable = rect.Width - handle;
        s.NormalizedValue = usable > 0 ? (mouse.X - rect.X - handle / 2f) / usable : 0f;
    }

    void Navigate(InputState input)
    {
        if (input.GetButtonDown(InputBindings.Cancel) && Cancelled is { } cancelled)
        {
            foreach (var h in Delegate.EnumerateInvocationList(cancelled))
            {
                try { h(); }
                catch (Exception e) { engine.Log.Error($"Cancelled handler threw {e.GetType().Name}: {e.Message}", e); }
            }
        }
        // With the cursor captured the arrows, D-pad and Space belong to the player (walking, weapons,
        // jumping): a HUD button must not be focused by walking and clicked by a jump.
        if (engine.Screen.CursorLocked)
        {
            Focused = null;
            return;
        }
        if (input.GetButtonDown(InputBindings.Submit) && Focused is Button b && CanFocus(b)) b.Click();

        var dir = NavigationStep(input);
        if (dir == Vector2.Zero) return;

        if (Focused is null)
        {
            Focused = FirstFocusable();
            return;
        }
        if (Focused is Slider s && dir.Y == 0)
        {
            s.Value += dir.X * s.KeyStep * (s.Max - s.Min);
            return;
        }
        var next = Nearest(Focused, dir);
        if (next != null) Focused = next;
    }

    /// <summary>A navigation key acts when pressed, then, held, repeats after a pause (real time: menus run paused).</summary>
    Vector2 NavigationStep(InputState input)
    {
        var held = Vector2.Zero;
        var pressed = false;
        if (input.GetButton(InputBindings.NavigateUp)) { held = new Vector2(0, -1); pressed = input.GetButtonDown(InputBindings.NavigateUp); }
        else if (input.GetButton(InputBindings.NavigateDown)) { held = new Vector2(0, 1); pressed = input.GetButtonDown(InputBindings.NavigateDown); }
        else if (input.GetButton(InputBindings.NavigateLeft)) { held = new Vector2(-1, 0); pressed = input.GetButtonDown(InputBindings.NavigateLeft); }
        else if (input.GetButton(InputBindings.NavigateRight)) { held = new Vector2(1, 0); pressed = input.GetButtonDown(InputBindings.NavigateRight); }
        if (held == Vector2.Zero) { repeatDirection = Vector2.Zero; return held; }
        if (pressed || held != repeatDirection)
        {
            repeatDirection = held;
            repeatTimer = RepeatDelay;
            return held;
        }
        repeatTimer -= engine.Time.UnscaledDeltaTime;
        if (repeatTimer > 0f) return Vector2.Zero;
        repeatTimer += RepeatInterval;
        return held;
    }

    Selectable? FirstFocusable()
    {
        foreach (var n in nodes)
            if (n.Selectable is { } s && n.Interactable && s.Interactable) return s;
        return null;
    }

    /// <summary>The focusable widget nearest in the direction, preferring those in line with the current one.</summary>
    Selectable? Nearest(Selectable from, Vector2 dir)
    {
        var fi = IndexOf(from.SceneObject);
        if (fi < 0) return null;
        var origin = nodes[fi].Rect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var n in nodes)
        {
            if (n.Selectable is not { } s || s == from || !n.Interactable || !s.Interactable) continue;
            var d = n.Rect.Center - origin;
            var along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            var across = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            var score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    // ---- layout ---------------------------------------------------------------------------------------

    struct Node
    {
        public SceneObject Object;
        public RectF Rect;
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        public bool Catches;
        public Selectable? Selectable;
        public Canvas Canvas;
    }

    /// <summary>Lays out every canvas into <see cref="nodes"/>, in draw order.</summary>
    void Build()
    {
        nodes.Clear();
        SortCanvases();
        var screen = new RectF(0, 0, engine.Screen.Width, engine.Screen.Height);
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            c.Scale = ScaleFor(screen.Width, screen.Height, c.ReferenceResolution);
            Walk(c, c.SceneObject, screen, 1f, true, true);
        }
    }

    void SortCanvases()
    {
        // Insertion sort: the list is almost always sorted already, and List.Sort would allocate a comparer.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Id < b.Id);

    void Walk(Canvas canvas, SceneObject o, RectF parent, float alpha, bool interactable, bool blocks)
    {
        if (!o.ActiveInHierarchy) return;
        var node = new Node { Object = o, Rect = parent, Canvas = canvas };
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UIRect r when r.IsActiveAndEnabled:
                    node.Rect = r.Layout(parent, canvas.Scale);
                    r.ScreenRect = node.Rect;
                    break;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                    interactable &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                    break;
                case Selectable s when s.IsActiveAndEnabled:
                    node.Selectable ??= s;
                    node.Catches = true;
                    break;
                case Graphic gr when gr.IsActiveAndEnabled && gr.RaycastTarget && gr.Color.A > 0f:
                    node.Catches = true;
                    break;
            }
        }
        // What cannot be seen cannot be clicked: a faded-out panel or fade overlay lets the pointer through.
        if (alpha <= 0f) node.Catches = false;
        node.Alpha = alpha;
        node.Interactable = interactable;
        node.Blocks = blocks;
        nodes.Add(node);

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.GetComponent<Canvas>() != null) continue; // a nested canvas draws as its own root
            Walk(canvas, child, node.Rect, alpha, interactable, blocks);
        }
    }

    static Selectable? FirstSelectable(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.IsActiveAndEnabled) return s;
        return null;
    }

    // ---- drawing ---------------------------------------------------------------------------------------

    internal void Draw(IOverlay overlay)
    {
        Build();
        foreach (var n in nodes)
        {
            if (n.Alpha <= 0f) continue;
            var comps = n.Object.Components;
            Image? image = null; Text? text = null; Slider? slider = null; Button? button = null;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsActiveAndEnabled) continue;
                switch (c)
                {
                    case Image im: image ??= im; break;
                    case Text t: text ??= t; break;
                    case Slider s: slider ??= s; break;
                    case Button b: button ??= b; break;
                }
            }
            var tintTarget = button?.TargetGraphic ?? image;
            if (image != null)
            {
                var tint = image.Color;
                if (button != null && tintTarget == image) tint *= button.StateColor(n.Interactable);
                DrawImage(overlay, image, n.Rect, tint.WithAlpha(tint.A * n.Alpha), n.Canvas.Scale);
            }
            if (slider != null) DrawSlider(overlay, slider, n.Rect, n.Alpha, n.Canvas.Scale);
            if (text != null)
            {
                var tint = text.Color;
                if (button != null && tintTarget == text) tint *= button.StateColor(n.Interactable);
                DrawText(overlay, text, n.Rect, tint.WithAlpha(tint.A * n.Alpha), n.Canvas.Scale);
            }
            if (n.Selectable != null && n.Selectable == Focused) DrawOutline(overlay, n.Rect, FocusOutline.WithAlpha(FocusOutline.A * n.Alpha), 2f);
        }
    }

    static void DrawImage(IOverlay overlay, Image image, RectF rect, Color tint, float scale)
    {
        if (tint.A <= 0f) return;
        if (image.Texture is not { } tex)
        {
            overlay.FillRect(rect, tint);
            return;
        }
        switch (image.Mode)
        {
            case ImageMode.PreserveAspect:
                var k = MathF.Min(rect.Width / tex.Width, rect.Height / tex.Height);
                var w = tex.Width * k; var h = tex.Height * k;
                overlay.DrawTexture(tex, new RectF(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h), tint);
                break;
            case ImageMode.Sliced when image.SliceBorder > 0f:
                DrawSliced(overlay, tex, rect, image.SliceBorder, image.SliceBorder * scale, tint);
                break;
            default:
                overlay.DrawTexture(tex, rect, tint);
                break;
        }
    }

    /// <summary>Nine pieces: corners keep their size, edges stretch one way, the middle both.</summary>
    static void DrawSliced(IOverlay overlay, Texture tex, RectF dst, float border, float screenBorder, Color tint)
    {
        var b = MathF.Min(border, MathF.Min(tex.Width, tex.Height) / 2f);
        var sb = MathF.Min(screenBorder, MathF.Min(dst.Width, dst.Height) / 2f);
        Span<float> sx = stackalloc float[] { 0, b, tex.Width - b, tex.Width };
        Span<float> sy = stackalloc float[] { 0, b, tex.Height - b, tex.Height };
        Span<float> dx = stackalloc float[] { dst.X, dst.X + sb, dst.Right - sb, dst.Right };
        Span<float> dy = stackalloc float[] { dst.Y, dst.Y + sb, dst.Bottom - sb, dst.Bottom };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                var d = new RectF(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                if (d.Width <= 0f || d.Height <= 0f) continue;
                overlay.DrawTextureRegion(tex, new RectF(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]), d, tint);
            }
    }

    static void DrawSlider(IOverlay overlay, Slider s, RectF rect, float alpha, float scale)
    {
        var trackH = MathF.Max(2f, rect.Height * 0.35f);
        var track = new RectF(rect.X, rect.Y + (rect.Height - trackH) / 2f, rect.Width, trackH);
        overlay.FillRect(track, s.TrackColor.WithAlpha(s.TrackColor.A * alpha));
        var handle = MathF.Min(s.HandleWidth * scale, rect.Width);
        var x = rect.X + (rect.Width - handle) * s.NormalizedValue;
        overlay.FillRect(new RectF(track.X, track.Y, x - rect.X + handle / 2f, trackH), s.FillColor.WithAlpha(s.FillColor.A * alpha));
        var hc = s.Interactable ? s.HandleColor : s.HandleColor * 0.6f;
        overlay.FillRect(new RectF(x, rect.Y, handle, rect.Height), hc.WithAlpha(hc.A * alpha));
    }

    static void DrawText(IOverlay overlay, Text t, RectF rect, Color color, float scale)
    {
        if (color.A <= 0f || t.Value.Length == 0) return;
        var size = t.FontSize * scale;
        TextLayout.Update(t, overlay, size, rect.Width);
        var lineH = size * t.LineSpacing;
        var total = size + lineH * (t.lines.Count - 1);
        var y = t.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Bottom - total,
            _ => rect.Y + (rect.Height - total) / 2f,
        };
        for (var i = 0; i < t.lines.Count; i++)
        {
            var w = t.lineWidths[i];
            var x = t.Alignment switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.X,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.Right - w,
                _ => rect.X + (rect.Width - w) / 2f,
            };
            overlay.DrawText(t.lines[i], new Vector2(x, y + i * lineH), size, color);
        }
    }

    static void DrawOutline(IOverlay overlay, RectF r, Color c, float w)
    {
        overlay.FillRect(new RectF(r.X - w, r.Y - w, r.Width + 2 * w, w), c);
        overlay.FillRect(new RectF(r.X - w, r.Bottom, r.Width + 2 * w, w), c);
        overlay.FillRect(new RectF(r.X - w, r.Y, w, r.Height), c);
        overlay.FillRect(new RectF(r.Right, r.Y, w, r.Height), c);
    }
}
