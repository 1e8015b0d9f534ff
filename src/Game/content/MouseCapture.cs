using Platform.Kit;
using Platform.Scene;

namespace Game.Content;

/// <summary>
/// The game scene's mouse: captured for looking while the player plays, free while anything is open
/// (the pause menu, a note, any busy state), so the mouse then moves the pointer and not the view.
/// Losing the window's focus pauses the game, so coming back finds the pause menu under a free pointer; that
/// pause is none the player asked for, so it asks for no ad.
/// </summary>
public sealed class MouseCapture : Component
{
    protected override void OnStarted() => Engine.Screen.CursorLocked = !BusyFlags.Any;

    protected override void OnFrameTick()
    {
        var screen = Engine.Screen;
        if (!screen.HasFocus && !BusyFlags.Any) PauseManager.Instance?.Pause(byPlayer: false);
        // A full-screen ad frees the pointer for its own controls.
        screen.CursorLocked = screen.HasFocus && !BusyFlags.Any && Ads.AdManager.Instance?.IsShowingFullScreenAd != true;
    }

    protected override void OnDisabled() => Engine.Screen.CursorLocked = false;
}
