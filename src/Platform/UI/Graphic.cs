using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

/// <summary>A widget that draws: shown while enabled and its object active, tinted by its colour.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Catches the pointer (and so keeps the click from the world and from widgets beneath) while it can be seen:
    /// a graphic whose colour or canvas group is fully transparent lets the pointer through.</summary>
    public bool RaycastTarget { get; set; }
}
