using Platform.Input;
using Platform.Scene;

namespace Game.Content;

/// <summary>
/// The game scene's mouse: captured for looking from the start and on every click into the world,
/// let go with Escape or when the window loses focus.
/// </summary>
public sealed class MouseCapture : Component
{
    protected override void OnStarted() => Engine.Screen.CursorLocked = true;

    protected override void OnFrameTick()
    {
        var screen = Engine.Screen;
        if (screen.CursorLocked)
        {
            if (Input.GetKeyDown(Key.Escape) || !screen.HasFocus) screen.CursorLocked = false;
        }
        else if (screen.HasFocus && Input.GetMouseButtonDown(MouseButton.Left) && !Engine.UI.PointerOverUI) screen.CursorLocked = true;
    }

    protected override void OnDisabled() => Engine.Screen.CursorLocked = false;
}
