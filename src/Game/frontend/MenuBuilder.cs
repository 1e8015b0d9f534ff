using System.Numerics;
using Game.Content;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Frontend;

/// <summary>The widgets the menus are made of, in one look: dark framed panels, warm ink, plain buttons.</summary>
public static class MenuBuilder
{
    public static readonly Color Ink = new(0.92f, 0.88f, 0.8f);
    public static readonly Color Dim = new(0.7f, 0.67f, 0.62f);
    public static readonly Color Accent = new(0.85f, 0.7f, 0.4f);
    public static readonly Color PanelColor = new(0.05f, 0.045f, 0.05f, 0.9f);
    public static readonly Color ButtonColor = new(0.2f, 0.18f, 0.17f, 0.95f);

    /// <summary>A rectangle under <paramref name="parent"/>: anchored at one point (or spanning two), offset and sized in layout pixels.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UIRect>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot ?? new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
            r.Position = position;
            r.Size = size;
        });
        return o;
    }

    /// <summary>A rectangle centred on its parent's centre, offset by <paramref name="position"/>.</summary>
    public static SceneObject Centered(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);

    /// <summary>A root canvas object drawn at <paramref name="sortOrder"/>.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return o;
    }

    /// <summary>A framed panel that catches the pointer (so clicks do not fall through to what is under it).</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = Centered(parent, name, position, size);
        o.AddComponent<Image>(i => { i.Texture = Art.Textures.PanelFrame; i.Mode = ImageMode.Sliced; i.SliceBorder = Art.Textures.PanelSlice; i.Color = PanelColor; });
        return o;
    }

    /// <summary>A full-screen dim behind a panel.</summary>
    public static SceneObject Shade(SceneObject parent, string name, float alpha)
    {
        var o = Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        o.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, alpha));
        return o;
    }

    public static Text Label(SceneObject o, string value, float size, TextAlign align = TextAlign.Center, Color? color = null) =>
        o.AddComponent<Text>(t => { t.Value = value; t.FontSize = size; t.Alignment = align; t.Color = color ?? Ink; });

    /// <summary>A text in its own rectangle.</summary>
    public static Text Text(SceneObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize, TextAlign align = TextAlign.Center, Color? color = null) =>
        Label(Centered(parent, name, position, size), value, fontSize, align, color);

    /// <summary>A button with a label; <paramref name="onClick"/> runs on a click, Enter or pad A while focused.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Action? onClick = null, float fontSize = 24f)
    {
        var o = Centered(parent, name, position, size);
        o.AddComponent<Image>(i => i.Color = ButtonColor);
        var text = Label(o.CreateChild("Label"), label, fontSize);
        text.RaycastTarget = false;
        var b = o.AddComponent<Button>();
        if (onClick != null) b.Clicked += onClick;
        return b;
    }

    /// <summary>The label text of a button made by <see cref="Button"/>.</summary>
    public static Text? LabelOf(Button b) => b.SceneObject.Transform.ChildCount > 0 ? b.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>() : null;

    /// <summary>A slider with its caption on the left and its value on the right.</summary>
    public static Slider Slider(SceneObject parent, string name, string caption, Vector2 position, float min, float max, float keyStep = 0.05f, float width = 560f)
    {
        var row = Centered(parent, name, position, new Vector2(width, 36));
        Label(Rect(row, "Caption", new(0, 0), new(0, 1), new(0, 0), new(220, 0), new(0, 0.5f)), caption, 22, TextAlign.Left);
        var bar = Rect(row, "Bar", new(0, 0.5f), new(0, 0.5f), new(230, 0), new(width - 330, 26), new(0, 0.5f));
        var s = bar.AddComponent<Slider>(s => { s.Min = min; s.Max = max; s.KeyStep = keyStep; });
        return s;
    }
}
