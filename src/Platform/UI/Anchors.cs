using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Where a widget hangs in its parent: <see cref="Min"/> and <see cref="Max"/> in [0, 1] of the parent
/// (origin top left, Y down). Equal anchors pin a point (the widget keeps its size); anchors apart on an
/// axis stretch the widget along it with the parent.
/// </summary>
public readonly record struct Anchors(Vector2 Min, Vector2 Max)
{
    /// <summary>Both anchors at one point of the parent.</summary>
    public Anchors(float x, float y) : this(new Vector2(x, y), new Vector2(x, y)) { }

    public static Anchors TopLeft => new(0f, 0f);
    public static Anchors Top => new(0.5f, 0f);
    public static Anchors TopRight => new(1f, 0f);
    public static Anchors Left => new(0f, 0.5f);
    public static Anchors Center => new(0.5f, 0.5f);
    public static Anchors Right => new(1f, 0.5f);
    public static Anchors BottomLeft => new(0f, 1f);
    public static Anchors Bottom => new(0.5f, 1f);
    public static Anchors BottomRight => new(1f, 1f);
    /// <summary>Over the whole parent.</summary>
    public static Anchors Stretch => new(Vector2.Zero, Vector2.One);
    /// <summary>Along the top edge, as wide as the parent.</summary>
    public static Anchors TopEdge => new(Vector2.Zero, new Vector2(1f, 0f));
    /// <summary>Along the bottom edge, as wide as the parent.</summary>
    public static Anchors BottomEdge => new(new Vector2(0f, 1f), Vector2.One);
    /// <summary>Along the left edge, as tall as the parent.</summary>
    public static Anchors LeftEdge => new(Vector2.Zero, new Vector2(0f, 1f));
    /// <summary>Along the right edge, as tall as the parent.</summary>
    public static Anchors RightEdge => new(new Vector2(1f, 0f), Vector2.One);

    /// <summary>
    /// The pivot that reads naturally with these anchors: on an axis where they pin a point, that point
    /// (a top-left widget's position is its top-left corner's offset from the parent's); on a stretched
    /// axis, the middle.
    /// </summary>
    public Vector2 Pivot => new(Min.X == Max.X ? Min.X : 0.5f, Min.Y == Max.Y ? Min.Y : 0.5f);
}
