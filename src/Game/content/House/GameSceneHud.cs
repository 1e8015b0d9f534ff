using System.Numerics;
using Game.Assets;
using Game.Story;
using Platform.Animation;
using Platform.Audio;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Content.House;

// The screen: the night and the clock, the hint panel, the inner voice, the locked-door notice, the
// night-15 panels and the sounds that the nights play by name.
public static partial class GameScene
{
    /// <summary>
    /// The hint lines, "Hint1" to "Hint8"; the first is shown as the game starts. The box is the home of the
    /// controls the player has not used yet (the keys written in as bound now: "{0}", "{1}" stand for the
    /// actions' keys); the last two are the story's own lines, shown as the story plays the box.
    /// </summary>
    public static readonly (string Words, string[] Actions)[] Hints =
    {
        ("Press {0} to switch the torch on or off.", [Controls.GameInput.Flashlight]),
        ("Hold {0} to run.", [Platform.Input.InputBindings.Run]),
        ("Hold {0} or {1} to lean round a corner.", [Controls.GameInput.LeanLeft, Controls.GameInput.LeanRight]),
        ("Press {0} to use what the dot rests on: a candle, a door, a lamp.", [Controls.GameInput.Interact]),
        ("Press {0} for the hand-held camera: it sees in the dark.", [Controls.GameInput.HandCamera]),
        ("Press {0} to look through what you carry.", [Controls.GameInput.Inventory]),
        ("Something is breathing in the dark. Get back down to the front door.", []),
        ("It is inside the house now. Don't let it see you. Go back down.", []),
    };

    /// <summary>The inner voice's reaction texts by scene-object name; only "level1txt" shows at first.</summary>
    public static readonly (string Name, string Line)[] Reactions =
    {
        (StoryObjects.level1txt, "Another night without sleep. Grandmother's candles again: she made me promise to gather all twelve."),
        (StoryObjects.level5tepki, "Who opened that door? I locked it. I know I locked it."),
        (StoryObjects.level9tepki, "There was something in the living room. It was watching me."),
        (StoryObjects.level10tepki, "The pictures keep falling. Something wants me to look at them."),
        (StoryObjects.level13tepki, "The room upstairs is locked again. It doesn't want me in there."),
        (StoryObjects.level14tepki, "Candles. Grandmother said twelve candles would keep it away."),
        (StoryObjects.level14mum, "That's twelve. The room upstairs... I have to light them there."),
        (StoryObjects.level14rituel, "Stand in the circle. Don't turn around, whatever you hear."),
        (StoryObjects.level15, "The front door is open. It's waiting for me downstairs."),
    };

    public const string CornersName = "HUD corners";

    static readonly Color Ink = new(0.92f, 0.88f, 0.8f);
    static readonly Color PanelColor = new(0.03f, 0.03f, 0.04f, 0.78f);

    static void BuildHud(Parts p)
    {
        var scene = p.Build.Scene;
        var hud = scene.CreateCanvas("HUD", sortOrder: 10);

        // The screen's corners, which the hand-held camera's frame takes while it is raised.
        var corners = hud.CreateFill(CornersName);
        corners.AddGroup(blocksPointer: false);
        corners.CreateText("Night label", Anchors.TopLeft, new(28, 22), new(120, 30), "NIGHT", new(20, Ink * 0.8f, TextAlign.Left, Text.OverWorld));
        p.LevelText = corners.CreateText(nameof(GameManager.leveltxt), Anchors.TopLeft, new(28, 46), new(120, 46), "1", new(40, Ink, TextAlign.Left, Text.OverWorld));
        p.ClockText = corners.CreateText(nameof(GameManager.saattxt), Anchors.TopRight, new(-28, 22), new(160, 46), "00:00", new(34, Ink, TextAlign.Right, Text.OverWorld));
        NightCardAndObjective(scene, hud, p);

        HintPanel(scene, corners, p.Card!);
        InnerVoice(scene, hud);
        p.LockedNotice = Notice(scene, hud);
        NightFifteen(scene, hud, p);

        var sounds = scene.CreateObject("Sounds");
        Sound(scene, StoryObjects.efekbg, Art.Sounds.Stinger, sounds);
        Sound(scene, StoryObjects.nefes, Art.Sounds.Breath, sounds);
        Sound(scene, "infosound", Art.Sounds.DoorLocked, sounds);
        HouseAmbience.Build(scene, sounds);
    }

