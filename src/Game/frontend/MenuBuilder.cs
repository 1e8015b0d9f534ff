using System.Numerics;
using Game.Content;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Frontend;

/// <summary>The menus' look over the UI builder: dark framed panels, warm ink, plain buttons, in one place.</summary>
public static class MenuBuilder
{
    public static readonly Color Ink = new(0.92f, 0.88f, 0.8f);
    public static readonly Color Dim = new(0.7f, 0.67f, 0.62f);
    public static readonly Color Accent = new(0.85f, 0.7f, 0.4f);
    public static readonly Color PanelColor = new(0.05f, 0.045f, 0.05f, 0.9f);
    public static readonly Color ButtonColor = new(0.2f, 0.18f, 0.17f, 0.95f);

    /// <summary>A rectangle under <paramref name="parent"/>: anchored at one point (or spanning two), offset and sized in layout pixels.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        parent.CreateRect(name, new Anchors(anchorMin, anchorMax), position, size, pivot);

    /// <summary>A rectangle centred on its parent's centre, offset by <paramref name="position"/>.</summary>
    public static SceneObject Centered(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        parent.CreateRect(name, Anchors.Center, position, size);

    /// <summary>A root canvas object drawn at <paramref name="sortOrder"/>.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder) => scene.CreateCanvas(name, sortOrder);

    /// <summary>A framed panel that catches the pointer (so clicks do not fall through to what is under it).</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = Centered(parent, name, position, size);
        o.AddSlicedImage(Art.Textures.PanelFrame, Art.Textures.PanelSlice).Color = PanelColor;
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

    /// <summary>The label text of a button made by <see cref="Button"/>.</summary>
    public static Text? LabelOf(Button b) => b.SceneObject.Transform.ChildCount > 0 ? b.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>() : null;

    /// <summary>A slider with its caption on the left.</summary>
    public static Slider Slider(SceneObject parent, string name, string caption, Vector2 position, float min, float max, float keyStep = 0.05f, float width = 560f)
    {
        var row = Centered(parent, name, position, new Vector2(width, 36));
        row.CreateText("Caption", Anchors.LeftEdge, Vector2.Zero, new(220, 0), caption, new TextStyle(22, Ink, TextAlign.Left), new(0, 0.5f));
        var s = row.CreateSlider("Bar", Anchors.Left, new(230, 0), new(width - 330, 26), min, max, min);
        s.KeyStep = keyStep;
        return s;
    }
}
