using Game.Controls;
using Platform.Kit;
using Platform.Scene;

namespace Game.Interaction;

/// <summary>
/// Leaving a watched security monitor: while its picture fills the view, the use press (E) and the pause
/// press (Escape) are taken first, at the rank of what is open on top, and put the monitor away instead of
/// using what is aimed at or opening the pause menu.
/// </summary>
public sealed class SecurityMonitorInput : Component
{
    /// <summary>The monitor; the one on this object when not set.</summary>
    public SecurityMonitor? Monitor;

    protected override void OnEnabled()
    {
        var router = InputRouter.Of(this);
        if (router is null) return;
        router.Claim(GameInput.Interact, InputRank.Examine, this, Leave);
        router.Claim(GameInput.Pause, InputRank.Examine, this, Leave);
    }

    protected override void OnDisabled() => InputRouter.Of(this)?.Release(this);

    bool Leave()
    {
        var monitor = Monitor ??= GetComponent<SecurityMonitor>();
        if (monitor is not { IsWatching: true }) return false;
        monitor.Leave();
        return true;
    }
}