    /// <summary>What to do once each night's check is done, line by line as the night's story volumes are walked.</summary>
    static readonly NightLine[] AfterCheck =
    {
        // The first nights' errands each take one of grandmother's candles on the way (the counter counts them).
        new(1, "Lock up for the night: take grandmother's candle from the wall by the front door.", "Candle entrance west", AtTheDoor: true),
        new(1, "Lock up for the night: go to the front door, then up to bed."),
        new(2, "Take grandmother's candle from the table in the upstairs corridor. Then the front door.", "Candle landing table"),
        new(3, "A candle burns in the upstairs room at the end of this corridor. Take it, then the front door.", "Candle upstairs room east"),
        new(4, "Something crashed downstairs. Take the candle at the far end of the ground-floor corridor, then the front door.", "Candle console table"),
        new(5, "Someone opened the bedroom door downstairs. Go and look, then back to the front door.", StoryTags.level5triger),
        // The eyes come five seconds after the television, in the same doorway: the line waits for them.
        new(6, "The television is on in the living room. Go and see, then back to the front door.", StoryTags.level6trigger2),
        new(7, "Go back down to the front door."),
        new(8, "Something is at the far end of this corridor. Look, then go back down.", StoryTags.level8trigger),
        new(9, "Go back down to the front door. Don't look into the living room."),
        new(10, "Walk down this corridor, then go back down to the front door.", StoryTags.level10trigger2),
        new(11, "Walk down this corridor: the upstairs room is open again. Then the front door.", StoryTags.level11trigger),
        new(12, "Go to the end of this corridor, to the upstairs room's door. Then the front door.", StoryTags.level12trigger),
        new(13, "Walk down this corridor, past the locked room. Then the front door."),
        new(14, "Take the candles along this corridor, then go to its end, to the upstairs room.", StoryTags.level14trigger2),
        new(14, "Stand in the circle in the upstairs room. Then the front door.", StoryTags.level14trigger, Armed: true),
        new(15, "Walk down this corridor. Then the front door, one last time.", StoryTags.level15trigger),
        new(15, "Go back down to the front door, one last time."),
    };

    /// <summary>The night's title card in the middle of the screen (its number and clock only), and the line at the
    /// top that says where to go: that line is the one home of where to go.</summary>
    static void NightCardAndObjective(Scene scene, SceneObject hud, Parts p)
    {
        var objective = hud.CreateText("Objective", Anchors.Top, new(0, 26), new(940, 30), "", new(20, Ink * 0.9f, Outline: Text.OverWorld));
        // Above the middle, under the hint panel: the crosshair stays clear of the title, the clock and a line that wraps.
        var card = hud.CreateRect("Night card", Anchors.Center, new(0, -80), new(900, 200));
        var group = card.AddGroup(alpha: 0f, blocksPointer: false);
        var title = card.CreateText("Night card title", Anchors.Center, new(0, -50), new(900, 80), "NIGHT 1", new(64, Ink, Outline: Text.OverWorld));
        var clock = card.CreateText("Night card clock", Anchors.Center, new(0, 0), new(900, 44), "00:00", new(34, new Color(0.85f, 0.7f, 0.4f), Outline: Text.OverWorld));
        var sound = card.AddComponent<AudioSource>(a => a.Clip = Art.Sounds.DoorKnock);
        p.Card = scene.CreateObject("Night card control").AddComponent<NightCard>(c =>
        {
            c.Card = group;
            c.Title = title;
            c.Clock = clock;
            c.Objective = objective;
            c.Sound = sound;
            c.AfterCheck = AfterCheck;
        });
    }

