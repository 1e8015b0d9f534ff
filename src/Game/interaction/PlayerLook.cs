using System.Numerics;
using Game.Controls;
using Game.Player;
using Platform.Audio;
using Platform.Kit;
using Platform.Kit.Look;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Interaction;

/// <summary>
/// Gives the player the kit's look manager: the manager on the view, its presses from the input router,
/// the examine rotation on the body (off until something is examined), a small light by the eyes that
/// shows an examined object in the dark, and its texts: the aimed object's name and what the use key does
/// beside the object, a door's refusal above it, and how to turn and put back an examined object.
/// </summary>
public static class PlayerLook
{
    public const string CanvasName = "LookHud";
    public const string ItemNameName = "ItemName";
    public const string HintName = "UseHint";
    public const string NameBackingName = "ItemNameBacking";
    public const string NoticeName = "LookNotice";
    public const string ExamineHudName = "ExamineHud";
    public const string ExamineLightName = "ExamineLight";
    public const string ExamineHelp = "Move the mouse to turn it     Wheel: nearer / farther     E or Esc: put it back";

    static readonly Color Ink = new(0.94f, 0.9f, 0.82f);
    // The use hint is quieter than the name, yet must read over a lit object: warm, light, outlined.
    static readonly Color Faint = new(0.9f, 0.84f, 0.68f);

    public static LookManager Build(Scene scene, SceneObject player, AudioClip? lockedClip, Graphic? crosshair = null)
    {
        var view = PlayerRig.ViewOf(player).SceneObject;
        var look = view.AddComponent<LookManager>(l =>
        {
            l.DoorGrab = new DoorGrabClass { Locked = lockedClip };
            l.Crosshair = crosshair;
            // The player's lean (when the scene gives him one) rests while he examines something.
            l.Leaning = player.GetComponentInChildren<ZRM_Leaning>(includeInactive: true);
        });
        player.AddComponent<ZRM_ExamineRotation>(r => r.Enabled = false);
        // The lean is off while something is held up to the eyes.
        look.Leaning = player.Transform.Find(PlayerRig.LeanName)?.SceneObject.GetComponent<Player.ZRM_Leaning>();

        var lamp = view.CreateChild(ExamineLightName);
        lamp.Transform.LocalPosition = new Vector3(0.1f, 0.25f, 0.05f);
        look.ExamineLight = lamp.AddComponent<Light>(l =>
        {
            l.Range = 1.6f;
            l.Intensity = 1.3f;
            l.Color = new Color(1f, 0.93f, 0.82f);
            // Whatever else is lit, the object in the player's hands is.
            l.Priority = 100;
        });
        look.ExamineLight.Enabled = false;

        var canvas = scene.CreateCanvas(CanvasName, sortOrder: 11);
        var backing = canvas.CreatePanel(NameBackingName, Anchors.Center, new Vector2(0, 45), new Vector2(300, 62), new Color(0f, 0f, 0f, 0.62f), catchesPointer: false);
        backing.SetActive(false);
        look.NameBacking = backing;
        look.ItemNameText = Label(canvas, ItemNameName, "", new Vector2(0, 30), new Vector2(640, 32), new TextStyle(24, Ink, Outline: Text.OverWorld));
        look.HintText = Label(canvas, HintName, "", new Vector2(0, 60), new Vector2(400, 24), new TextStyle(18, Faint, Outline: Text.OverWorld));
        look.NoticeText = Label(canvas, NoticeName, "", new Vector2(0, -64), new Vector2(640, 32), new TextStyle(24, Ink, Outline: Text.OverWorld));
        // The label goes beside what it names; where nothing is aimed at it waits under the crosshair.
        canvas.AddComponent<LookLabelBeside>(b =>
        {
            b.Look = look;
            b.View = view.GetComponent<Camera>();
            b.Size = new Vector2(300, 62);
            b.Under = new Vector2(0, 45);
            b.HandHalfWidth = InteractionHud.HandSize.X / 2f + 4f;
            b.Parts.Add((backing.GetComponent<UIRect>()!, Vector2.Zero));
            b.Parts.Add((look.ItemNameText.SceneObject.GetComponent<UIRect>()!, new Vector2(0, -15)));
            b.Parts.Add((look.HintText.SceneObject.GetComponent<UIRect>()!, new Vector2(0, 15)));
        });

        var help = canvas.CreatePanel(ExamineHudName, Anchors.Bottom, new Vector2(0, -36), new Vector2(900, 44), new Color(0f, 0f, 0f, 0.55f), catchesPointer: false);
        Label(help, "Help", ExamineHelp, Vector2.Zero, new Vector2(880, 40), new TextStyle(19, Ink)).Enabled = true;
        help.SetActive(false);
        look.ExamineHud = help;

        view.AddComponent<RoutedLook>(r => r.Manager = look);
        return look;
    }

    static Text Label(SceneObject parent, string name, string value, Vector2 at, Vector2 size, TextStyle style)
    {
        var text = parent.CreateText(name, Anchors.Center, at, size, value, style);
        // Under the crosshair sits the interaction ray's hand: a label must not take its click.
        text.RaycastTarget = false;
        text.Enabled = false;
        return text;
    }
}
