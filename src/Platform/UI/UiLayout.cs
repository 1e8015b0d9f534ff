using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// The registered canvases and their laid-out widgets: each pass walks every enabled canvas into a flat
/// list of <see cref="UiNode"/> in draw order (canvases by sort order, then hierarchy order), which the
/// pointer, the navigation and the drawing read. Rebuilt without allocating once warmed up.
/// </summary>
internal sealed class UiLayout
{
    readonly List<Canvas> canvases = new();
    readonly List<UiNode> nodes = new();

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The nodes of the last pass, in draw order; valid until the next <see cref="Build"/>.</summary>
    public ReadOnlySpan<UiNode> Nodes => CollectionsMarshal.AsSpan(nodes);

    /// <summary>Screen pixels per reference pixel for a window size: the reference fits, aspect kept.</summary>
    public static float ScaleFor(float width, float height, Vector2 reference) =>
        MathF.Max(1e-4f, MathF.Min(width / reference.X, height / reference.Y));

    public void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    public void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Lays out every canvas into <see cref="Nodes"/>, in draw order.</summary>
    public void Build(RectF screen)
    {
        nodes.Clear();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            c.Scale = ScaleFor(screen.Width, screen.Height, c.ReferenceResolution);
            Walk(c, c.SceneObject, screen, 1f, true, true);
        }
    }

    public int IndexOf(SceneObject o)
    {
        for (var i = 0; i < nodes.Count; i++)
            if (nodes[i].Object == o) return i;
        return -1;
    }

    /// <summary>The topmost node under the point that catches the pointer, or -1.</summary>
    public int HitTest(Vector2 point)
    {
        // Topmost first: the last drawn catches the pointer.
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.Blocks || !n.Catches || !n.Rect.Contains(point)) continue;
            return i;
        }
        return -1;
    }

    /// <summary>The widget a hit belongs to: the hit object's own, else the nearest ancestor's (a button's label or icon).</summary>
    public Selectable? SelectableAt(int index)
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

    /// <summary>Whether the widget is laid out this pass and takes input (itself and every canvas group above it).</summary>
    public bool CanFocus(Selectable s)
    {
        if (s.IsDestroyed || !s.IsActiveAndEnabled || !s.Interactable) return false;
        var i = IndexOf(s.SceneObject);
        return i >= 0 && nodes[i].Interactable;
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
        var node = new UiNode { Object = o, Rect = parent, Canvas = canvas };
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
            // Hidden children are most of a canvas (closed panels, pages): pass them before looking at their components.
            if (!child.ActiveInHierarchy || HasCanvas(child)) continue; // a nested canvas draws as its own root
            Walk(canvas, child, node.Rect, alpha, interactable, blocks);
        }
    }

    static bool HasCanvas(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas && !comps[i].IsDestroyed) return true;
        return false;
    }

    static Selectable? FirstSelectable(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.IsActiveAndEnabled) return s;
        return null;
    }
}
