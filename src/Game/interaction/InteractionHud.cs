using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Interaction;

/// <summary>
/// The crosshair and the hand icon in the middle of the screen, wired to a <see cref="RayCast"/>. The hand
/// is a real button: a click (or a tap) on it runs <see cref="RayCast.HandClick"/>. On the desktop the
/// look captures the mouse, so <see cref="HandClickInput"/> also runs it from the "Interact" button
/// (E, the left mouse button, pad Y).
/// </summary>
public static class InteractionHud
{
    public const string CanvasName = "InteractionHud";
    public const string CrosshairName = "Crosshair";
    public const string HandName = "Hand";
    public static readonly Vector2 HandSize = new(72, 72);
    public static readonly Vector2 CrosshairSize = new(16, 16);
    /// <summary>The hand sits just under the crosshair, so the red dot stays on what it marks.</summary>
    public static readonly Vector2 HandOffset = new(0, 64);

    /// <summary>Builds the canvas and hands the crosshair and the hand to <paramref name="ray"/>.</summary>
    public static SceneObject Build(Scene scene, RayCast ray, Texture? crosshairTexture = null, Texture? handTexture = null)
    {
        var canvas = scene.CreateCanvas(CanvasName, sortOrder: 10);

        var hand = canvas.CreateRect(HandName, Anchors.Center, HandOffset, HandSize);
        hand.AddImage(handTexture, ImageMode.PreserveAspect);
        var button = hand.AddButton(() => ray.HandClick());
        button.HoverColor = new Color(1f, 0.9f, 0.75f);
        hand.SetActive(false);
        canvas.AddComponent<HandClickInput>(h => h.HandButton = button);

        var image = canvas.CreateImage(CrosshairName, Anchors.Center, Vector2.Zero, CrosshairSize, crosshairTexture);
        image.Color = RayCast.NeutralWhite;
        // The crosshair sits over the hand: it must not swallow the click meant for it.
        image.RaycastTarget = false;

        ray.crossair = image;
        ray.Hand = hand;
        return canvas;
    }
}
