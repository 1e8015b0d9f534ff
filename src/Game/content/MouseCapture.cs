using Game.Controls;
using Platform.Input;
using Platform.Scene;

namespace Game.Content;

/// <summary>
/// The game scene's mouse: captured for looking from the start and on every click into the world, let go
/// when the window loses focus, or by Escape ("Pause") when nothing above it (a note, a menu) takes it.
/// </summary>
public sealed class MouseCapture : Component
{
    protected override void OnStarted() => Engine.Screen.CursorLocked = true;

    protected override void OnEnabled() => InputRouter.Of(this)?.Claim(GameInput.Pause, InputRank.Cursor, this, FreeCursor);

    protected override void OnFrameTick()
    {
        var screen = Engine.Screen;
        if (screen.CursorLocked)
        {
            if (!screen.HasFocus) screen.CursorLocked = false;
        }
        else if (screen.HasFocus && Input.GetMouseButtonDown(MouseButton.Left) && !Engine.UI.PointerOverUI) screen.CursorLocked = true;
    }

    bool FreeCursor()
    {
        if (!Engine.Screen.CursorLocked) return false;
        Engine.Screen.CursorLocked = false;
        return true;
    }

    protected override void OnDisabled()
    {
        Engine.Screen.CursorLocked = false;
        InputRouter.Of(this)?.Release(this);
    }
}
