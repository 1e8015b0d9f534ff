/*
 * Tests where the UI places widgets and what it draws for them, on a headless engine whose overlay
 * records the draw calls. Each test builds a small canvas, runs one frame with Step and then reads
 * either a widget's ScreenRect or the recorded calls. The expected numbers come from a 1280×720
 * reference that is scaled to the window, with y growing downwards.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutTests
{
    // anchor, pivot, position, size (reference pixels) → the screen rectangle at each window size.
    public static TheoryData<string, int, int, RectF> Cases => new()
    {
        { "corner", 1280, 720, new RectF(1060, 650, 200, 50) },
        { "corner", 1920, 1080, new RectF(1590, 975, 300, 75) },
        { "corner", 2560, 1080, new RectF(2230, 975, 300, 75) },   // wider than 16:9: scale follows the height
        { "corner", 1024, 768, new RectF(848, 712, 160, 40) },     // 4:3: scale follows the width
        { "centre", 1280, 720, new RectF(440, 410, 400, 100) },
        { "centre", 1920, 1080, new RectF(660, 615, 600, 150) },
        { "centre", 2560, 1080, new RectF(980, 615, 600, 150) },
        { "centre", 1024, 768, new RectF(352, 424, 320, 80) },
        { "stretch", 1280, 720, new RectF(10, 10, 1260, 700) },
        { "stretch", 1920, 1080, new RectF(15, 15, 1890, 1050) },
        { "stretch", 2560, 1080, new RectF(15, 15, 2530, 1050) },
        { "stretch", 1024, 768, new RectF(8, 8, 1008, 752) },
        { "nested", 1280, 720, new RectF(1070, 660, 50, 20) },
        { "nested", 1920, 1080, new RectF(1605, 990, 75, 30) },
        { "nested", 1024, 768, new RectF(856, 720, 40, 16) },
    };

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720: 1.5 for 2560×1080 and 0.8 for
    /// 1024×768. At 2560×1080 the corner widget is thus 300 wide and ends 30 px from the right
    /// edge, so its X is 2560 - 30 - 300 = 2230.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void Anchored_rectangles_follow_the_window(string layout, int width, int height, RectF expected)
    {
        using var ui = new UiFixture(width, height);
        var corner = ui.Widget("Corner", anchor: Vector2.One, position: new Vector2(-20, -20), size: new Vector2(200, 50));
        // With anchor and pivot both at the bottom right, the position is the gap between the two
        // corners: 1280 - 20 - 200 = 1060.
        corner.GetComponent<UIRect>()!.Pivot = Vector2.One;
        // Anchored to its parent's top left, so it moves with the corner widget: 1060 + 10 = 1070.
        var inner = ui.Widget("Inner", corner, new Vector2(10, 10), new Vector2(50, 20), Vector2.Zero);
        inner.GetComponent<UIRect>()!.Pivot = Vector2.Zero;
        var centre = ui.Widget("Centre", position: new Vector2(0, 100), size: new Vector2(400, 100));
        var stretch = ui.CanvasObject.CreateChild("Stretch");
        stretch.AddComponent<UIRect>().Stretch(10);
        ui.Step();

        // All four layouts are built in every case and one is measured; a name not listed here
        // falls to the nested one.
        var target = layout switch { "corner" => corner, "centre" => centre, "stretch" => stretch, _ => inner };
        var rect = target.GetComponent<UIRect>()!.ScreenRect;
        Assert.Equal(expected.X, rect.X, 3);
        Assert.Equal(expected.Y, rect.Y, 3);
        Assert.Equal(expected.Width, rect.Width, 3);
        Assert.Equal(expected.Height, rect.Height, 3);
    }

    [Fact]
    public void Draw_order_follows_canvas_sort_order_then_the_hierarchy()
    {
        using var ui = new UiFixture();
        var second = ui.F.Create("Second canvas");
        // This canvas gets its widgets first but is sorted last, 5 against 1, so creation order
        // alone cannot give the expected result.
        second.AddComponent<Canvas>(c => c.SortOrder = 5);
        ui.Canvas.SortOrder = 1;
        var top = second.CreateChild("Top");
        top.AddComponent<UIRect>();
        top.AddComponent<Image>(i => i.Color = Color.Red);
        var parent = ui.Widget("Parent");
        parent.AddComponent<Image>(i => i.Color = Color.Green);
        var child = ui.Widget("Child", parent);
        child.AddComponent<Image>(i => i.Color = Color.Blue);
        child.AddComponent<Text>(t => t.Value = "label");
        var sibling = ui.Widget("Sibling");
        sibling.AddComponent<Image>(i => i.Color = Color.Yellow);
        ui.Step();

        // Names each call by its text or its colour; a colour not listed reads as yellow.
        var order = ui.Overlay.Calls.Select(c => c.Kind == "text" ? c.Text : c.Color == Color.Red ? "red" : c.Color == Color.Green ? "green" : c.Color == Color.Blue ? "blue" : "yellow");
        // A parent comes before its child, the child's image before its text, and the whole branch
        // before the next sibling.
        Assert.Equal(new[] { "green", "blue", "label", "yellow", "red" }, order);
    }

    [Fact]
    public void Text_wraps_to_its_width_and_aligns_in_its_rectangle()
    {
        using var ui = new UiFixture();
        var o = ui.Widget("Note", size: new Vector2(100, 200)); // 100 px wide; the recording font is 10 px a glyph at size 20
        o.AddComponent<Text>(t => { t.Value = "one two three\nfour"; t.FontSize = 20; t.Alignment = TextAlign.TopLeft; });
        ui.Step();

        var texts = ui.Overlay.Calls.Where(c => c.Kind == "text").ToList();
        // "one two" takes 70 px and "one two three" would take 130, more than the 100 there are;
        // the line break in the value starts "four".
        Assert.Equal(new[] { "one two", "three", "four" }, texts.Select(t => t.Text));
        // The box is centred on 640, 360, so its left edge is 640 - 50 = 590 and its top 360 - 100
        // = 260. The lines follow 25 px apart.
        Assert.All(texts, t => Assert.Equal(590, t.Rect.X, 3));
        Assert.Equal(new[] { 260f, 285f, 310f }, texts.Select(t => t.Rect.Y));
    }

    [Fact]
    public void Hidden_and_disabled_widgets_are_not_drawn()
    {
        using var ui = new UiFixture();
        var shown = ui.Widget("Shown");
        shown.AddComponent<Image>();
        var hidden = ui.Widget("Hidden");
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        var off = ui.Widget("Off");
        off.AddComponent<Text>(t => { t.Value = "off"; t.Enabled = false; });
        ui.Step();
        // One widget is switched off as an object and the other through its component, which
        // leaves the first image.
        Assert.Single(ui.Overlay.Calls);
    }

    [Theory]
    [InlineData(1280, 720, 12f)]
    [InlineData(1920, 1080, 18f)]
    public void A_sliced_panel_keeps_its_corners_and_tiles_its_rectangle(int width, int height, float corner)
    {
        using var ui = new UiFixture(width, height);
        var tex = new Texture(48, 48, "frame");
        ui.Widget("Panel", size: new Vector2(300, 200)).AddComponent<Image>(i => { i.Texture = tex; i.Mode = ImageMode.Sliced; i.SliceBorder = 12; });
        ui.Step();

        var pieces = ui.Overlay.Calls.Where(c => c.Kind == "texture").Select(c => c.Rect).ToList();
        Assert.Equal(9, pieces.Count);
        // Both windows are 16:9, so the width alone gives the scale, 1 or 1.5, and the border of
        // 12 becomes 12 or 18.
        var k = width / 1280f;
        var whole = new RectF(width / 2f - 150 * k, height / 2f - 100 * k, 300 * k, 200 * k);
        // At scale 1 the nine areas must add up to 300 × 200 = 60000; a gap or an overlap alone
        // would change the sum.
        Assert.Equal(whole.Width * whole.Height, pieces.Sum(p => p.Width * p.Height), 1);
        Assert.Equal(new RectF(whole.X, whole.Y, corner, corner), pieces[0]);
        var last = pieces[8];
        Assert.Equal(whole.Right, last.Right, 3);
        Assert.Equal(whole.Bottom, last.Bottom, 3);
        Assert.Equal(corner, last.Width, 3);
    }
}