    /// <summary>
    /// The captions of the story's sounds and voice lines, once the whole house stands: a line over the
    /// inner voice's panel for each sound as it starts (the settings key "ui.captions" hides them). The inner
    /// voice's spoken lines have no caption: its panel already shows their words.
    /// </summary>
    static void BuildCaptions(Scene scene, Parts p)
    {
        var canvas = scene.FindIncludingInactive("HUD")!;
        var board = canvas.CreateText("Caption", Anchors.Bottom, new(0, -176), new(1000, 34), "", new(22, new Color(1f, 0.95f, 0.7f), Outline: Text.OverWorld));
        var captions = canvas.AddComponent<Captions>(c => { c.Board = board; c.HiddenUnder = p.Story[nameof(GameManager.level15sonpanel)]; });
        p.Captions = captions;
        void Sound(string name, string line)
        {
            var source = scene.FindIncludingInactive(name)?.GetComponent<AudioSource>()
                ?? throw new InvalidOperationException($"the caption '{line}' has no sound on '{name}'");
            captions.Watched.Add((() => source.PlayCount + source.OneShotCount, line));
        }
        Sound(StoryObjects.efekbg, "[a sharp, rising sting]");
        Sound(StoryObjects.nefes, "[heavy breathing, close behind you]");
        Sound(StoryObjects.Hint7, "[something breathes in the dark]");
        Sound(StoryObjects.BuyukCerceve, "[the big picture creaks on its nail]");
        Sound(StoryObjects.kapiacma, "[the front door creaks open downstairs]");
        Sound(StoryObjects.level14trigger, "[a heartbeat, loud inside the circle]");
        Sound(StoryObjects.BullSkull, "[something heavy falls in the upstairs room]");
        foreach (var frame in StoryObjects.Frames) Sound(frame, "[picture frames crash to the floor]");
        Sound(nameof(GameManager.tvplane), "[the television hisses with static]");
        Sound(nameof(GameManager.tobekyaratikjump), "[a shriek, right in your face]");
        var slam = p.Doors[0].GetComponent<AnimationController>()!;
        captions.Watched.Add((() => slam.PlayCount(StoryObjects.kapicarpma), "[every door in the house slams at once]"));
    }

    /// <summary>The HUD's corners and the counts in the lower left step away while the hand-held camera is up.</summary>
    static void HiddenWhileFilming(Scene scene, SceneObject player)
    {
        var hide = scene.FindIncludingInactive("HUD")!.AddComponent<HiddenWhileFilming>(h => h.Camera = player.GetComponent<Platform.Kit.HandheldCamera>());
        foreach (var name in new[] { CornersName, HouseInteractables.ObjectCountLabelName, HouseInteractables.ObjectCountName, HouseInteractables.CandleCounterName })
            if (scene.FindIncludingInactive(name) is { } o) hide.Groups.Add(o.GetComponent<CanvasGroup>() ?? o.AddGroup(blocksPointer: false));
    }

    static void Sound(Scene scene, string name, AudioClip clip, SceneObject parent) =>
        scene.CreateObject(name, parent).AddComponent<AudioSource>(a => a.Clip = clip);

    /// <summary>Fades in at the top right, under the clock, holds while the line is read, fades out; it stays in
    /// place, so a frame held part-way (the pause) shows the whole box.</summary>
    static void HintPanel(Scene scene, SceneObject hud, NightCard card)
    {
        var panel = hud.CreatePanel(StoryObjects.Hintpanel, Anchors.TopRight, new(-24, 96), new(520, 96), PanelColor, catchesPointer: false);
        var group = panel.AddGroup(alpha: 0f, blocksPointer: false);
        var anim = panel.AddComponent<AnimationController>(a => a.DefaultState = StoryObjects.hintanimasyon);
        anim.AddState(StoryObjects.hintanimasyon).Add(new OpacityTrack("", (0f, 0f), (0.6f, 1f), (5.6f, 1f), (6.3f, 0f)));
        var title = panel.CreateText("Hint title", Anchors.TopEdge, new(0, 8), new(-32, 24), "HINT", new(18, new Color(0.85f, 0.7f, 0.4f), TextAlign.Left));
        var lines = panel.AddComponent<OneLineAtATime>();
        var taught = panel.AddComponent<ControlHints>(c => c.Group = group);
        card.HintBox = group;
        lines.Backing.Add(panel.GetComponent<Image>()!);
        lines.Backing.Add(title);
        for (var i = 0; i < Hints.Length; i++)
        {
            var (words, actions) = Hints[i];
            var text = panel.CreateText(StoryObjects.Hints[i], Anchors.Stretch, new(0, 12), new(-32, -40), words, new(22, Ink, TextAlign.Left));
            text.Enabled = i == 0;
            lines.Lines.Add(text);
            if (actions.Length > 0) taught.Lines.Add(new(text, words, actions));
            else card.StoryHints.Add(text);
            if (i == 6) text.SceneObject.AddComponent<AudioSource>(a => a.Clip = Art.Sounds.Breath);
        }
    }

