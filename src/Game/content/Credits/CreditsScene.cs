using System.Numerics;
using System.Reflection;
using Game.Assets;
using Game.Frontend;
using Platform.Credits;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using static Game.Frontend.MenuBuilder;

namespace Game.Content.Credits;

/// <summary>
/// The "CreditsExample" scene: the credits document rolls up the screen line by line; the back
/// control shows after 5 s, and the end of the roll returns to the menu.
/// </summary>
public static class CreditsScene
{
    public const string Name = "CreditsExample";
    public const string BackButtonName = "Back to menu";
    public const string PanelName = "Credits panel";
    public const float PanelHeight = 600f;
    /// <summary>How far above the screen's middle the panel's middle is: its foot clears the back control.</summary>
    public const float PanelTop = 50f;

    /// <summary>The credits document built into the game.</summary>
    public static string Document { get; } = ReadDocument();

    static string ReadDocument()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Credits.xml")
            ?? throw new InvalidOperationException("the credits document is not built into the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static void Build(Scene scene) => Build(scene, Document);

    /// <summary>The scene with another document (tests of bad documents).</summary>
    public static void Build(Scene scene, string document)
    {
        var camera = scene.CreateObject("Camera");
        camera.AddComponent<Camera>();
        // The morning's piece under the roll, round and round; the options scale it as music.
        camera.AddComponent<Platform.Audio.AudioSource>(a => { a.Clip = Art.Sounds.MorningTheme; a.Loop = true; a.PlayOnStart = true; });
        scene.CreateObject("Environment").AddComponent<RenderEnvironment>(e => e.Background = new Color(0.01f, 0.01f, 0.015f));
        var canvas = scene.CreateCanvas("Credits canvas", 0);
        var back = canvas.CreateFill("Backdrop");
        back.AddComponent<Image>(i => { i.Color = new Color(0.015f, 0.012f, 0.02f); i.RaycastTarget = false; });
        // The lines rise and fade within the panel, which ends above the back control's row (lower right).
        var panel = canvas.CreateRect(PanelName, new Anchors(0.5f, 0.5f), new(0, -PanelTop), new(1000, PanelHeight));

        var templates = scene.CreateObject("Line templates");
        templates.SetActive(false);
        var roll = canvas.AddComponent<CreditsRoll>(r =>
        {
            r.Document = document;
            r.Panel = panel.GetComponent<UIRect>();
            r.Speed = 90;
            r.FadeTime = 0.8f;
            r.TitleTemplate = TextLine<CreditLineInstanceTitle>(templates, "Title line", 64, 56, Accent);
            r.SingleColumnTemplate = TextLine<CreditLineInstanceSingleColumn>(templates, "Single line", 34, 26, Ink);
            r.TwoColumnsTemplate = TwoColumns(templates);
            r.TextureTemplate = ImageLine(templates);
            r.SpaceTemplate = Line<CreditLineInstanceSpace>(templates, "Space line", 30);
        });
        _ = roll;

        canvas.AddComponent<OptionsApplier>();
        var script = canvas.AddComponent<CreditsExampleScript>();
        var button = MenuBuilder.Button(canvas, BackButtonName, "Back to menu", Vector2.Zero, new(240, 48), script.anamenu, 22);
        var r = button.GetComponent<UIRect>()!;
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(1, 1);
        r.Position = new Vector2(-40, -40);
        button.SceneObject.SetActive(false);
        script.buton = button.SceneObject;
    }

    /// <summary>A line template: its rectangle sits under the panel's bottom edge, centred, before it rises.</summary>
    static SceneObject Line<T>(SceneObject templates, string name, float height) where T : CreditLineInstance, new()
    {
        var o = templates.CreateRect(name, new Anchors(0.5f, 1f), Vector2.Zero, new(1000, height), new(0.5f, 0f));
        o.AddComponent<T>();
        return o;
    }

    static SceneObject TextLine<T>(SceneObject templates, string name, float height, float size, Color color) where T : CreditLineInstance, new()
    {
        var o = Line<T>(templates, name, height);
        Label(o, "", size, TextAlign.Center, color);
        return o;
    }

    static SceneObject TwoColumns(SceneObject templates)
    {
        var o = templates.CreateRect("Two-column line", new Anchors(0.5f, 1f), Vector2.Zero, new(1000, 34), new(0.5f, 0f));
        var left = o.CreateRect("Header", new Anchors(new Vector2(0, 0), new Vector2(0.5f, 1)), new(-20, 0), Vector2.Zero);
        Label(left, "", 24, TextAlign.Right, Dim);
        var right = o.CreateRect("Text", new Anchors(new Vector2(0.5f, 0), new Vector2(1, 1)), new(20, 0), Vector2.Zero);
        Label(right, "", 24, TextAlign.Left, Ink);
        o.AddComponent<CreditLineInstanceTwoColumns>(c => { c.header = left; c.text = right; });
        return o;
    }

    static SceneObject ImageLine(SceneObject templates)
    {
        var o = templates.CreateRect("Image line", new Anchors(0.5f, 1f), Vector2.Zero, new(160, 60), new(0.5f, 0f));
        o.AddComponent<Image>(i => { i.Mode = ImageMode.PreserveAspect; i.RaycastTarget = false; });
        o.AddComponent<CreditLineInstanceImage>();
        return o;
    }
}
