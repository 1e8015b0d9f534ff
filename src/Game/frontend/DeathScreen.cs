using System.Numerics;
using Game.Assets;
using Game.Content;
using Game.Content.Menu;
using Game.Controls;
using Game.Player;
using Game.Save;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using static Game.Frontend.MenuBuilder;

namespace Game.Frontend;

/// <summary>
/// What the player sees when his health reaches 0: the screen fades to a dark red over a long dying tail of
/// sound (<see cref="Art.Sounds.DeathTail"/>), and two controls offer
/// the newest save (through the save store, the next newest when one fails), or for a scene that is tried
/// again from its start (the range) that scene afresh, and the main menu. The scene gives the line under the
/// heading, in its own words. While it is
/// up the player's body is still, the pointer is free, and the pause, use and cancel presses are its own
/// (so Escape cannot open the pause menu over it and a click cannot fire what is in hand).
/// </summary>
public sealed class DeathScreen : Component
{
    public const string ObjectName = "Death screen";
    public const string LoadButtonName = "Death load newest";
    public const string RetryButtonName = "Death try again";
    public const string MenuButtonName = "Death main menu";
    /// <summary>Seconds of the fade to red, on the unscaled clock.</summary>
    public const float FadeSeconds = 1.2f;

    static readonly string[] Claimed = { GameInput.Pause, GameInput.Interact, GameInput.Cancel };

    public PlayerHealth? Health;
    /// <summary>The scene "Try again" starts afresh; none: the first control loads the newest save.</summary>
    public string? RetryScene;
    SceneObject? panel;
    CanvasGroup? group;
    Platform.Audio.AudioSource? tail;
    Button? firstButton;
    Text? message;
    float shownFor;
    bool claiming;
    static readonly Func<bool> TakeEverything = () => true;

    /// <summary>True from the frame his health reached 0.</summary>
    public bool IsShown { get; private set; }
    /// <summary>True once a control has started leaving the scene (a second press does nothing).</summary>
    public bool IsLeaving { get; private set; }
    public string Message => message?.Value ?? "";

    /// <summary>The screen over <paramref name="scene"/>, watching <paramref name="health"/>, with <paramref name="line"/>
    /// under the heading; with <paramref name="retryScene"/> its first control tries that scene again.</summary>
    public static DeathScreen Build(Scene scene, PlayerHealth health, string line, string? retryScene = null)
    {
        var canvas = scene.CreateCanvas(ObjectName, sortOrder: 40);
        var screen = canvas.AddComponent<DeathScreen>(d => { d.Health = health; d.RetryScene = retryScene; });
        // The blow that killed him rings on under the screen (the scene's bed goes on too): not a silence.
        screen.tail = canvas.AddComponent<Platform.Audio.AudioSource>(a => a.Clip = Art.Sounds.DeathTail);
        var root = canvas.CreateFill("Death panel");
        root.AddComponent<Image>(i => i.Color = new Color(0.09f, 0f, 0f, 0.82f));
        screen.group = root.AddGroup(alpha: 0f);
        var box = Panel(root, "Box", Vector2.Zero, new(640, 400));
        Text(box, "Heading", "IT FOUND YOU", new(0, -130), new(560, 60), 48, TextAlign.Center, new Color(0.85f, 0.12f, 0.08f));
        Text(box, "Line", line, new(0, -55), new(560, 64), 22, TextAlign.Center, Dim);
        screen.firstButton = retryScene is null
            ? MenuBuilder.Button(box, LoadButtonName, "Load newest save", new(0, 30), new(340, 52), screen.LoadNewest)
            : MenuBuilder.Button(box, RetryButtonName, "Try again", new(0, 30), new(340, 52), screen.TryAgain);
        MenuBuilder.Button(box, MenuButtonName, "Main menu", new(0, 95), new(340, 52), screen.ReturnToMenu);
        screen.message = Text(box, "Message", "", new(0, 160), new(580, 30), 20, TextAlign.Center, new Color(0.95f, 0.55f, 0.45f));
        screen.panel = root;
        root.SetActive(false);
        return screen;
    }

