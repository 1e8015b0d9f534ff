using System.Numerics;
using Game.Assets;
using Game.Content.Credits;
using Game.Content.House;
using Game.Content.Hunt;
using Game.Frontend;
using Game.Interaction;
using Platform.Kit;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using static Game.Frontend.MenuBuilder;

namespace Game.Content.Menu;

/// <summary>
/// The "Menu" scene: the house at night behind the menu (a slow camera in the entrance, the corridor
/// lamp flickering), the title, the start, load, options and extras controls, the volume slider and
/// quality choice, the game's links and quit; the first-run panel over it until dismissed for good.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";
    public const string StartButtonName = "Start button";
    public const string ContinueButtonName = "Continue game button";
    public const string FirstRunPanelName = "First-run panel";
    public const string FirstRunDismissName = "First-run dismiss";
    public const string LoadingPanelName = "Loading panel";
    public const string VolumeSliderName = "Volume";

    /// <summary>The game's own pages, opened by the link buttons (https only).</summary>
    public static readonly (string Label, string Url)[] Links =
    {
        ("Website", "https://fifteen-nights.example/"),
        ("Report a problem", "https://fifteen-nights.example/support"),
        ("Privacy", "https://fifteen-nights.example/privacy"),
    };

    /// <summary>The store page, opened by its own button a moment after the click (the click is heard first).</summary>
    public const string StoreButtonName = "Store page link";
    public const string StoreUrl = "https://fifteen-nights.example/store";

    /// <summary>Other scenes the menu opens through the loading overlay.</summary>
    public static readonly (string Label, string Scene)[] Extras =
    {
        ("The hunt", HuntScene.Name),
        ("Credits", CreditsScene.Name),
        ("Show room", Scenes.Demo),
        ("Art gallery", ArtGallery.Name),
    };

    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInSlices(scene)) { }
    }

    /// <summary>The menu in slices (the house behind it a few rooms at a time), so coming back to it from
    /// the house never holds one frame for the whole build.</summary>
    public static IEnumerable<object?> BuildInSlices(Scene scene)
    {
        HouseWarmUp.Start();
        GameScene.BuildNight(scene);
        foreach (var slice in GameScene.HouseOnlyInSlices(scene)) yield return slice;
        var backdrop = Backdrop(scene);

        var canvas = scene.CreateCanvas("Menu canvas", 0);
        var menu = canvas.AddComponent<MenuManager>();
        // The stored keys and options hold in the menu too: its controls page and first-run panel name the keys.
        canvas.AddComponent<OptionsApplier>();
        // A dark wash on the left keeps the text readable over the lit house.
        var layer = canvas.CreateFill("Menu layer");
        var layerGroup = layer.AddGroup();
        var wash = layer.CreateRect("Wash", new Anchors(new Vector2(0, 0), new Vector2(0, 1)), Vector2.Zero, new(560, 0), new(0, 0.5f));
        wash.AddComponent<Image>(i => { i.Color = new Color(0, 0, 0, 0.55f); i.RaycastTarget = false; });

        var column = layer.CreateRect("Column", new Anchors(0, 0.5f), new(80, 0), new(400, 720), new(0, 0.5f));
        Text(column, "Title", "FIFTEEN NIGHTS", new(20, -280), new(520, 60), 44, TextAlign.Left);
        Text(column, "Subtitle", "One house. Fifteen nights. Keep the lights on.", new(20, -232), new(520, 28), 18, TextAlign.Left, Dim);

        // Nine rows between the subtitle and the quick settings under them.
        var y = -184f;
        Button Row(string name, string label, Action? click = null)
        {
            var b = MenuBuilder.Button(column, name, label, new(-40, y), new(320, 42), click);
            y += 48f;
            return b;
        }
        Row(StartButtonName, "Start", menu.loadg);
        menu.continueButton = Row(ContinueButtonName, "Continue", menu.devamet);
        var options = Row("Options button", "Options");
        var load = Row("Load button", "Load game");
        var start = column.AddComponent<SimpleStartMenu>(s => s.LoadThroughOverlay = name => LoadingOverlay.Load(scene.Engine, name));
        foreach (var (label, target) in Extras) start.Entries.Add((Row(label + " button", label), target));
        Row("Quit button", "Quit", menu.oyundancik);

        var settings = layer.CreateRect("Quick settings", new Anchors(0, 1), new(80, -40), new(560, 90), new(0, 1));
        menu.volumeSlider = MenuBuilder.Slider(settings, VolumeSliderName, "Volume", new(0, -25), 0f, 1f);
        menu.volumeSlider.ValueChanged += _ => menu.ChangeVolume();
        Text(settings, "Quality caption", "Quality", new(-170, 22), new(220, 36), 22, TextAlign.Left);
        var marks = settings.AddComponent<QualityMarks>();
        for (var i = 0; i < Platform.Services.PlatformServices.QualityNames.Length; i++)
        {
            var level = i;
            var button = MenuBuilder.Button(settings, "Quality " + Platform.Services.PlatformServices.QualityNames[i], Platform.Services.PlatformServices.QualityNames[i],
                new(-10 + i * 110, 22), new(100, 34), () => { menu.kaliteayarla(level); OptionsScreen.RememberQuality(menu.Engine, level); }, 20);
            var bar = button.SceneObject.CreateImage("Chosen", Anchors.BottomEdge, new(0, -2), new(-16, 3), null);
            bar.Color = Accent;
            bar.RaycastTarget = false;
            bar.Enabled = false;
            marks.Levels.Add((button.LabelOf()!, bar));
        }

        var links = layer.CreateRect("Links", new Anchors(1, 1), new(-40, -40), new(240, 4 * 44), new(1, 1));
        for (var i = 0; i < Links.Length; i++)
        {
            var url = Links[i].Url;
            MenuBuilder.Button(links, Links[i].Label + " link", Links[i].Label, new(0, -44 + i * 44), new(240, 38), () => menu.urlac(url), 20);
        }
        var store = MenuBuilder.Button(links, StoreButtonName, "Store page", new(0, -44 + Links.Length * 44), new(240, 38), null, 20);
        var opener = store.SceneObject.AddComponent<ZRM_OpenLinkOnClick>(o => { o.URL = StoreUrl; o.Delay = 0.25f; });
        store.Clicked += opener.StartLink;

        var supportBox = layer.CreateRect("Support", new Anchors(1, 1), new(-40, -230), new(240, 44), new(1, 1));
        var support = MenuBuilder.Button(supportBox, "Support button", "Support the game", Vector2.Zero, new(240, 44), null, 20);

        menu.loadingbar = LoadingPanel(canvas, backdrop);
        menu.ilkpanel = FirstRunPanel(canvas, menu);
        var optionsScreen = OptionsScreen.Build(canvas, null);
        options.Clicked += optionsScreen.Open;
        var saves = SavesPanel.Build(canvas, allowSave: false);
        load.Clicked += saves.Open;
        saves.Closed += menu.RefreshContinue;
        var supportPage = Ads.SupportPage.Build(canvas);
        support.Clicked += supportPage.Open;
        canvas.AddComponent<UnderPages>(u =>
        {
            u.Layer = layerGroup;
            u.Pages.AddRange([menu.ilkpanel!, optionsScreen.SceneObject, saves.SceneObject, supportPage.SceneObject]);
        });
    }

    static Camera Backdrop(Scene scene)
    {
        var camera = scene.CreateObject("Backdrop camera");
        camera.Tag = "MainCamera";
        var view = camera.AddComponent<Camera>(c => c.FieldOfView = 62f);
        // In the entrance, looking down the corridor, where the corridor lamp flickers.
        camera.AddComponent<BackdropCamera>(b => { b.From = new Vector3(0.4f, 1.55f, 1.2f); b.To = new Vector3(-0.3f, 1.6f, 3.6f); b.Yaw = 0f; });
        camera.AddComponent<Platform.Audio.AudioListener>();
        // The menu's theme, round and round (the options' music volume scales it).
        camera.AddComponent<Platform.Audio.AudioSource>(a => { a.Clip = Art.Sounds.MenuTheme; a.Loop = true; a.PlayOnStart = true; });
        return view;
    }

    /// <summary>What the game is, the controls, and a content notice; its button dismisses it for good.</summary>
    static SceneObject FirstRunPanel(SceneObject canvas, MenuManager menu)
    {
        var root = canvas.CreateFill(FirstRunPanelName);
        root.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.6f));
        var panel = Panel(root, "Panel", PageCentre, new(760, 520), opaque: true);
        Text(panel, "Heading", "Before the first night", new(0, -215), new(680, 44), 34, TextAlign.Left, Accent);
        Text(panel, "About", "Fifteen Nights is a first-person horror game. You spend fifteen nights alone in one house: walk its rooms, keep the doors shut, collect what you find, and live to see the morning.",
            new(0, -138), new(680, 100), 22, TextAlign.Left);
        Text(panel, "Controls", "", new(0, 6), new(680, 124), 19, TextAlign.Left, Dim)
            .SceneObject.AddComponent<ControlsSummary>();
        Text(panel, "Notice", "Content notice: darkness, sudden frights, a creature that hunts you, and disturbing images. Take a break when you need one.",
            new(0, 110), new(680, 56), 20, TextAlign.Left, new Color(0.95f, 0.55f, 0.45f));
        MenuBuilder.Button(panel, FirstRunDismissName, "I understand", new(0, 190), new(300, 52), () =>
        {
            menu.ilkpanelek();
            root.SetActive(false);
        });
        return root;
    }

    /// <summary>Shown from the start control until the house takes over (a direct load, 2 s later).</summary>
    static SceneObject LoadingPanel(SceneObject canvas, Camera backdrop)
    {
        var root = canvas.CreateFill(LoadingPanelName);
        // Opaque, so the house behind it need not be drawn while the next one is built.
        root.AddComponent<Image>(i => i.Color = new Color(0.01f, 0.01f, 0.015f, 1f));
        root.AddComponent<WorldCover>(c => c.covered = backdrop);
        Text(root, "Heading", "The first night falls...", new(0, -30), new(900, 50), 36, TextAlign.Center, Accent);
        var saying = Text(root, "Saying", "", new(0, 40), new(900, 60), 24, TextAlign.Center, Dim);
        saying.SceneObject.AddComponent<ozlusozler>(o => o.msjtxt = saying);
        root.SetActive(false);
        return root;
    }
}
