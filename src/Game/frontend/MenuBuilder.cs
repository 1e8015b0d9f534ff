using System.Numerics;
using Game.Assets;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The menus' look (a theme) over <see cref="UiBuilder"/>: dark framed panels, warm ink, plain buttons, in one
/// place. Placing and building stay with the builder; this adds only colours, frames and text sizes.
/// </summary>
public static class MenuBuilder
{
    public static readonly Color Ink = new(0.92f, 0.88f, 0.8f);
    public static readonly Color Dim = new(0.7f, 0.67f, 0.62f);
    public static readonly Color Accent = new(0.85f, 0.7f, 0.4f);
    public static readonly Color PanelColor = new(0.05f, 0.045f, 0.05f, 0.9f);
    public static readonly Color ButtonColor = new(0.2f, 0.18f, 0.17f, 0.95f);

    /// <summary>
    /// Where a page (options, saves, support, the first-run panel) is centred: in the screen below the menu's
    /// banner strip at the top, so the banner covers no part of a page. The house has no banner; its pages
    /// open in the same place all the same.
    /// </summary>
    public static readonly Vector2 PageCentre = new(0, Platform.Ads.AdSize.Banner.Height / 2f);

    /// <summary>
    /// A framed panel that catches the pointer (so clicks do not fall through to what is under it). An
    /// <paramref name="opaque"/> one hides what it covers: a page opened over another menu, whose texts and
    /// focus outline would otherwise show through between its own rows.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size, bool opaque = false)
    {
        var o = parent.CreateRect(name, Anchors.Center, position, size);
        o.AddSlicedImage(Art.Textures.PanelFrame, Art.Textures.PanelSlice).Color = opaque ? PanelColor with { A = 1f } : PanelColor;
        return o;
    }

    public static Text Label(SceneObject o, string value, float size, TextAlign align = TextAlign.Center, Color? color = null) =>
        o.AddText(value, new TextStyle(size, color ?? Ink, align));

    /// <summary>A text in its own rectangle.</summary>
    public static Text Text(SceneObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize, TextAlign align = TextAlign.Center, Color? color = null) =>
        parent.CreateText(name, Anchors.Center, position, size, value, new TextStyle(fontSize, color ?? Ink, align));

    /// <summary>A button with a label; <paramref name="onClick"/> runs on a click, Enter or pad A while focused.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Action? onClick = null, float fontSize = 24f)
    {
        var b = parent.CreateButton(name, Anchors.Center, position, size, label, new TextStyle(fontSize, Ink), onClick);
        b.GetComponent<Image>()!.Color = ButtonColor;
        return b;
    }

    /// <summary>A slider with its caption on the left.</summary>
    public static Slider Slider(SceneObject parent, string name, string caption, Vector2 position, float min, float max, float keyStep = 0.05f, float width = 560f)
    {
        var row = parent.CreateRect(name, Anchors.Center, position, new Vector2(width, 36));
        row.CreateText("Caption", Anchors.LeftEdge, Vector2.Zero, new(220, 0), caption, new TextStyle(22, Ink, TextAlign.Left), new(0, 0.5f));
        var s = row.CreateSlider("Bar", Anchors.Left, new(230, 0), new(width - 330, 26), min, max, min);
        s.KeyStep = keyStep;
        return s;
    }
}
