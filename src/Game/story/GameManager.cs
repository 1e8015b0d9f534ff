using System.Collections;
using System.Globalization;
using Game.Interaction;
using Platform.Animation;
using Platform.Audio;
using Platform.Kit;
using Platform.Physics;
using Platform.Scene;
using Platform.Sequences;
using Platform.UI;

namespace Game.Story;

/// <summary>
/// The story controller of the game scene, on the player's body so that every volume the body walks
/// into reaches it. It keeps the night counter and, on every change of night, rearranges the house:
/// door locks, lamps, the night's props and the clock on screen.
///
/// A missing scene object, component or array entry in a step list is logged as an error naming it and
/// that one step is skipped; the steps before and after it still take effect.
/// </summary>
public sealed partial class GameManager : Component
{
    public SceneObject[] kapilar = Array.Empty<SceneObject>();
    public SceneObject[] isiklar = Array.Empty<SceneObject>();
    public int leveldeger = 1;
    public Text? leveltxt;
    public Text? saattxt;
    public SceneObject? levelkontrol;
    public SceneObject? triggerkontrol;
    public SceneObject? scary1;
    public SceneObject? scary2;
    public SceneObject? level5objeler;
    public SceneObject? level6objeler;
    public SceneObject? level7objeler;
    public SceneObject? level8objeler;
    public SceneObject? level9objeler;
    public SceneObject? level10objeler;
    public SceneObject? level11objeler;
    public SceneObject? level12objeler;
    public SceneObject? level13objeler;
    public SceneObject? level14objeler;
    public SceneObject? level15objeler;
    public SceneObject? veskuyuma;
    public SceneObject? level8ayi;
    public SceneObject? level8tobekyaratik;
    public SceneObject? tobekyaratik;
    public SceneObject? tobekyaratikjump;
    public SceneObject? level9tobekyaratik;
    public SceneObject? level9top;
    public SceneObject? tvplane;
    public SceneObject? karakter;
    public SceneObject? tobekspawn;
    public SceneObject? level15panel;
    public SceneObject? level15sonpanel;

    /// <summary>The clock shown at each night, from night 2.</summary>
    internal static readonly string[] Clocks =
        { "00:30", "01:00", "01:45", "02:30", "03:00", "03:30", "03:40", "04:00", "04:15", "04:30", "04:00", "03:30", "02:30", "00:05" };

    /// <summary>The clock of a night, or null where the night has none (1, and 16 on).</summary>
    internal static string? ClockOf(int night) => night is >= 2 and <= 15 ? Clocks[night - 2] : null;

    protected override void OnStarted()
    {
        MoveToAnchor(1);
        leveldeger = 1;
    }

    protected override void OnTriggerEntered(Collider other) => OnTriggerEnter(other);

