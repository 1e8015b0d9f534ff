/*
 * Checks the note panels held by the interaction ray, plus the diary panel, inside a running house
 * scene. One test resizes the screen, then shows each panel by itself and measures its parts; the
 * other opens three pages in turn and right-clicks them, both paused and unpaused. Both go through
 * static state (RayCast.Instance, PauseManager.Instance, BusyFlags), so a fixture must exist
 * before any of it is read.
 */
using Game.Content.House;
using Game.Interaction;
using Platform.Input;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Content.House;

/// <summary>The house's note pages on screen: whole at any window size, and put away by a right click.</summary>
public class NotePageTests
{
    static SceneObject[] Pages(GameSceneFixture f) =>
        RayCast.Instance!.notlar.Select(n => n!).Append(f.Object(HouseCuriosities.DiaryPanelName)).ToArray();

    /// <summary>
    /// Shapes run from nearly square (1280 / 1024 = 1.25) to very wide (2560 / 1080, about 2.37),
    /// so a layout that fits only one aspect ratio fails.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 800, 600 }, { 2560, 1080 }, { 1280, 1024 }, { 960, 720 },
    };

    [Theory, MemberData(nameof(Windows))]
    public void Each_page_and_its_close_button_lie_wholly_on_screen(int width, int height)
    {
        using var f = new GameSceneFixture();
        f.Engine.Screen.Width = width;
        f.Engine.Screen.Height = height;
        f.Host.Step(2);
        foreach (var panel in Pages(f))
        {
            panel.SetActive(true);
            // The rects are read only after a frame has run with the panel active.
            f.Host.Step();
            foreach (var part in new[] { "Page", "Close" })
            {
                var rect = panel.Transform.Find(part)!.SceneObject.GetComponent<UIRect>()!.ScreenRect;
                Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width && rect.Bottom <= height,
                    $"{width}x{height}: '{panel.Name}' {part} at {rect} leaves the screen");
            }
            var close = panel.Transform.Find("Close")!.SceneObject.GetComponent<UIRect>()!.ScreenRect;
            var page = panel.Transform.Find("Page")!.SceneObject.GetComponent<UIRect>()!.ScreenRect;
            // Y grows downwards, so the button's top edge must be at or below the page's bottom
            // edge; touching passes.
            Assert.True(close.Y >= page.Bottom, $"{width}x{height}: '{panel.Name}' Close {close} lies over its page {page}");
            panel.SetActive(false);
        }
    }

    [Fact]
    public void A_right_click_puts_a_page_away_but_not_under_the_pause_panel()
    {
        using var f = new GameSceneFixture();
        f.Host.Step(30);
        var ray = RayCast.Instance!;
        var diary = f.Object(HouseCuriosities.DiaryPanelName);
        // Opening is deferred to the loop, because the diary's step moves the player and needs the
        // earlier pages closed.
        var opens = new (SceneObject Panel, Action Open)[]
        {
            (ray.notlar[0]!, () => ray.notlar[0]!.SetActive(true)),
            (ray.notlar[1]!, () => ray.notlar[1]!.SetActive(true)),
            // The diary is the look manager's: read by E where it lies.
            (diary, () =>
            {
                HouseCuriositiesTests.Stand(f.Player, new(-4.6f, 0, 15.7f), new(-5.3f, 0.6f, 16.55f));
                f.Host.Step(2);
                f.Host.Tap(Key.E);
            }),
        };
        foreach (var (panel, open) in opens)
        {
            open();
            f.Host.Step(2);
            Assert.True(panel.ActiveSelf);
            Assert.True(BusyFlags.ReadingPaper);
            PauseManager.Instance!.Pause(); // as losing the window's focus does
            f.Host.Tap(MouseButton.Right);
            Assert.True(panel.ActiveSelf, $"'{panel.Name}' went under the pause panel");
            PauseManager.Instance.Resume();
            // A frame passes after resuming, so the second click is a fresh press in an unpaused
            // game.
            f.Host.Step();
            f.Host.Tap(MouseButton.Right);
            f.Host.Step();
            Assert.False(panel.ActiveSelf, $"'{panel.Name}' still shows after a right click");
            // The flag is shared by the pages: left set, it would let the next page's ReadingPaper
            // check pass without proving anything.
            Assert.False(BusyFlags.ReadingPaper);
        }
    }
}
