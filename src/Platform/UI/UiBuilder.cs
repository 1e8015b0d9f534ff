using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Short hands for building screens in code. <c>Create*</c> makes a named child placed by
/// <see cref="Anchors"/>, a position (of the pivot from the anchors, reference pixels) and a size (added
/// to the anchors' span) and returns what the caller most often keeps; <c>Add*</c> puts one widget
/// component on an existing object. Children are drawn in the order they are created. The pivot is the
/// anchors' own (<see cref="Anchors.Pivot"/>) unless given.
/// </summary>
public static class UiBuilder
{
    /// <summary>A root object with a canvas; higher sort orders draw over lower ones.</summary>
    public static SceneObject CreateCanvas(this Scene.Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return o;
    }

    /// <summary>A bare placed rectangle: a group to put widgets in, or an object to add widgets to.</summary>
    public static SceneObject CreateRect(this SceneObject parent, string name, Anchors anchors, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UIRect>(r =>
        {
            r.AnchorMin = anchors.Min;
            r.AnchorMax = anchors.Max;
            r.Pivot = pivot ?? anchors.Pivot;
            r.Position = position;
            r.Size = size;
        });
        return o;
    }

    /// <summary>A rectangle over the whole parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public static SceneObject CreateFill(this SceneObject parent, string name, float inset = 0f) =>
        parent.CreateFill(name, new Vector2(inset, inset));

    /// <summary>A rectangle over the whole parent, inset by X on the left and right and Y at the top and bottom.</summary>
    public static SceneObject CreateFill(this SceneObject parent, string name, Vector2 inset) =>
        parent.CreateRect(name, Anchors.Stretch, Vector2.Zero, Vector2.Zero - 2f * inset);

    /// <summary>A flat coloured rectangle to put widgets on. A panel that does not catch the pointer lets clicks through to what is beneath (a HUD).</summary>
    public static SceneObject CreatePanel(this SceneObject parent, string name, Anchors anchors, Vector2 position, Vector2 size, Color color, bool catchesPointer = true, Vector2? pivot = null)
    {
        var o = parent.CreateRect(name, anchors, position, size, pivot);
        o.AddImage(color, catchesPointer);
        return o;
    }

    public static Text CreateText(this SceneObject parent, string name, Anchors anchors, Vector2 position, Vector2 size, string value, TextStyle style, Vector2? pivot = null) =>
        parent.CreateRect(name, anchors, position, size, pivot).AddText(value, style);

    public static Image CreateImage(this SceneObject parent, string name, Anchors anchors, Vector2 position, Vector2 size, Texture? texture, ImageMode mode = ImageMode.Stretch, Vector2? pivot = null) =>
        parent.CreateRect(name, anchors, position, size, pivot).AddImage(texture, mode);

    /// <summary>
    /// A button with a text on it: its image (the <paramref name="background"/> texture, nine-sliced when
    /// <paramref name="slice"/> is above 0, else a flat rectangle) is tinted by the button's state, and the
    /// text sits on a child named "Label" over the whole button.
    /// </summary>
    public static Button CreateButton(this SceneObject parent, string name, Anchors anchors, Vector2 position, Vector2 size, string label, TextStyle style,
        Action? clicked = null, Texture? background = null, float slice = 0f, Vector2? pivot = null)
    {
        var o = parent.CreateRect(name, anchors, position, size, pivot);
        if (background != null && slice > 0f) o.AddSlicedImage(background, slice);
        else o.AddImage(background);
        var button = o.AddButton(clicked);
        o.CreateFill("Label").AddText(label, style);
        return button;
    }

    /// <summary>The text on a button made by <see cref="CreateButton"/> (its child "Label"), to change it later.</summary>
    public static Text? LabelOf(this Button button)
    {
        var children = button.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.Name == "Label" && children[i].SceneObject.GetComponent<Text>() is { } text) return text;
        return null;
    }

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/>; <paramref name="changed"/> hears every later change.</summary>
    public static Slider CreateSlider(this SceneObject parent, string name, Anchors anchors, Vector2 position, Vector2 size, float min, float max, float value,
        Action<float>? changed = null, Vector2? pivot = null)
    {
        var slider = parent.CreateRect(name, anchors, position, size, pivot).AddComponent<Slider>(s =>
        {
            s.Min = min;
            s.Max = max;
            s.Value = value;
        });
        if (changed != null) slider.ValueChanged += changed;
        return slider;
    }

    public static Text AddText(this SceneObject o, string value, TextStyle style) =>
        o.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = style.Size;
            t.Alignment = style.Align;
            t.Color = style.Color;
            t.Outline = style.Outline;
            t.Face = style.Face;
        });

    /// <summary>A flat rectangle in the colour.</summary>
    public static Image AddImage(this SceneObject o, Color color, bool catchesPointer = true) =>
        o.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.RaycastTarget = catchesPointer;
        });

    /// <summary>A texture (null: a white rectangle) drawn over the rectangle in the mode.</summary>
    public static Image AddImage(this SceneObject o, Texture? texture, ImageMode mode = ImageMode.Stretch) =>
        o.AddComponent<Image>(i =>
        {
            i.Texture = texture;
            i.Mode = mode;
        });

    /// <summary>A texture drawn in nine pieces: a border of <paramref name="border"/> texture pixels keeps its size (a frame).</summary>
    public static Image AddSlicedImage(this SceneObject o, Texture texture, float border) =>
        o.AddComponent<Image>(i =>
        {
            i.Texture = texture;
            i.Mode = ImageMode.Sliced;
            i.SliceBorder = border;
        });

    public static Button AddButton(this SceneObject o, Action? clicked = null)
    {
        var button = o.AddComponent<Button>();
        if (clicked != null) button.Clicked += clicked;
        return button;
    }

    /// <summary>An opacity over the object and its children; a group that does not block lets the pointer through all of them.</summary>
    public static CanvasGroup AddGroup(this SceneObject o, float alpha = 1f, bool blocksPointer = true) =>
        o.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = alpha;
            g.BlocksRaycasts = blocksPointer;
        });
}
