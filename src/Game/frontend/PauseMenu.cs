using System.Numerics;
using Game.Controls;
using Game.Interaction;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using static Game.Frontend.MenuBuilder;

namespace Game.Frontend;

/// <summary>
/// The game scene's pause: the kit's pause manager on Escape and the pad's Start, bound to
/// <see cref="GameSetting"/>, and the pause panel with resume, options, save, load, main menu and quit.
/// Escape first closes what is open (a note, then a page over the panel), then pauses or resumes.
/// </summary>
public static class PauseMenu
{
    public const string PanelName = "PausePanel";
    public const string MenuSceneName = "Menu";

    public static GameSetting Build(Scene scene)
    {
        var canvas = scene.CreateCanvas("Pause canvas", 50);
        var setting = canvas.AddComponent<GameSetting>();
        var pause = canvas.AddComponent<PauseManager>(pm => pm.LoadThroughOverlay = name => LoadingOverlay.Load(scene.Engine, name));
        pause.Paused += () =>
        {
            if (pause.PausedByPlayer) setting.pause();
            else setting.PauseUnasked();
        };
        pause.Resumed += setting.resume;
        // Escape and Start reach it through the router: an open note (or ad, or examined object) is asked first.
        canvas.AddComponent<RoutedPause>(r => r.Manager = pause);

        var panel = canvas.CreateFill(PanelName);
        panel.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.6f));
        // Opaque: the house's lines (the objective, the hint box, the inner voice) would read between the rows.
        var box = Panel(panel, "Panel", Vector2.Zero, new(420, 500), opaque: true);
        Text(box, "Heading", "Paused", new(0, -200), new(360, 50), 38, TextAlign.Center, Accent);
        var y = -130f;
        Button Row(string name, string label, Action click)
        {
            var b = MenuBuilder.Button(box, name, label, new(0, y), new(320, 48), click);
            y += 58f;
            return b;
        }
        setting.PausePanel = panel;
        var options = OptionsScreen.Build(canvas, null);
        var saves = SavesPanel.Build(canvas, allowSave: true);
        Row("Resume button", "Resume", pause.Resume);
        Row("Options button", "Options", options.Open);
        Row("Save button", "Save game", saves.Open);
        Row("Load button", "Load game", saves.Open);
        Row("Main menu button", "Main menu", () => setting.sahnegit(MenuSceneName));
        Row("Quit button", "Quit", () => scene.Engine.Services.Quit());
        panel.SetActive(false);
        canvas.AddComponent<OptionsApplier>();
        return setting;
    }
}
