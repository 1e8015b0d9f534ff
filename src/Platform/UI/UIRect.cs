using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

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
