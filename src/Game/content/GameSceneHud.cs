using System.Numerics;
using Game.Story;
using Platform.Animation;
using Platform.Audio;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Content;

// The screen: the night and the clock, the hint panel, the inner voice, the locked-door notice, the
// night-15 panels and the sounds that the nights play by name.
public static partial class GameScene
{
    /// <summary>The hint lines, "Hint1" to "Hint8"; the first is shown as the game starts.</summary>
    public static readonly string[] Hints =
    {
        "Night has fallen. Walk the house and see that the doors are shut.",
        "Something moved upstairs. Go up and look.",
        "The doors keep locking themselves. Find the one that still opens.",
        "Keep the lamps burning. The dark is where it waits.",
        "Gather every candle you find. Twelve should be enough.",
        "Don't look at the pictures for too long.",
        "Something is breathing in the dark. Stay in the light.",
        "It is inside the house now. Don't let it see you.",
    };

    /// <summary>The inner voice's reaction texts by scene-object name; only "level1txt" shows at first.</summary>
    public static readonly (string Name, string Line)[] Reactions =
    {
        (StoryObjects.level1txt, "Another night without sleep. I'll check the doors and go up to bed."),
        (StoryObjects.level5tepki, "Who opened that door? I locked it. I know I locked it."),
        (StoryObjects.level9tepki, "There was something in the living room. It was watching me."),
        (StoryObjects.level10tepki, "The pictures keep falling. Something wants me to look at them."),
        (StoryObjects.level13tepki, "The room upstairs is locked again. It doesn't want me in there."),
        (StoryObjects.level14tepki, "Candles. Grandmother said twelve candles would keep it away."),
        (StoryObjects.level14mum, "That's twelve. The room upstairs... I have to light them there."),
        (StoryObjects.level14rituel, "Stand in the circle. Don't turn around, whatever you hear."),
        (StoryObjects.level15, "The front door is open. It's waiting for me downstairs."),
    };

    static readonly Color Ink = new(0.92f, 0.88f, 0.8f);
    static readonly Color PanelColor = new(0.03f, 0.03f, 0.04f, 0.78f);

    static void BuildHud(Parts p)
    {
        var scene = p.Build.Scene;
        var hud = scene.CreateObject("HUD");
        hud.AddComponent<Canvas>(c => c.SortOrder = 10);

        var night = Widget(scene, "Night label", hud, new(0, 0), new(0, 0), new(28, 22), new(120, 30));
        Label(night, "NIGHT", 20, TextAlign.Left, Ink * 0.8f);
        var level = Widget(scene, nameof(GameManager.leveltxt), hud, new(0, 0), new(0, 0), new(28, 46), new(120, 46));
        p.LevelText = Label(level, "1", 40, TextAlign.Left, Ink);
        var clock = Widget(scene, nameof(GameManager.saattxt), hud, new(1, 0), new(1, 0), new(-28, 22), new(160, 46));
        p.ClockText = Label(clock, "00:00", 34, TextAlign.Right, Ink);

        HintPanel(scene, hud);
        InnerVoice(scene, hud);
        p.LockedNotice = Notice(scene, hud);
        NightFifteen(scene, hud, p);

        var sounds = scene.CreateObject("Sounds");
        Sound(scene, StoryObjects.efekbg, Art.Sounds.Stinger, sounds);
        Sound(scene, StoryObjects.nefes, Art.Sounds.Breath, sounds);
        Sound(scene, "infosound", Art.Sounds.DoorLocked, sounds);
        var drone = scene.CreateObject("Ambience", sounds);
        drone.AddComponent<AudioSource>(a => { a.Clip = Art.Sounds.AmbientDrone; a.Loop = true; a.PlayOnStart = true; a.Volume = 0.35f; });
    }

    static void Sound(Scene scene, string name, AudioClip clip, SceneObject parent) =>
        scene.CreateObject(name, parent).AddComponent<AudioSource>(a => a.Clip = clip);

