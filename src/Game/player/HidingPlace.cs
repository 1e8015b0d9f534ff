using System.Numerics;
using Platform.Kit;
using Platform.Logging;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// A place the player can hide in (a nook, behind a curtain): a trigger volume that sets his
/// <see cref="HidingSpot.hiding"/> while his body is inside it and clears it when he leaves (unless another
/// place still holds him), and shows <see cref="Line"/> meanwhile. What hiding does to the creature's eyes
/// is the creature's own. Without "Player" (or his hiding flag) it does nothing, and says so once.
/// </summary>
public sealed class HidingPlace : Component
{
    /// <summary>The on-screen line shown while he hides (shared by every place of the scene).</summary>
    public Text? Line;

    [NotCopied] SceneObject? player;
    [NotCopied] HidingSpot? spot;
    [NotCopied] readonly WarnOnce warning = new();

    /// <summary>The player's body is inside the volume now.</summary>
    public bool HoldsPlayer { get; private set; }

    /// <summary>A hiding place: a box-shaped trigger at <paramref name="center"/> of <paramref name="size"/>.</summary>
    public static HidingPlace Build(Scene scene, string name, Vector3 center, Vector3 size, Text? line, SceneObject? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Layer = Layers.IgnoreRaycast;
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; });
        return o.AddComponent<HidingPlace>(p => p.Line = line);
    }

    protected override void OnStarted()
    {
        player = FindObject(PlayerRig.BodyName);
        spot = player?.GetComponent<HidingSpot>();
        if (player is null) warning.Say(Log, $"HidingPlace '{Name}': no scene object named '{PlayerRig.BodyName}'; it hides no one.");
        else if (spot is null) warning.Say(Log, $"HidingPlace '{Name}': '{PlayerRig.BodyName}' has no hiding flag; it hides no one.");
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsPlayer(other)) return;
        HoldsPlayer = true;
        Apply();
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (!IsPlayer(other)) return;
        HoldsPlayer = false;
        Apply();
    }

    protected override void OnDisabled()
    {
        if (!HoldsPlayer) return;
        HoldsPlayer = false;
        Apply();
    }

    bool IsPlayer(Collider other)
    {
        if (player is null || player.IsDestroyed) return false;
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t == player.Transform) return true;
        return false;
    }

    /// <summary>Hidden while any place of the scene holds him; the line follows the flag.</summary>
    void Apply()
    {
        if (spot is null || spot.IsDestroyed) return;
        var hidden = HoldsPlayer;
        if (!hidden)
        {
            var places = new List<HidingPlace>();
            Scene.FindComponents(places);
            hidden = places.Exists(p => p != this && p.HoldsPlayer);
        }
        if (spot.hiding != hidden) Log.Info(hidden ? $"HidingPlace '{Name}': the player hides" : $"HidingPlace '{Name}': the player comes out");
        spot.hiding = hidden;
        if (Line != null) Line.Enabled = hidden;
    }
}
