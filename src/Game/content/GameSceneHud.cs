using System.Numerics;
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
        ("level1txt", "Another night without sleep. I'll check the doors and go up to bed."),
        ("level5tepki", "Who opened that door? I locked it. I know I locked it."),
        ("level9tepki", "There was something in the living room. It was watching me."),
        ("level10tepki", "The pictures keep falling. Something wants me to look at them."),
        ("level13tepki", "The room upstairs is locked again. It doesn't want me in there."),
        ("level14tepki", "Candles. Grandmother said twelve candles would keep it away."),
        ("level14mum", "That's twelve. The room upstairs... I have to light them there."),
        ("level14rituel", "Stand in the circle. Don't turn around, whatever you hear."),
        ("level15", "The front door is open. It's waiting for me downstairs."),
    };

    static readonly Color Ink = new(0.92f, 0.88f, 0.8f);
    static readonly Color PanelColor = new(0.03f, 0.03f, 0.04f, 0.78f);

    static void BuildHud(Parts p)
    {
        var scene = p.Build.Scene;
        var hud = scene.CreateCanvas("HUD", sortOrder: 10);

        hud.CreateText("Night label", Anchors.TopLeft, new(28, 22), new(120, 30), "NIGHT", new(20, Ink * 0.8f, TextAlign.Left));
        p.LevelText = hud.CreateText("leveltxt", Anchors.TopLeft, new(28, 46), new(120, 46), "1", new(40, Ink, TextAlign.Left));
        p.ClockText = hud.CreateText("saattxt", Anchors.TopRight, new(-28, 22), new(160, 46), "00:00", new(34, Ink, TextAlign.Right));

        HintPanel(scene, hud);
        InnerVoice(scene, hud);
        p.LockedNotice = Notice(scene, hud);
        NightFifteen(scene, hud, p);

        var sounds = scene.CreateObject("Sounds");
        Sound(scene, "efekbg", Art.Sounds.Stinger, sounds);
        Sound(scene, "nefes", Art.Sounds.Breath, sounds);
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
        var panel = hud.CreatePanel("Hintpanel", Anchors.TopRight, new(hidden, 96), new(520, 96), PanelColor, catchesPointer: false);
        var anim = panel.AddComponent<AnimationController>(a => a.DefaultState = "hintanimasyon");
        anim.AddState("hintanimasyon").Add(new VectorTrack("", VectorProperty.UIPosition,
            (0f, new Vector3(hidden, 96, 0)), (0.6f, new Vector3(shown, 96, 0)), (5.6f, new Vector3(shown, 96, 0)), (6.3f, new Vector3(hidden, 96, 0))));
        panel.CreateText("Hint title", Anchors.TopEdge, new(0, 8), new(-32, 24), "HINT", new(18, new Color(0.85f, 0.7f, 0.4f), TextAlign.Left));
        for (var i = 0; i < Hints.Length; i++)
        {
            var text = panel.CreateText("Hint" + (i + 1), Anchors.Stretch, new(0, 12), new(-32, -40), Hints[i], new(22, Ink, TextAlign.Left));
            text.Enabled = i == 0;
            if (i == 6) text.SceneObject.AddComponent<AudioSource>(a => a.Clip = Art.Sounds.Breath);
        }
    }

    /// <summary>The inner voice: fades in at the bottom, holds, fades out, showing the current reaction.</summary>
    static void InnerVoice(Scene scene, SceneObject hud)
    {
        var panel = hud.CreateRect("icsesler", Anchors.Bottom, new(0, -90), new(900, 80));
        panel.AddGroup(alpha: 0f, blocksPointer: false);
        panel.AddImage(PanelColor, catchesPointer: false);
        var anim = panel.AddComponent<AnimationController>(a => a.DefaultState = "infoanim");
        anim.AddState("infoanim").Add(new OpacityTrack("", (0f, 0f), (0.6f, 1f), (5f, 1f), (6f, 0f)));
        foreach (var (name, line) in Reactions)
        {
            var text = panel.CreateFill(name, new Vector2(20, 8)).AddText(line, new(24, new Color(0.85f, 0.85f, 0.95f)));
            text.Enabled = name == "level1txt";
            if (name == "level9tepki") text.SceneObject.AddComponent<AudioSource>(a => a.Clip = Art.Sounds.Breath);
        }
    }

    /// <summary>What a locked door says when tried.</summary>
    static SceneObject Notice(Scene scene, SceneObject hud)
    {
        var panel = hud.CreateRect("Kilit bilgisi", Anchors.Center, new(0, 90), new(360, 44));
        panel.AddGroup(alpha: 0f, blocksPointer: false);
        panel.AddText("It's locked.", new(26, Ink));
        panel.AddComponent<AnimationController>().AddState("infoanim").Add(new OpacityTrack("", (0f, 0f), (0.2f, 1f), (1.6f, 1f), (2.2f, 0f)));
        return panel;
    }

    static void NightFifteen(Scene scene, SceneObject hud, Parts p)
    {
        var panel = hud.CreateFill("level15panel");
        panel.AddGroup(alpha: 0f, blocksPointer: false);
        panel.AddImage(new Color(0.25f, 0f, 0f, 0.35f), catchesPointer: false);
        panel.AddComponent<AnimationController>().AddState("level15panel").Add(new OpacityTrack("", (0f, 0f), (0.3f, 1f), (2.5f, 1f), (4f, 0f)));
        p.Story["level15panel"] = panel;

        var end = hud.CreatePanel("level15sonpanel", Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.96f));
        end.CreateText("level15son title", Anchors.Center, new(0, -40), new(900, 60), "MORNING", new(52, Ink));
        end.CreateText("level15son line", Anchors.Center, new(0, 20), new(900, 40),
            "The sun comes up over a quiet house. Fifteen nights, and you are still here.", new(24, Ink * 0.85f));
        var again = end.CreateRect("level15son button", Anchors.Center, new(0, 110), new(320, 56));
        again.AddImage(new Color(0.22f, 0.2f, 0.18f, 0.95f));
        again.AddText("Leave the house", new(26, Ink));
        p.EndButton = again.AddButton();
        end.SetActive(false);
        p.Story["level15sonpanel"] = end;
    }
}
