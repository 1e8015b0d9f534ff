/*
 * Tests the helper calls that build a rectangle, panel, fill, button or slider in one go. Each
 * test creates its widgets under the fixture's canvas at 1280×720, where a reference pixel is a
 * screen pixel, and steps a frame before it reads a rectangle. Clicks go to fixed screen points,
 * so the expected callbacks depend on where the layout puts the widgets.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class UiBuilderTests
{
    // A 100×40 widget at each preset, offset inward by 20 across and 10 down/up: the pivot follows the
    // anchors, so a position is always the offset of the pinned corner or edge.
    public static TheoryData<string, Vector2, Vector2, RectF> Presets => new()
    {
        { nameof(Anchors.TopLeft), new(20, 10), new(100, 40), new RectF(20, 10, 100, 40) },
        { nameof(Anchors.Top), new(0, 10), new(100, 40), new RectF(590, 10, 100, 40) },
        { nameof(Anchors.TopRight), new(-20, 10), new(100, 40), new RectF(1160, 10, 100, 40) },
        { nameof(Anchors.Left), new(20, 0), new(100, 40), new RectF(20, 340, 100, 40) },
        { nameof(Anchors.Center), new(0, 0), new(100, 40), new RectF(590, 340, 100, 40) },
        { nameof(Anchors.Right), new(-20, 0), new(100, 40), new RectF(1160, 340, 100, 40) },
        { nameof(Anchors.BottomLeft), new(20, -10), new(100, 40), new RectF(20, 670, 100, 40) },
        { nameof(Anchors.Bottom), new(0, -10), new(100, 40), new RectF(590, 670, 100, 40) },
        { nameof(Anchors.BottomRight), new(-20, -10), new(100, 40), new RectF(1160, 670, 100, 40) },
        { nameof(Anchors.Stretch), new(0, 0), new(-40, -20), new RectF(20, 10, 1240, 700) },
        { nameof(Anchors.TopEdge), new(0, 10), new(-40, 40), new RectF(20, 10, 1240, 40) },
        { nameof(Anchors.BottomEdge), new(0, -10), new(-40, 40), new RectF(20, 670, 1240, 40) },
        { nameof(Anchors.LeftEdge), new(20, 0), new(100, -20), new RectF(20, 10, 100, 700) },
        { nameof(Anchors.RightEdge), new(-20, 0), new(100, -20), new RectF(1160, 10, 100, 700) },
    };

    /// <summary>
    /// On a stretched axis the size is added to the parent's: -40 gives 1280 - 40 = 1240 and, at
    /// position 0, a margin of 20 on both sides. On a pinned axis it is the plain size: Right ends
    /// at 1280 - 20 = 1260 and starts at 1160.
    /// </summary>
    [Theory, MemberData(nameof(Presets))]
    public void Anchor_presets_place_widgets_by_their_own_corner(string preset, Vector2 position, Vector2 size, RectF expected)
    {
        using var ui = new UiFixture();
        // The preset arrives as a name and is looked up as a static property; a name without such
        // a property ends in a null reference here.
        var anchors = (Anchors)typeof(Anchors).GetProperty(preset)!.GetValue(null)!;
        var o = ui.CanvasObject.CreateRect("Widget", anchors, position, size);
        ui.Step();
        Assert.Equal(expected, o.GetComponent<UIRect>()!.ScreenRect);
    }

    [Fact]
    public void A_fill_insets_each_axis_and_a_given_pivot_wins()
    {
        using var ui = new UiFixture();
        var panel = ui.CanvasObject.CreatePanel("Panel", Anchors.TopLeft, new(100, 100), new(400, 200), Color.Black, pivot: new Vector2(0.5f, 0.5f));
        var fill = panel.CreateFill("Fill", new Vector2(10, 20));
        ui.Step();
        // The given pivot puts the panel's centre at 100, 100, so it starts at 100 - 400 / 2 =
        // -100 across and 100 - 200 / 2 = 0 down. The fill then loses 10 at the left and right and
        // 20 at the top and bottom.
        Assert.Equal(new RectF(-100, 0, 400, 200), panel.GetComponent<UIRect>()!.ScreenRect);
        Assert.Equal(new RectF(-90, 20, 380, 160), fill.GetComponent<UIRect>()!.ScreenRect);
    }

    [Fact]
    public void A_button_draws_its_frame_and_label_and_clicks_once()
    {
        using var ui = new UiFixture();
        var frame = new Texture(24, 24, "frame");
        var clicks = 0;
        var button = ui.CanvasObject.CreateButton("Play", Anchors.Center, Vector2.Zero, new(200, 50), "Play", new TextStyle(20, Color.Red), () => clicks++,
            background: frame, slice: 8);
        ui.Step();

        var image = button.SceneObject.GetComponent<Image>()!;
        Assert.Equal((ImageMode.Sliced, 8f), (image.Mode, image.SliceBorder));
        // Single throws unless the button has exactly one child.
        var label = button.SceneObject.Transform.Children.Single().SceneObject;
        Assert.Equal("Label", label.Name);
        Assert.Same(label.GetComponent<Text>(), button.LabelOf());
        Assert.Equal(button.SceneObject.GetComponent<UIRect>()!.ScreenRect, label.GetComponent<UIRect>()!.ScreenRect);
        Assert.Contains(ui.Overlay.Calls, c => c.Kind == "text" && c.Text == "Play" && c.Color == Color.Red);

        // The centre of the window, where the label covers the button; the label must not keep the
        // click from it.
        ui.Click(640, 360);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_hud_panel_lets_the_click_through_and_a_slider_reports_later_changes_only()
    {
        using var ui = new UiFixture();
        var seen = new List<float>();
        var slider = ui.CanvasObject.CreateSlider("Volume", Anchors.Center, Vector2.Zero, new(400, 40), 0f, 10f, 4f, seen.Add);
        ui.CanvasObject.CreatePanel("Hud", Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.5f), catchesPointer: false);
        Assert.Equal(4f, slider.Value);
        // The start value is set without a report, so a handler hears only of what changes after
        // creation.
        Assert.Empty(seen);

        // The slider spans 440 to 840, so this point gives the maximum; press and release together
        // report it once.
        ui.Click(836, 360);   // the slider's right end, under the HUD panel
        Assert.Equal(new[] { 10f }, seen);
    }
}
