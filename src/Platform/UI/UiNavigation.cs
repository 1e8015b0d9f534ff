using System.Numerics;
using Platform.Hosting;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// The keyboard and gamepad side of the UI: where the focus rests, moving it with the arrows or D-pad
/// (held keys repeat in real time, since menus run paused), Submit clicking the focused button, Cancel
/// telling the menus. With the cursor captured these keys belong to the player, and the focus is dropped.
/// </summary>
internal sealed class UiNavigation
{
    readonly Engine engine;
    Vector2 repeatDirection;
    float repeatTimer;

    public UiNavigation(Engine engine) => this.engine = engine;

    /// <summary>Where the focus rests; null until a navigation key or a click sets it.</summary>
    public Selectable? Focused { get; set; }

    /// <summary>Escape or B was pressed.</summary>
    public event Action? Cancelled;

    /// <summary>Drops a focus whose widget can no longer take it (destroyed, hidden, made not interactable).</summary>
    public void ForgetUnfocusable(UiLayout layout)
    {
        if (Focused != null && !layout.CanFocus(Focused)) Focused = null;
    }

    public void ForgetCanvas(Canvas c)
    {
        if (Focused != null && Focused.GetComponentInParent<Canvas>() == c) Focused = null;
    }

    public void Navigate(InputState input, bool cursorLocked, UiLayout layout)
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
        if (cursorLocked)
        {
            Focused = null;
            return;
        }
        if (input.GetButtonDown(InputBindings.Submit) && Focused is Button b && layout.CanFocus(b)) b.Click();

        var dir = Step(input);
        if (dir == Vector2.Zero) return;

        if (Focused is null)
        {
            Focused = FirstFocusable(layout.Nodes);
            return;
        }
        if (Focused is Slider s && dir.Y == 0)
        {
            s.Value += dir.X * s.KeyStep * (s.Max - s.Min);
            return;
        }
        var next = Nearest(layout, Focused, dir);
        if (next != null) Focused = next;
    }

    /// <summary>A navigation key acts when pressed, then, held, repeats after a pause (real time: menus run paused).</summary>
    Vector2 Step(InputState input)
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
            repeatTimer = UiSystem.RepeatDelay;
            return held;
        }
        repeatTimer -= engine.Time.UnscaledDeltaTime;
        if (repeatTimer > 0f) return Vector2.Zero;
        repeatTimer += UiSystem.RepeatInterval;
        return held;
    }

    static Selectable? FirstFocusable(ReadOnlySpan<UiNode> nodes)
    {
        foreach (var n in nodes)
            if (n.Selectable is { } s && n.Interactable && s.Interactable) return s;
        return null;
    }

    /// <summary>The focusable widget nearest in the direction, preferring those in line with the current one.</summary>
    static Selectable? Nearest(UiLayout layout, Selectable from, Vector2 dir)
    {
        var fi = layout.IndexOf(from.SceneObject);
        if (fi < 0) return null;
        var nodes = layout.Nodes;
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
}