    /// <summary>The trigger handler: the entered volume's tag against every tag in turn.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var volume = other.SceneObject;
        var tag = volume.Tag;
        if (tag == "levelkontrol") Advance(volume);
        if (tag == "levelupkapiac") ReArm();
        if (tag == "triggerkontrol") Check(volume);
        if (tag == "level5triger") level5triger(volume);
        if (tag == "level5triger2") level5triger2(volume);
        if (tag == "level6tvtrigger") level6tvtrigger(volume);
        if (tag == "level6trigger2") level6trigger2(volume);
        if (tag == "level7jumpscare") level7jumpscare(volume);
        if (tag == "level8trigger") level8trigger(volume);
        if (tag == "level9trigger") level9trigger(volume);
        if (tag == "level10trigger") level10trigger(volume);
        if (tag == "level10trigger2") level10trigger2(volume);
        if (tag == "level11trigger") level11trigger(volume);
        if (tag == "level12trigger") level12trigger(volume);
        if (tag == "level13trigger") level13trigger(volume);
        if (tag == "level13trigger2") level13trigger2(volume);
        if (tag == "level14trigger") level14trigger(volume);
        if (tag == "level14trigger2") level14trigger2(volume);
        if (tag == "level15trigger") level15trigger(volume);
        if (tag == "level15trigger2") level15trigger2(volume);
        if (tag == "level15trigger3") level15trigger3(volume);
    }

    // The story volumes' beats; each lives with the story.
    partial void level5triger(SceneObject volume);
    partial void level5triger2(SceneObject volume);
    partial void level6tvtrigger(SceneObject volume);
    partial void level6trigger2(SceneObject volume);
    partial void level7jumpscare(SceneObject volume);
    partial void level8trigger(SceneObject volume);
    partial void level9trigger(SceneObject volume);
    partial void level10trigger(SceneObject volume);
    partial void level10trigger2(SceneObject volume);
    partial void level11trigger(SceneObject volume);
    partial void level12trigger(SceneObject volume);
    partial void level13trigger(SceneObject volume);
    partial void level13trigger2(SceneObject volume);
    partial void level14trigger(SceneObject volume);
    partial void level14trigger2(SceneObject volume);
    partial void level15trigger(SceneObject volume);
    partial void level15trigger2(SceneObject volume);
    partial void level15trigger3(SceneObject volume);

    /// <summary>Loads the first scene of the build list; a control of the scene is bound to it.</summary>
    public void LevelGecis() => Engine.Scenes.LoadScene(0);

    /// <summary>Drops the picture frames: they sound, and fall under gravity.</summary>
    public void cerceveler()
    {
        for (var n = 1; n <= 5; n++) PlaySoundOf(Frame(n), n);
        for (var n = 1; n <= 5; n++) if (FrameBody(n) is { } rb) rb.IsKinematic = false;
        for (var n = 1; n <= 5; n++) if (FrameBody(n) is { } rb) rb.UseGravity = true;
    }

    /// <summary>Brings the night-7 props back three seconds on; runs may overlap and end alike.</summary>
    public IEnumerator tobekcikart()
    {
        yield return Wait.Seconds(3f);
        Activate(level7objeler, nameof(level7objeler), true);
    }

    // ---- the level-control volume ------------------------------------------------------------------

    void Advance(SceneObject volume)
    {
        leveldeger++;
        if (leveltxt != null) leveltxt.Value = leveldeger.ToString(CultureInfo.InvariantCulture);
        else Missing("leveltxt");
        Activate(triggerkontrol, nameof(triggerkontrol), true);
        var clock = ClockOf(leveldeger);
        if (clock != null)
        {
            if (saattxt != null) saattxt.Value = clock;
            else Missing("saattxt");
            NightSteps(leveldeger);
        }
        volume.SetActive(false);
    }

    void NightSteps(int night)
    {
        switch (night)
        {
            case 2:
                AllLamps(false);
                LampOn(7);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                break;
            case 3:
                DoorPass(SafeMode.Locked, LampAction.None);
                SetLock(3, SafeMode.Open); SetLock(4, SafeMode.Open);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                break;
            case 4:
                DoorPass(SafeMode.Locked, LampAction.Off);
                AllLamps(false);
                LampOn(7);
                SetLock(3, SafeMode.Open); SetLock(4, SafeMode.Open);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                break;
            case 5:
                DoorPass(SafeMode.Locked, LampAction.Off);
                LampOn(7);
                SetLock(3, SafeMode.Open); SetLock(4, SafeMode.Open);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                break;
            case 6:
                DoorPass(SafeMode.Locked, LampAction.Off);
                LampOn(7);
                SetLock(0, SafeMode.Open); Operate(0);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                SetLock(4, SafeMode.Open);
                break;
            case 7:
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                DoorPass(SafeMode.Locked, LampAction.Off);
                LampOn(7); LampOn(1);
                Activate(level5objeler, nameof(level5objeler), false);
                Activate(level6objeler, nameof(level6objeler), false);
                StartSequence(tobekcikart());
                SetLock(4, SafeMode.Open);
                break;
            case 8:
                DoorPass(SafeMode.Locked, LampAction.Off, AfterEachDoor.Night8);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                Activate(level6objeler, nameof(level6objeler), false);
                Activate(level7objeler, nameof(level7objeler), false);
                Activate(level8objeler, nameof(level8objeler), true);
                StartSequence(tobekcikart());
                break;
            case 9:
                DoorPass(SafeMode.Locked, LampAction.Off, AfterEachDoor.Night9);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                Activate(level8objeler, nameof(level8objeler), false);
                Activate(level9objeler, nameof(level9objeler), true);
                break;
            case 10:
                DoorPass(SafeMode.Open, LampAction.On);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                ResetFrames();
                Activate(level8objeler, nameof(level8objeler), false);
                Activate(level9objeler, nameof(level9objeler), false);
                Activate(level10objeler, nameof(level10objeler), true);
                break;
            case 11:
                DoorPass(SafeMode.Open, LampAction.Off, AfterEachDoor.Lamp4On);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                Activate(level10objeler, nameof(level10objeler), false);
                Activate(level11objeler, nameof(level11objeler), true);
                break;
            case 12:
                DoorPass(SafeMode.Open, LampAction.Off, AfterEachDoor.Lamp4On);
                MarkClosed(0); SetLock(0, SafeMode.Open);
                MarkClosed(1); SetLock(1, SafeMode.Open);
                MarkClosed(2); SetLock(2, SafeMode.Locked);
                Activate(level11objeler, nameof(level11objeler), false);
                Activate(level12objeler, nameof(level12objeler), true);
                break;
            case 13:
                DoorPass(SafeMode.Open, LampAction.Off, AfterEachDoor.Lamp4On);
                MarkClosed(0); SetLock(0, SafeMode.Open);
                MarkClosed(1); SetLock(1, SafeMode.Open);
                MarkClosed(2); SetLock(2, SafeMode.Open);
                MarkClosed(3); SetLock(3, SafeMode.Locked);
                Activate(level12objeler, nameof(level12objeler), false);
                Activate(level13objeler, nameof(level13objeler), true);
                break;
            case 14:
                DoorPass(SafeMode.Open, LampAction.Off, AfterEachDoor.Lamp4On);
                MarkClosed(0); SetLock(0, SafeMode.Open);
                MarkClosed(1); SetLock(1, SafeMode.Open);
                MarkClosed(2); SetLock(2, SafeMode.Open);
                Activate(level12objeler, nameof(level12objeler), false);
                Activate(level13objeler, nameof(level13objeler), false);
                Activate(level14objeler, nameof(level14objeler), true);
                break;
            case 15:
                DoorPass(SafeMode.Open, LampAction.Off);
                Operate(0);
                if (Door(0) is { } d0) d0.isOpen = true;
                SetLock(0, SafeMode.Open);
                MarkClosed(1); SetLock(1, SafeMode.Open);
                Activate(level15objeler, nameof(level15objeler), true);
                Activate(level14objeler, nameof(level14objeler), false);
                break;
        }
    }

    enum LampAction { None, Off, On }
    enum AfterEachDoor { None, Night8, Night9, Lamp4On }

    /// <summary>Every door from 0 up: lock mode, swing shut, marked closed, then its lamp, then the night's extra steps.</summary>
    void DoorPass(SafeMode mode, LampAction lamp, AfterEachDoor after = AfterEachDoor.None)
    {
        for (var j = 0; j < kapilar.Length; j++)
        {
            if (Door(j) is { } door)
            {
                door.TypeOfSafe = mode;
                door.kapikapa();
                door.isOpen = false;
            }
            if (lamp == LampAction.Off) LampOff(j);
            else if (lamp == LampAction.On) LampOn(j);
            switch (after)
            {
                case AfterEachDoor.Night8: LampOn(4); SetLock(4, SafeMode.Open); break;
                case AfterEachDoor.Night9: LampOn(7); LampOn(1); SetLock(4, SafeMode.Open); break;
                case AfterEachDoor.Lamp4On: LampOn(4); break;
            }
        }
    }

    // ---- the check volume --------------------------------------------------------------------------

    void Check(SceneObject volume)
    {
        SetLock(3, SafeMode.Open);
        SetLock(4, SafeMode.Locked);
        CloseDoor(4);
        switch (leveldeger)
        {
            case 2:
                CloseDoor(1); MarkClosed(1);
                PlayState("hintanimasyon", "Hintpanel");
                Hide("Hint1"); Show("Hint2");
                break;
            case 3:
                CloseDoor(1); MarkClosed(1);
                PlayState("hintanimasyon", "Hintpanel");
                Hide("Hint1"); Hide("Hint2"); Show("Hint3");
                break;
            case 4:
                CloseDoor(1); MarkClosed(1);
                LampOn(2);
                ReleaseFrames();
                break;
            case 5:
                Activate(level5objeler, nameof(level5objeler), true);
                SetLock(3, SafeMode.Locked); SetLock(4, SafeMode.Locked);
                SetLock(1, SafeMode.Open); Operate(1);
                break;
            case 6:
                Activate(level5objeler, nameof(level5objeler), false);
                Activate(level6objeler, nameof(level6objeler), true);
                break;
            case 7:
                Activate(level6objeler, nameof(level6objeler), false);
                PlaySound("efekbg");
                PlaySound("nefes");
                PlayState("hintanimasyon", "Hintpanel");
                Hide("Hint1"); Hide("Hint2"); Hide("Hint3"); Hide("Hint5");
                Show("Hint7");
                PlaySound("Hint7");
                break;
            case 8:
                Activate(level7objeler, nameof(level7objeler), false);
                break;
            case 9:
                Activate(level8objeler, nameof(level8objeler), false);
                Activate(level9top, nameof(level9top), true);
                break;
            case 10:
                Activate(level9top, nameof(level9top), false);
                CallLater(nameof(cerceveler), 2f);
                SetLock(0, SafeMode.Open); Operate(0);
                break;
            case 11:
                SetLock(0, SafeMode.Open); Operate(0);
                SetLock(2, SafeMode.Locked);
                SetLock(1, SafeMode.Open); Operate(1);
                SetLock(3, SafeMode.Locked);
                break;
            case 12:
                Activate(level12objeler, nameof(level12objeler), true);
                SetLock(2, SafeMode.Locked); SetLock(3, SafeMode.Locked);
                break;
            case 13:
                Activate(level13objeler, nameof(level13objeler), true);
                Hide("level10tepki"); Show("level13tepki");
                PlayState("infoanim", "icsesler");
                SetLock(2, SafeMode.Locked); SetLock(3, SafeMode.Locked);
                break;
            case 14:
                Activate(level13objeler, nameof(level13objeler), false);
                Hide("level10tepki"); Hide("level13tepki"); Show("level14tepki");
                PlayState("infoanim", "icsesler");
                SetLock(2, SafeMode.Locked); SetLock(3, SafeMode.Locked);
                break;
        }
        volume.SetActive(false);
    }

    // ---- the re-arm volume -------------------------------------------------------------------------

    void ReArm()
    {
        SetLock(4, SafeMode.Open);
        SetLock(3, SafeMode.Locked);
        CloseDoor(3);
        Activate(levelkontrol, nameof(levelkontrol), true);
    }

    // ---- picture frames ----------------------------------------------------------------------------

    void ReleaseFrames()
    {
        for (var n = 1; n <= 5; n++) if (FrameBody(n) is { } rb) rb.IsKinematic = false;
        for (var n = 1; n <= 5; n++) PlaySoundOf(Frame(n), n);
    }

    void ResetFrames()
    {
        for (var n = 1; n <= 5; n++) MoveToAnchor(n);
        // A frame lying on the floor still carries the contact's last speed; hung back up it must be still.
        for (var n = 1; n <= 5; n++)
            if (FrameBody(n) is { } rb) { rb.Velocity = System.Numerics.Vector3.Zero; rb.AngularVelocity = System.Numerics.Vector3.Zero; }
        for (var n = 1; n <= 5; n++) if (FrameBody(n) is { } rb) rb.IsKinematic = false;
        for (var n = 1; n <= 5; n++) if (FrameBody(n) is { } rb) rb.UseGravity = false;
    }

    void MoveToAnchor(int n)
    {
        var frame = Frame(n);
        var anchor = Named(FrameAnchorNames[n - 1]);
        if (frame != null && anchor != null) frame.Transform.Position = anchor.Transform.Position;
    }

    internal static readonly string[] FrameNames = { "cerceve1", "cerceve2", "cerceve3", "cerceve4", "cerceve5" };
    internal static readonly string[] FrameAnchorNames = { "cerceve1transform", "cerceve2transform", "cerceve3transform", "cerceve4transform", "cerceve5transform" };

    SceneObject? Frame(int n) => Named(FrameNames[n - 1]);

    RigidBody? FrameBody(int n)
    {
        var frame = Frame(n);
        if (frame is null) return null;
        var rb = frame.GetComponent<RigidBody>();
        if (rb is null) Log.Error($"GameManager: '{frame.Name}' has no RigidBody");
        return rb;
    }

    void PlaySoundOf(SceneObject? o, int n)
    {
        if (o is null) return;
        if (o.GetComponent<AudioSource>() is { } a) a.Play();
        else Log.Error($"GameManager: '{o.Name}' has no AudioSource");
    }

    // ---- steps on doors, lamps and named objects ----------------------------------------------------

    /// <summary>The door component of entry k of kapilar, or null with the reason logged.</summary>
    internal ZRM_NormalDoor? Door(int k)
    {
        if (k >= kapilar.Length) { Log.Error($"GameManager: kapilar has no entry {k} (it holds {kapilar.Length})"); return null; }
        var o = kapilar[k];
        if (o is null) { Log.Error($"GameManager: kapilar[{k}] is empty"); return null; }
        var d = o.GetComponent<ZRM_NormalDoor>();
        if (d is null) Log.Error($"GameManager: kapilar[{k}] ('{o.Name}') has no ZRM_NormalDoor");
        return d;
    }

    /// <summary>The switchable lamp of entry k of isiklar, or null with the reason logged.</summary>
    internal SwitchableLamp? Lamp(int k)
    {
        if (k >= isiklar.Length) { Log.Error($"GameManager: isiklar has no entry {k} (it holds {isiklar.Length})"); return null; }
        var o = isiklar[k];
        if (o is null) { Log.Error($"GameManager: isiklar[{k}] is empty"); return null; }
        var l = o.GetComponent<SwitchableLamp>();
        if (l is null) Log.Error($"GameManager: isiklar[{k}] ('{o.Name}') has no SwitchableLamp");
        return l;
    }

    void SetLock(int k, SafeMode mode) { if (Door(k) is { } d) d.TypeOfSafe = mode; }
    void MarkClosed(int k) { if (Door(k) is { } d) d.isOpen = false; }
    void CloseDoor(int k) => Door(k)?.kapikapa();
    void Operate(int k) => Door(k)?.kapiac();
    void LampOn(int k) => Lamp(k)?.SwitchOn();
    void LampOff(int k) => Lamp(k)?.SwitchOff();

    void AllLamps(bool on)
    {
        for (var k = 0; k < isiklar.Length; k++)
        {
            if (on) LampOn(k);
            else LampOff(k);
        }
    }

    void Activate(SceneObject? o, string field, bool active)
    {
        if (o is null || o.IsDestroyed) { Missing(field); return; }
        o.SetActive(active);
    }

    void Missing(string field) => Log.Error($"GameManager: {field} is not set");

    SceneObject? Named(string name)
    {
        var o = FindObject(name);
        if (o is null) Log.Error($"GameManager: no active scene object named '{name}'");
        return o;
    }

    void Show(string name) => SetShown(name, true);
    void Hide(string name) => SetShown(name, false);

    void SetShown(string name, bool shown)
    {
        var o = Named(name);
        if (o is null) return;
        if (o.GetComponent<Text>() is { } t) t.Enabled = shown;
        else Log.Error($"GameManager: '{name}' has no Text");
    }

    void PlayState(string state, string name)
    {
        var o = Named(name);
        if (o is null) return;
        if (o.GetComponent<AnimationController>() is { } a) a.Play(state);
        else Log.Error($"GameManager: '{name}' has no AnimationController");
    }

    void PlaySound(string name)
    {
        var o = Named(name);
        if (o is null) return;
        if (o.GetComponent<AudioSource>() is { } a) a.Play();
        else Log.Error($"GameManager: '{name}' has no AudioSource");
    }
}
