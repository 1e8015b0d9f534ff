using Platform.Kit;
using Platform.Logging;
using Platform.Physics;
using Platform.Scene;

namespace Game.Interaction;

/// <summary>
/// A trigger volume that breaks the player's hand-held camera: when the player's body enters it while the
/// camera is raised and not yet broken, it sets the camera's break request (what breaking looks like is
/// the camera's own). Anything else entering, or the player with the camera put away, changes nothing.
/// Without "Player" or a hand-held camera on him it does nothing, and says so once.
/// </summary>
public sealed class ZRM_BrokeCamera : Component
{
    public const string PlayerName = "Player";

    [NotCopied] SceneObject? Player;
    [NotCopied] readonly WarnOnce warning = new();

    protected override void OnStarted()
    {
        Player = FindObject(PlayerName);
        if (Player is null) warning.Say(Log, $"ZRM_BrokeCamera '{Name}': no scene object named '{PlayerName}'; it breaks nothing.");
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != "Player" || Player is null) return;
        var camera = Player.GetComponent<HandheldCamera>();
        if (camera is null)
        {
            warning.Say(Log, $"ZRM_BrokeCamera '{Name}': '{PlayerName}' has no hand-held camera; it breaks nothing.");
            return;
        }
        if (camera.Broken || !camera.InUse) return;
        camera.BreakRequest = true;
        Log.Info($"ZRM_BrokeCamera '{Name}': the hand-held camera breaks");
    }
}
