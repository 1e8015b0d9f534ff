using Platform.Kit;
using Platform.Scene;

namespace Game.Controls;

/// <summary>Hands the kit's pause manager the "Pause" presses that nothing above it (an ad, an examined
/// object, a note) took; without a router the manager reads the button itself.</summary>
public sealed class RoutedPause : Component
{
    public PauseManager? Manager;

    protected override void OnEnabled()
    {
        if (Manager is null || InputRouter.Of(this) is not { } router) return;
        Manager.ReadsButton = false;
        router.Claim(GameInput.Pause, InputRank.PauseMenu, this, Manager.Press);
    }

    protected override void OnDisabled()
    {
        if (Manager != null) Manager.ReadsButton = true;
        InputRouter.Of(this)?.Release(this);
    }
}
