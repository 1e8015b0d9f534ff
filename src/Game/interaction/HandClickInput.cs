using Game.Controls;
using Platform.Kit;
using Platform.Scene;
using Platform.UI;

namespace Game.Interaction;

/// <summary>
/// Runs the hand click from the "Interact" button (E, the left mouse button, pad Y) when the hand shows and
/// the player is not busy (paused, reading, examining); what is open on top is asked first (see
/// <see cref="InputRouter"/>), and a press the hand takes never reaches the weapon.
/// Also keeps the keyboard focus off the hand: the arrows walk and Space jumps, and both also navigate and
/// submit menus, so a focused hand would be tapped by a jump.
/// </summary>
public sealed class HandClickInput : Component
{
    public Button? HandButton;

    protected override void OnEnabled() => InputRouter.Of(this)?.Claim(GameInput.Interact, InputRank.Hand, this, TakePress);

    protected override void OnDisabled() => InputRouter.Of(this)?.Release(this);

    protected override void OnFrameTick()
    {
        if (HandButton != null && Engine.UI.Focused == HandButton) Engine.UI.Focus(null);
    }

    bool TakePress()
    {
        if (BusyFlags.Any || RayCast.Instance is not { } ray || ray.Hand?.ActiveInHierarchy != true) return false;
        ray.HandClick();
        return true;
    }
}
