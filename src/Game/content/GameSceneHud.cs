/*
 * Builds the heads-up display and the scene's named sounds, then hands the pieces that other code
 * must reach back through Parts. BuildHud makes one canvas and lets a helper add each group of
 * panels to it. Object names come from StoryObjects or from GameManager's member names, so they
 * must stay in step with those. Panels that come and go are driven by keyed animation states: the
 * hint and the inner voice have a default state, while the locked notice and the red night-15
 * panel have none and wait to be played. Texts that share a panel lie on top of one another, with
 * only the first enabled at the start.
 */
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
    /// <summary>
    /// Near black with an alpha of 0.78, so the scene still shows faintly behind the hint and the
    /// inner voice.
    /// </summary>
    static readonly Color PanelColor = new(0.03f, 0.03f, 0.04f, 0.78f);

    /// <summary>
    /// Besides drawing the HUD this fills in p: LevelText, ClockText and LockedNotice here, and
    /// EndButton and two Story entries in NightFifteen.
    /// </summary>
    static void BuildHud(Parts p)
    {
        var scene = p.Build.Scene;
        var hud = scene.CreateCanvas("HUD", sortOrder: 10);

        hud.CreateText("Night label", Anchors.TopLeft, new(28, 22), new(120, 30), "NIGHT", new(20, Ink * 0.8f, TextAlign.Left));
        // Taking the object's name from nameof ties it to the GameManager member: renaming that
        // member renames the object too.
        p.LevelText = hud.CreateText(nameof(GameManager.leveltxt), Anchors.TopLeft, new(28, 46), new(120, 46), "1", new(40, Ink, TextAlign.Left));
        p.ClockText = hud.CreateText(nameof(GameManager.saattxt), Anchors.TopRight, new(-28, 22), new(160, 46), "00:00", new(34, Ink, TextAlign.Right));

        HintPanel(scene, hud);
        InnerVoice(scene, hud);
        p.LockedNotice = Notice(scene, hud);
        NightFifteen(scene, hud, p);

        var sounds = scene.CreateObject("Sounds");
        Sound(scene, StoryObjects.efekbg, Art.Sounds.Stinger, sounds);
        Sound(scene, StoryObjects.nefes, Art.Sounds.Breath, sounds);
        Sound(scene, "infosound", Art.Sounds.DoorLocked, sounds);
        // Three loops of different lengths (repeating together only after hours); their levels are in the sound level table.
        var drone = scene.CreateObject("Ambience", sounds);
        // The drone's layer plays on the "Ambience" object itself; the others become its children,
        // named "Ambience " plus the clip's name. The parent is made before the loop, so the order
        // of the layers does not matter.
        foreach (var layer in Art.Sounds.AmbientLayers)
        {
            var o = layer == Art.Sounds.AmbientDrone ? drone : scene.CreateObject("Ambience " + layer.Name, drone);
            o.AddComponent<AudioSource>(a => { a.Clip = layer; a.Loop = true; a.PlayOnStart = true; });
        }
    }

    /// <summary>
    /// Sets only the clip, with neither Loop nor PlayOnStart as the ambience has, so the sound is
    /// there to be played on cue.
    /// </summary>
    static void Sound(Scene scene, string name, AudioClip clip, SceneObject parent) =>
        scene.CreateObject(name, parent).AddComponent<AudioSource>(a => a.Clip = clip);

    /// <summary>Slides in from the right edge, holds while the line is read, slides back out.</summary>
    static void HintPanel(Scene scene, SceneObject hud)
    {
        // Horizontal offsets from the right edge. 560 is more than the panel's width of 520, so
        // the hidden panel is wholly off screen with 40 to spare; -24 leaves a margin when it is
        // shown.
        const float shown = -24f, hidden = 560f;
        var panel = hud.CreatePanel(StoryObjects.Hintpanel, Anchors.TopRight, new(hidden, 96), new(520, 96), PanelColor, catchesPointer: false);
        var anim = panel.AddComponent<AnimationController>(a => a.DefaultState = StoryObjects.hintanimasyon);
        // In over 0.6 s, still until 5.6 s, out by 6.3 s. The track sets the whole position, so
        // each key repeats the height of 96; changing the height means changing the panel and all
        // four keys.
        anim.AddState(StoryObjects.hintanimasyon).Add(new VectorTrack("", VectorProperty.UIPosition,
            (0f, new Vector3(hidden, 96, 0)), (0.6f, new Vector3(shown, 96, 0)), (5.6f, new Vector3(shown, 96, 0)), (6.3f, new Vector3(hidden, 96, 0))));
        panel.CreateText("Hint title", Anchors.TopEdge, new(0, 8), new(-32, 24), "HINT", new(18, new Color(0.85f, 0.7f, 0.4f), TextAlign.Left));
        // Names and lines are paired by index, so StoryObjects.Hints needs at least as many
        // entries as Hints, in the same order.
        for (var i = 0; i < Hints.Length; i++)
        {
            var text = panel.CreateText(StoryObjects.Hints[i], Anchors.Stretch, new(0, 12), new(-32, -40), Hints[i], new(22, Ink, TextAlign.Left));
            // All the hints fill the same rectangle, so two enabled at once would print over each
            // other.
            text.Enabled = i == 0;
            // Index 6 is the seventh hint, the one about breathing. The sound is bound to the
            // position, not the text, so reordering Hints means changing this number.
            if (i == 6) text.SceneObject.AddComponent<AudioSource>(a => a.Clip = Art.Sounds.Breath);
        }
    }

    /// <summary>The inner voice: fades in at the bottom, holds, fades out, showing the current reaction.</summary>
    static void InnerVoice(Scene scene, SceneObject hud)
    {
        var panel = hud.CreateRect(StoryObjects.icsesler, Anchors.Bottom, new(0, -90), new(900, 80));
        // Starts at alpha 0, so nothing shows before the animation raises it, and the group does
        // not block the pointer.
        panel.AddGroup(alpha: 0f, blocksPointer: false);
        panel.AddImage(PanelColor, catchesPointer: false);
        var anim = panel.AddComponent<AnimationController>(a => a.DefaultState = StoryObjects.infoanim);
        // Full opacity is reached at 0.6 s and held until 5 s, and the panel is gone at 6 s. That
        // is the time there is to read one reaction.
        anim.AddState(StoryObjects.infoanim).Add(new OpacityTrack("", (0f, 0f), (0.6f, 1f), (5f, 1f), (6f, 0f)));
        foreach (var (name, line) in Reactions)
        {
            var text = panel.CreateFill(name, new Vector2(20, 8)).AddText(line, new(24, new Color(0.85f, 0.85f, 0.95f)));
            // Chosen by name rather than by index, so unlike the hints these lines can be
            // reordered freely.
            text.Enabled = name == StoryObjects.level1txt;
            // The last night's text, once it shows, sets the doors slamming before the final panel.
            if (name == StoryObjects.level15) text.SceneObject.AddComponent<DoorSlamCue>();
            if (name == StoryObjects.level9tepki) text.SceneObject.AddComponent<AudioSource>(a => a.Clip = Art.Sounds.Breath);
        }
    }

    /// <summary>What a locked door says when tried.</summary>
    static SceneObject Notice(Scene scene, SceneObject hud)
    {
        // Returned so that BuildHud can keep it as p.LockedNotice, since its name is not one of
        // the StoryObjects constants.
        var panel = hud.CreateRect("Kilit bilgisi", Anchors.Center, new(0, 90), new(360, 44));
        panel.AddGroup(alpha: 0f, blocksPointer: false);
        panel.AddText("It's locked.", new(26, Ink));
        // Shares its state name with the inner voice but belongs to its own controller, with a
        // shorter run of 2.2 s. No default state is set here, so the notice stays at alpha 0 until
        // the state is played.
        panel.AddComponent<AnimationController>().AddState(StoryObjects.infoanim).Add(new OpacityTrack("", (0f, 0f), (0.2f, 1f), (1.6f, 1f), (2.2f, 0f)));
        return panel;
    }

    static void NightFifteen(Scene scene, SceneObject hud, Parts p)
    {
        var panel = hud.CreateFill(nameof(GameManager.level15panel));
        panel.AddGroup(alpha: 0f, blocksPointer: false);
        panel.AddImage(new Color(0.25f, 0f, 0f, 0.35f), catchesPointer: false);
        // A red tint over the whole screen: up in 0.3 s, held until 2.5 s, gone at 4 s. The panel
        // stays active throughout and is hidden by opacity alone.
        panel.AddComponent<AnimationController>().AddState(StoryObjects.level15panelState).Add(new OpacityTrack("", (0f, 0f), (0.3f, 1f), (2.5f, 1f), (4f, 0f)));
        // Stored under the GameManager member's name, so the key follows a rename of that member.
        p.Story[nameof(GameManager.level15panel)] = panel;

        var end = hud.CreatePanel(nameof(GameManager.level15sonpanel), Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.96f));
        end.CreateText("level15son title", Anchors.Center, new(0, -40), new(900, 60), "MORNING", new(52, Ink));
        end.CreateText("level15son line", Anchors.Center, new(0, 20), new(900, 40),
            "The sun comes up over a quiet house. Fifteen nights, and you are still here.", new(24, Ink * 0.85f));
        var again = end.CreateRect("level15son button", Anchors.Center, new(0, 110), new(320, 56));
        again.AddImage(new Color(0.22f, 0.2f, 0.18f, 0.95f));
        again.AddText("Leave the house", new(26, Ink));
        // No click handler is attached here; the button is passed out through p for other code to
        // connect.
        p.EndButton = again.AddButton();
        // Read for 4.5 s, then the credits.
        end.AddComponent<bolumsonu>();
        // Switched off once it is complete. Unlike the red panel it has no fade: it appears at
        // once, title, line and button together, when it is set active.
        end.SetActive(false);
        p.Story[nameof(GameManager.level15sonpanel)] = end;
    }
}