    /// <summary>Slides in from the right edge, holds while the line is read, slides back out.</summary>
    static void HintPanel(Scene scene, SceneObject hud)
    {
        const float shown = -24f, hidden = 560f;
        var panel = Widget(scene, StoryObjects.Hintpanel, hud, new(1, 0), new(1, 0), new(hidden, 96), new(520, 96), pivot: new(1, 0));
        panel.AddComponent<Image>(i => { i.Color = PanelColor; i.RaycastTarget = false; });
        var anim = panel.AddComponent<AnimationController>(a => a.DefaultState = StoryObjects.hintanimasyon);
        anim.AddState(StoryObjects.hintanimasyon).Add(new VectorTrack("", VectorProperty.UIPosition,
            (0f, new Vector3(hidden, 96, 0)), (0.6f, new Vector3(shown, 96, 0)), (5.6f, new Vector3(shown, 96, 0)), (6.3f, new Vector3(hidden, 96, 0))));
        Label(Widget(scene, "Hint title", panel, Vector2.Zero, new(1, 0), new(0, 8), new(-32, 24), pivot: new(0.5f, 0)), "HINT", 18, TextAlign.Left, new Color(0.85f, 0.7f, 0.4f));
        for (var i = 0; i < Hints.Length; i++)
        {
            var line = Widget(scene, StoryObjects.Hints[i], panel, Vector2.Zero, Vector2.One, new(0, 12), new(-32, -40));
            var text = Label(line, Hints[i], 22, TextAlign.Left, Ink);
            text.Enabled = i == 0;
            if (i == 6) line.AddComponent<AudioSource>(a => a.Clip = Art.Sounds.Breath);
        }
    }

    /// <summary>The inner voice: fades in at the bottom, holds, fades out, showing the current reaction.</summary>
    static void InnerVoice(Scene scene, SceneObject hud)
    {
        var panel = Widget(scene, StoryObjects.icsesler, hud, new(0.5f, 1), new(0.5f, 1), new(0, -90), new(900, 80), pivot: new(0.5f, 1));
        panel.AddComponent<CanvasGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        panel.AddComponent<Image>(i => { i.Color = PanelColor; i.RaycastTarget = false; });
        var anim = panel.AddComponent<AnimationController>(a => a.DefaultState = StoryObjects.infoanim);
        anim.AddState(StoryObjects.infoanim).Add(new OpacityTrack("", (0f, 0f), (0.6f, 1f), (5f, 1f), (6f, 0f)));
        foreach (var (name, line) in Reactions)
        {
            var o = Widget(scene, name, panel, Vector2.Zero, Vector2.One, Vector2.Zero, new(-40, -16));
            var text = Label(o, line, 24, TextAlign.Center, new Color(0.85f, 0.85f, 0.95f));
            text.Enabled = name == StoryObjects.level1txt;
            if (name == StoryObjects.level9tepki) o.AddComponent<AudioSource>(a => a.Clip = Art.Sounds.Breath);
        }
    }

    /// <summary>What a locked door says when tried.</summary>
    static SceneObject Notice(Scene scene, SceneObject hud)
    {
        var panel = Widget(scene, "Kilit bilgisi", hud, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 90), new(360, 44));
        panel.AddComponent<CanvasGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        Label(panel, "It's locked.", 26, TextAlign.Center, Ink);
        panel.AddComponent<AnimationController>().AddState(StoryObjects.infoanim).Add(new OpacityTrack("", (0f, 0f), (0.2f, 1f), (1.6f, 1f), (2.2f, 0f)));
        return panel;
    }

    static void NightFifteen(Scene scene, SceneObject hud, Parts p)
    {
        var panel = Widget(scene, nameof(GameManager.level15panel), hud, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.AddComponent<CanvasGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        panel.AddComponent<Image>(i => { i.Color = new Color(0.25f, 0f, 0f, 0.35f); i.RaycastTarget = false; });
        panel.AddComponent<AnimationController>().AddState(StoryObjects.level15panelState).Add(new OpacityTrack("", (0f, 0f), (0.3f, 1f), (2.5f, 1f), (4f, 0f)));
        p.Story[nameof(GameManager.level15panel)] = panel;

        var end = Widget(scene, nameof(GameManager.level15sonpanel), hud, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        end.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.96f));
        Label(Widget(scene, "level15son title", end, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -40), new(900, 60)), "MORNING", 52, TextAlign.Center, Ink);
        Label(Widget(scene, "level15son line", end, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 20), new(900, 40)),
            "The sun comes up over a quiet house. Fifteen nights, and you are still here.", 24, TextAlign.Center, Ink * 0.85f);
        var again = Widget(scene, "level15son button", end, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 110), new(320, 56));
        again.AddComponent<Image>(i => i.Color = new Color(0.22f, 0.2f, 0.18f, 0.95f));
        Label(again, "Leave the house", 26, TextAlign.Center, Ink);
        p.EndButton = again.AddComponent<Button>();
        end.SetActive(false);
        p.Story[nameof(GameManager.level15sonpanel)] = end;
    }

    static SceneObject Widget(Scene scene, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = scene.CreateObject(name, parent);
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

    static Text Label(SceneObject o, string value, float size, TextAlign align, Color color) =>
        o.AddComponent<Text>(t => { t.Value = value; t.FontSize = size; t.Alignment = align; t.Color = color; });
}
