using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

/// <summary>One laid-out widget object of the current pass: where it sits and what it inherits from its parents.</summary>
internal struct UiNode
{
    public SceneObject Object;
    public RectF Rect;
    /// <summary>The product of the canvas groups above and on it.</summary>
    public float Alpha;
    public bool Interactable;
    public bool Blocks;
    /// <summary>It takes the pointer: a selectable, or a visible graphic that is a raycast target.</summary>
    public bool Catches;
    public Selectable? Selectable;
    public Canvas Canvas;
}
