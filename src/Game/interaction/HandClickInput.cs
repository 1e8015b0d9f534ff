using Platform.Input;
using Platform.Kit;
using Platform.Scene;
using Platform.UI;

namespace Game.Interaction;

/// <summary>
/// Runs the hand click from the "Interact" button, unless the player is busy (paused, reading, examining).
/// Also keeps the keyboard focus off the hand: the arrows walk and Space jumps, and both also navigate and
/// submit menus, so a focused hand would be tapped by a jump.
/// </summary>
public sealed class HandClickInput : Component
{
    public Button? HandButton;

    protected override void OnFrameTick()
    {
        if (HandButton != null && Engine.UI.Focused == HandButton) Engine.UI.Focus(null);
        if (BusyFlags.Any || !Input.GetButtonDown(InputBindings.Interact)) return;
        RayCast.Instance?.HandClick();
    }
}
