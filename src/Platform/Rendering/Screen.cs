namespace Platform.Rendering;

/// <summary>The size of the screen (the render size, in pixels). The host keeps it current; headless it is 1280×720.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool HasFocus { get; set; } = true;
    /// <summary>Whether the mouse is captured for looking. The game asks; the window host applies it.</summary>
    public bool CursorLocked { get; set; }
}
