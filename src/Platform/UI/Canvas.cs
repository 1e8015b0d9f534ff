using System.Numerics;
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

    /// <summary>The scale a canvas of the default reference size has on a screen: for overlay drawing that must line up with the UI.</summary>
    public static float ScaleOn(float width, float height) => UiLayout.ScaleFor(width, height, new Vector2(1280, 720));

    protected override void OnEnabled() => Engine.UI.Register(this);
    protected override void OnDisabled() => Engine.UI.Unregister(this);
}
