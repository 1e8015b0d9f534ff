using Game.Content;
using Game.Content.Credits;
using Game.Content.Menu;
using Game.Frontend;
using Platform.Input;
using Platform.Kit;

namespace Game.Tests.Frontend;

/// <summary>The whole front end by input only: keys and clicks on the real widgets, nothing called on the components.</summary>
public class FrontendLoopTests
{
    /// <summary>Built whole in the switch frame, and built a slice a frame as in the window (a staged scene's
    /// slices behind the menu's loading panel, the save's load and the way back to the menu).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Menu_start_house_pause_options_resume_save_menu_load_house_and_credits_back_to_menu(bool sliced)
    {
        using var f = new FrontendFixture(sliceBudget: sliced ? TimeSpan.Zero : null);
        var log = f.Log;
        var menuFrames = sliced ? 30 : 5; // a direct load to the menu: its slices, then the switch
        Assert.True(f.Object(MenuScene.FirstRunPanelName).ActiveSelf);
        f.Click(MenuScene.FirstRunDismissName);
        Assert.False(f.Object(MenuScene.FirstRunPanelName).ActiveSelf);

        f.Click(MenuScene.StartButtonName);
        if (sliced)
        {
            // The house is built behind the opaque loading panel, which keeps the backdrop from being drawn.
            Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.BuildingScene == Scenes.Game, 5));
            Assert.Equal(Scenes.Menu, f.SceneName);
            Assert.Empty(f.Engine.Rendering.Cameras);
        }
        Assert.True(f.RunUntilScene(Scenes.Game, 200));
        f.Host.Step(10);
        Assert.True(f.Engine.Screen.CursorLocked);

        f.Host.Tap(Key.Escape);
        Assert.True(BusyFlags.Paused);
        f.Click("Options button");
        f.Drag("musicVolume row", 0.4f);
        Assert.InRange(f.Engine.Audio.MasterVolume, 0.35f, 0.45f);
        Assert.Equal(f.Engine.Audio.MasterVolume, f.Engine.Settings.GetFloat(MenuManager.VolumeKey));
        f.Click("Options back");
        f.Click("Resume button");
        Assert.False(BusyFlags.Paused);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(f.Engine.Screen.CursorLocked);

        f.Host.Tap(Key.Escape);
        f.Click("Save button");
        f.Click("Save new");
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Game Saved to", StringComparison.Ordinal));
        var saves = f.Component<SavesPanel>(SavesPanel.ObjectName);
        // The night's automatic save, then the one just made.
        Assert.Equal(new[] { SaveSlot.AutomaticName, "Vexa" }, saves.Slots.Select(s => s.Name));
        var saved = saves.Slots[1];
        f.Click("Saves back");
        f.Click("Main menu button");
        Assert.True(f.RunUntilScene(Scenes.Menu, menuFrames));
        Assert.False(f.Object(MenuScene.FirstRunPanelName).ActiveSelf);

        f.Click("Load button");
        Assert.Equal(saved.Name, f.Component<SavesPanel>(SavesPanel.ObjectName).Slots[1].Name);
        f.Click("Load 2");
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Deserializing", StringComparison.Ordinal));
        Assert.True(f.RunUntilScene(Scenes.Game, 200));
        Assert.Equal(2, log.Count("Scene 'Game' loaded"));
        f.Host.Step();
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Progress restored: night 1, ", StringComparison.Ordinal));

        f.Host.Tap(Key.Escape);
        f.Click("Main menu button");
        Assert.True(f.RunUntilScene(Scenes.Menu, menuFrames));
        f.Click("Credits button");
        Assert.True(f.RunUntilScene(Scenes.Credits, 200));
        f.Host.RunSeconds(5.5);
        f.Click(CreditsScene.BackButtonName);
        Assert.True(f.RunUntilScene(Scenes.Menu, menuFrames));
        Assert.Equal(4, log.Count("Scene 'Menu' loaded"));
    }

    [Fact]
    public void Saves_panel_lists_newest_first_marks_a_damaged_file_and_deletes_after_confirmation()
    {
        using var f = new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), firstScene: Scenes.Game);
        var clock = new DateTime(2026, 1, 1, 22, 0, 0, DateTimeKind.Local);
        f.Engine.Services.Clock = () => clock;
        f.Host.Tap(Key.Escape);
        f.Click("Save button");
        f.Click("Save new");
        clock = clock.AddHours(1);
        f.Click("Save new");
        var panel = f.Component<SavesPanel>(SavesPanel.ObjectName);
        File.WriteAllText(Path.Combine(Game.Save.GameControl.Instance!.SavePath, "broken.xml"), "<GameData><currentChapter>oops");
        panel.Reload();
        // The automatic save of the night first, whatever its time; then newest first; then the damaged.
        Assert.Equal(4, panel.Slots.Count);
        Assert.True(panel.Slots[0].IsAutomatic);
        Assert.True(panel.Slots[1].SavedAt > panel.Slots[2].SavedAt);
        Assert.Equal(("broken", true), (panel.Slots[3].Name, panel.Slots[3].Damaged));
        Assert.False(f.Object("Load 4").ActiveSelf);

        f.Click("Delete 4");
        Assert.True(panel.IsConfirming);
        f.Host.Tap(Key.Escape); // Escape answers no
        Assert.False(panel.IsConfirming);
        Assert.Equal(4, panel.Slots.Count);
        f.Click("Delete 4");
        f.Click("Confirm yes");
        Assert.Equal(3, panel.Slots.Count);
        Assert.True(BusyFlags.Paused);
    }
}
