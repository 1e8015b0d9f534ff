using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// An opacity that multiplies into everything under it (nested groups multiply). Not interactable:
/// its buttons and sliders do not react but still catch the pointer; not blocking, or faded out to 0:
/// the pointer passes through everything under it.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