    /// <summary>The inner voice: fades in at the bottom, holds, fades out, showing the current reaction.</summary>
    static void InnerVoice(Scene scene, SceneObject hud)
    {
        var panel = hud.CreateRect(StoryObjects.icsesler, Anchors.Bottom, new(0, -90), new(900, 80));
        panel.AddGroup(alpha: 0f, blocksPointer: false);
        var box = panel.AddImage(PanelColor, catchesPointer: false);
        var anim = panel.AddComponent<AnimationController>(a => a.DefaultState = StoryObjects.infoanim);
        anim.AddState(StoryObjects.infoanim).Add(new OpacityTrack("", (0f, 0f), (0.6f, 1f), (5f, 1f), (6f, 0f)));
        var lines = panel.AddComponent<OneLineAtATime>();
        lines.Backing.Add(box);
        foreach (var (name, line) in Reactions)
        {
            var text = panel.CreateFill(name, new Vector2(20, 8)).AddText(line, new(24, new Color(0.85f, 0.85f, 0.95f)));
            text.Enabled = name == StoryObjects.level1txt;
            lines.Lines.Add(text);
            // The last night's text, once it shows, sets the doors slamming before the final panel.
            if (name == StoryObjects.level15) text.SceneObject.AddComponent<DoorSlamCue>();
            if (name == StoryObjects.level9tepki) text.SceneObject.AddComponent<AudioSource>(a => a.Clip = Art.Sounds.Breath);
        }
    }

    /// <summary>What a locked door says when tried.</summary>
    static SceneObject Notice(Scene scene, SceneObject hud)
    {
        // Beside the hand icon (which shows under the crosshair while the door is aimed at), as its answer.
        var hand = Game.Interaction.InteractionHud.HandOffset;
        var half = Game.Interaction.InteractionHud.HandSize.X / 2f;
        var panel = hud.CreateRect("Kilit bilgisi", Anchors.Center, new(half + 12f + 180f, hand.Y), new(360, 44));
        panel.AddGroup(alpha: 0f, blocksPointer: false);
        panel.AddText("It's locked.", new(26, Ink, TextAlign.Left, Text.OverWorld));
        panel.AddComponent<AnimationController>().AddState(StoryObjects.infoanim).Add(new OpacityTrack("", (0f, 0f), (0.2f, 1f), (1.6f, 1f), (2.2f, 0f)));
        return panel;
    }

    public const string MorningCanvasName = "Morning canvas";

    static void NightFifteen(Scene scene, SceneObject hud, Parts p)
    {
        var panel = hud.CreateFill(nameof(GameManager.level15panel));
        panel.AddGroup(alpha: 0f, blocksPointer: false);
        panel.AddImage(new Color(0.25f, 0f, 0f, 0.35f), catchesPointer: false);
        panel.AddComponent<AnimationController>().AddState(StoryObjects.level15panelState).Add(new OpacityTrack("", (0f, 0f), (0.3f, 1f), (2.5f, 1f), (4f, 0f)));
        p.Story[nameof(GameManager.level15panel)] = panel;

        // Over every other canvas of the house (the crosshair, the counts, the weapons, the notes), under the
        // pause: the morning takes the whole screen.
        var morning = scene.CreateCanvas(MorningCanvasName, sortOrder: 45);
        var end = morning.CreatePanel(nameof(GameManager.level15sonpanel), Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.02f, 0.025f, 1f));
        end.CreateText("level15son title", Anchors.Center, new(0, -40), new(900, 60), "MORNING", new(52, Ink));
        end.CreateText("level15son line", Anchors.Center, new(0, 20), new(1200, 40),
            "The sun comes up over a quiet house. Fifteen nights, and you are still here.", new(24, Ink * 0.85f));
        var again = end.CreateRect("level15son button", Anchors.Center, new(0, 110), new(320, 56));
        again.AddImage(new Color(0.22f, 0.2f, 0.18f, 0.95f));
        again.AddText("Leave the house", new(26, Ink));
        p.EndButton = again.AddButton();
        // Read for 4.5 s, then the credits; the morning's piece starts with the panel (the credits play it again, round and round).
        end.AddComponent<bolumsonu>();
        end.AddComponent<AudioSource>(a => { a.Clip = Art.Sounds.MorningTheme; a.PlayOnStart = true; });
        end.SetActive(false);
        p.Story[nameof(GameManager.level15sonpanel)] = end;
    }
}
