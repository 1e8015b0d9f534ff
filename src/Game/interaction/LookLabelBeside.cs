using System.Numerics;
using Platform.Kit.Look;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Interaction;

/// <summary>
/// Puts the look manager's label (its backing, the aimed object's name and the use hint under it) beside the
/// aimed object rather than over it: the object's colliders are seen through the view as a box on the
/// screen, and the label goes to the side of that box with more room, at the crosshair's height. An object
/// too wide for either side (a door close up) has the label under it, or, filling the view, under the
/// crosshair where it always was. The label keeps clear of the hand icon under the crosshair and inside the
/// window. Runs after the frame's ticks, once the look has found what it rests on.
/// </summary>
public sealed class LookLabelBeside : Component
{
    public LookManager? Look;
    public Camera? View;
    /// <summary>The label's parts, each with its offset from the label's centre (reference pixels).</summary>
    public readonly List<(UIRect Rect, Vector2 Offset)> Parts = new();
    /// <summary>The label's size in reference pixels (its backing).</summary>
    public Vector2 Size = new(300, 62);
    /// <summary>Where the label sits when no side has room, its centre from the screen's middle.</summary>
    public Vector2 Under = new(0, 45);
    /// <summary>Half the width, from the middle, that the hand icon keeps under the crosshair.</summary>
    public float HandHalfWidth = 40f;
    public const float Gap = 16f;

    SceneObject? measured;
    readonly List<Collider> colliders = new();

    /// <summary>The aimed object's box on the screen, in reference pixels from the screen's middle, or null.</summary>
    public RectF? ObjectBox { get; private set; }

    protected override void OnAfterFrameTick()
    {
        var aimed = Look?.Aimed;
        if (aimed is null) { measured = null; ObjectBox = null; return; }
        if (!ReferenceEquals(aimed, measured))
        {
            measured = aimed;
            colliders.Clear();
            aimed.GetComponentsInChildren(colliders);
        }
        var screen = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        var scale = Canvas.ScaleOn(screen.X, screen.Y);
        ObjectBox = Box(screen, scale);
        Place(Where(ObjectBox, screen / scale));
    }

    Vector2 Where(RectF? box, Vector2 screen)
    {
        if (box is not { } b) return Under;
        var half = screen / 2f;
        var room = new RectF(-half.X, -half.Y, screen.X, screen.Y);
        // Right or left of the object, at the crosshair's height, clear of the hand icon.
        var right = MathF.Max(b.Right + Gap, HandHalfWidth);
        var left = MathF.Min(b.X - Gap, -HandHalfWidth);
        var fitsRight = right + Size.X <= room.Right - Gap;
        var fitsLeft = left - Size.X >= room.X + Gap;
        if (fitsRight && (!fitsLeft || room.Right - right >= left - room.X)) return new(right + Size.X / 2f, 0f);
        if (fitsLeft) return new(left - Size.X / 2f, 0f);
        // Under the object, kept inside the window.
        var below = b.Bottom + Gap + Size.Y / 2f;
        if (below + Size.Y / 2f <= room.Bottom - Gap) return new(0f, MathF.Max(below, Under.Y));
        return Under;
    }

    void Place(Vector2 centre)
    {
        foreach (var (rect, offset) in Parts)
        {
            var at = centre + offset;
            if (rect.Position != at) rect.Position = at;
        }
    }

    RectF? Box(Vector2 screen, float scale)
    {
        var view = View ?? Camera.Main(Engine);
        if (view is null || colliders.Count == 0) return null;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in colliders)
        {
            if (!c.InWorld) continue;
            var (lo, hi) = c.Bounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = view.WorldToScreenPoint(corner, screen);
                // A corner behind the eyes: the object fills the view that way.
                if (p.Z <= 0.01f) return new RectF(-screen.X, -screen.Y, 2 * screen.X, 2 * screen.Y);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        if (float.IsInfinity(min.X)) return null;
        var half = screen / 2f;
        return new RectF((min.X - half.X) / scale, (min.Y - half.Y) / scale, (max.X - min.X) / scale, (max.Y - min.Y) / scale);
    }
}
