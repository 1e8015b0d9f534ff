using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Content.Range;

/// <summary>
/// The range's screen: the firearm HUD "FiregunHUD" (faded in and out by the firearm) with the gun's name,
/// ammunition and fire mode at the lower right, the centre dot "Crosshair" that aiming hides, and a line of
/// help at the bottom.
/// </summary>
public static class RangeHud
{
    public const string Help = "1 pistol  2 rifle  3 shotgun  4 sniper  LMB fire  RMB aim  R reload  T attach  P mode  Esc pause";

    /// <summary>The range's screen; its canvas, for what the scene adds to it (the player's health).</summary>
    public static SceneObject Build(Scene scene)
    {
        // "Canvas": the car in the yard hides the screen overlay by this name while the player drives.
        var canvas = scene.CreateCanvas(Game.Interaction.ZRM_VehicleManager.CanvasName, sortOrder: 5);
        FiregunHud.Build(canvas);

        var crosshair = canvas.CreateImage("Crosshair", Anchors.Center, Vector2.Zero, new Vector2(4, 4), null);
        crosshair.Color = new Color(1f, 1f, 1f, 0.8f);
        crosshair.SceneObject.AddGroup(alpha: 1f, blocksPointer: false);

        // On a dark backing: the bench at the firing line fills the bottom of the view, lit orange.
        var help = canvas.CreatePanel("HelpBar", Anchors.BottomLeft, new Vector2(12, -14), new Vector2(900, 40), new Color(0f, 0f, 0f, 0.55f), catchesPointer: false);
        help.CreateText("Help", Anchors.Left, new Vector2(12, 0), new Vector2(880, 26), Help, new TextStyle(17, new Color(0.9f, 0.9f, 0.85f), TextAlign.Left));
        return canvas;
    }
}