    protected override void OnFrameTick()
    {
        if (!IsShown)
        {
            if (Health is { IsDead: true }) Show();
            return;
        }
        shownFor += Time.UnscaledDeltaTime;
        if (group != null) group.Alpha = Math.Clamp(shownFor / FadeSeconds, 0f, 1f);
        // Whatever else tried to take the pointer back (a focus change) loses to the screen.
        Engine.Screen.CursorLocked = false;
    }

    void Show()
    {
        IsShown = true;
        Log.Info("Death screen: shown");
        panel?.SetActive(true);
        tail?.Play();
        if (Health != null) Still(Health.SceneObject);
        // The scene's pointer capture gives the pointer back as it is switched off.
        var capture = Engine.Scenes.ActiveScene.FindComponent<MouseCapture>();
        if (capture != null) capture.Enabled = false;
        Engine.Screen.CursorLocked = false;
        Claim();
        Engine.UI.Focus(firstButton);
    }

    /// <summary>A dead body moves nothing and holds nothing: what reads his keys on it (the legs, the lean, the
    /// weapons, the torch, the inventory) stops.</summary>
    static void Still(SceneObject body)
    {
        var parts = new List<Component>();
        body.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var c in parts)
            if (c is FirstPersonController or ZRM_Leaning or IHeldItems or Weapons.ZRM_FireWeapon or MeleeWeapon or Flashlight or Platform.Kit.Inventory.InventoryManager)
                c.Enabled = false;
    }

    void Claim()
    {
        if (claiming || InputRouter.Of(this) is not { } router) return;
        claiming = true;
        foreach (var action in Claimed) router.Claim(action, InputRank.Menu, this, TakeEverything);
    }

    protected override void OnEnabled()
    {
        if (IsShown) Claim();
    }

    protected override void OnDisabled()
    {
        if (!claiming) return;
        claiming = false;
        InputRouter.Of(this)?.Release(this);
    }

    /// <summary>Loads the newest save that loads; says why when none does, and stays.</summary>
    public void LoadNewest()
    {
        if (IsLeaving) return;
        if (GameControl.Instance is not { } store)
        {
            Say("Saving is not available here.");
            return;
        }
        if (store.TryLoadNewest(out var name, out var saves))
        {
            IsLeaving = true;
            Time.TimeScale = 1f;
            Say($"Loading {name}...");
            Log.Info($"Death screen: loading the newest save, {name}");
            return;
        }
        var text = saves > 0 ? "None of the saves could be loaded. They may be damaged."
            : HasSaveFiles(store) ? "The saves cannot be read: they are damaged."
            : "There is no save to load yet.";
        Say(text);
        Log.Warning("Death screen: " + text);
    }

    /// <summary>Back to the main menu through the loading overlay.</summary>
    public void ReturnToMenu() => Leave(MenuScene.Name, "The menu could not be opened.", "back to the menu");

    /// <summary>The scene afresh through the loading overlay (the scene the screen was built to try again).</summary>
    public void TryAgain()
    {
        if (RetryScene is { } scene) Leave(scene, "The scene could not be opened.", "trying " + scene + " again");
    }

    void Leave(string scene, string failed, string what)
    {
        if (IsLeaving) return;
        if (!LoadingOverlay.Load(Engine, scene))
        {
            Say(failed);
            return;
        }
        IsLeaving = true;
        Time.TimeScale = 1f;
        Log.Info("Death screen: " + what);
    }

    static bool HasSaveFiles(GameControl store)
    {
        try { return Directory.EnumerateFiles(store.SavePath, "*" + GameControl.FILE_EXTENSION).Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    void Say(string text)
    {
        if (message != null) message.Value = text;
    }
}
