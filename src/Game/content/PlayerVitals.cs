using Game.Assets;
using Game.Player;
using Platform.Audio;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// A player a creature can hurt, as the scenes with a creature in them give him: his health, how a blow feels
/// (the red edge, the hurt sound, the shove and the view's short roll) and the health bar at the top left of
/// the screen, where the nights keep their number.
/// </summary>
public static class PlayerVitals
{
    public const string HealthFillName = "Health fill";

    static readonly TextStyle Label = new(18, new Color(0.92f, 0.88f, 0.8f, 0.85f), TextAlign.Left);

    /// <summary>Health and the blows' feel on <paramref name="player"/>'s body.</summary>
    public static PlayerHealth Give(SceneObject player)
    {
        var health = player.AddComponent<PlayerHealth>();
        var view = PlayerRig.ViewOf(player);
        var voice = view.SceneObject.AddComponent<AudioSource>();
        player.AddComponent<PlayerHurtEffects>(e =>
        {
            e.Health = health;
            e.View = view;
            e.Voice = voice;
            e.HurtClip = Art.Sounds.PlayerHurt;
            e.Edge = Art.Textures.HurtVignette;
        });
        return health;
    }

    /// <summary>A label over a bar in a dark frame, on <paramref name="hud"/>, the bar as long as the health left.</summary>
    public static void HealthBar(SceneObject hud, PlayerHealth health)
    {
        hud.CreateText("Health label", Anchors.TopLeft, new(28, 22), new(200, 26), "HEALTH", Label);
        var frame = hud.CreatePanel("Health frame", Anchors.TopLeft, new(28, 50), new(208, 16), new Color(0f, 0f, 0f, 0.6f), catchesPointer: false);
        var fill = frame.CreatePanel(HealthFillName, Anchors.Left, new(4, 0), new(200, 8), new Color(0.85f, 0.8f, 0.7f, 0.9f), catchesPointer: false, pivot: new(0, 0.5f));
        hud.AddComponent<HealthMeter>(m =>
        {
            m.Health = health;
            m.Fill = fill.GetComponent<UIRect>();
            m.FillImage = fill.GetComponent<Image>();
        });
    }
}
