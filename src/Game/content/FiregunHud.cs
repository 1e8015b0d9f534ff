using System.Numerics;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The firearm's HUD "FiregunHUD" at the lower right (faded in and out by the firearm as it is drawn and put
/// down): the gun's name "weaponName", its ammunition "ammoCount" and fire mode "fireMode", which the
/// firearm finds by name.
/// </summary>
public static class FiregunHud
{
    public static SceneObject Build(SceneObject canvas)
    {
        var ink = new TextStyle(26, new Color(0.95f, 0.95f, 0.92f), TextAlign.Right);
        var hud = canvas.CreatePanel("FiregunHUD", Anchors.BottomRight, new Vector2(-30, -30), new Vector2(360, 120), new Color(0f, 0f, 0f, 0.35f), catchesPointer: false);
        hud.AddGroup(alpha: 0f, blocksPointer: false);
        hud.AddComponent<UiFade>();
        hud.CreateText("weaponName", Anchors.TopRight, new Vector2(-16, 10), new Vector2(330, 30), "", ink with { Size = 24 });
        hud.CreateText("ammoCount", Anchors.Right, new Vector2(-16, 4), new Vector2(330, 44), "", ink with { Size = 40 });
        hud.CreateText("fireMode", Anchors.BottomRight, new Vector2(-16, -10), new Vector2(330, 26), "", ink with { Size = 20, Color = new Color(0.8f, 0.8f, 0.7f) });
        return hud;
    }
}
