using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Platform.Kit.Look;

/// <summary>
/// The kit's look manager on the player's view. Every frame tick it looks ahead <see cref="Reach"/> metres
/// for an interactable (an object, or the nearest ancestor, with an <see cref="ILookInteractable"/> or an
/// <see cref="ILookUsable"/>), writes its name under the crosshair and brightens its child light (unless
/// it is an <see cref="ILookNoHighlight"/>). A use press (<see cref="Use"/>) then grabs a door
/// (<see cref="ILookDoor"/>), reads a paper (<see cref="ILookNote"/>: busy flag "reading a paper"),
/// examines an object (<see cref="ILookExaminable"/>: brought before the view, turned by the player's
/// <see cref="IExamineTurner"/>, busy flag "examining"), sends "PlaySound" to a silent
/// <see cref="ILookPlayable"/>, or hands the press to an <see cref="ILookUsable"/>.
///
/// The manager reads no button itself: whoever shares the keys out hands it the presses (<see cref="Use"/>,
/// <see cref="ExaminePress"/>, <see cref="NotePress"/>), so an examined object or an open paper is asked
/// before anything else that wants the same key.
/// </summary>
public sealed class LookManager : Component
{
    public const string LockedNotice = "It's locked.";
    public const string JammedNotice = "It's jammed shut.";

    /// <summary>How far ahead of the eyes the look finds interactables, metres.</summary>
    public float Reach = 2f;
    public DoorGrabClass DoorGrab = new();
    /// <summary>The name of what is aimed at, under the crosshair.</summary>
    public Text? ItemNameText;
    /// <summary>What the use key does to it, under the name.</summary>
    public Text? HintText;
    /// <summary>Shown behind the name and the hint while they show, so they read over a bright object.</summary>
    public SceneObject? NameBacking;
    /// <summary>The locked or jammed notice of a refused door, shown for <see cref="NoticeSeconds"/>.</summary>
    public Text? NoticeText;
    public float NoticeSeconds = 1.6f;
    /// <summary>Shown while an object is examined (how to turn it and put it back).</summary>
    public SceneObject? ExamineHud;
    /// <summary>The view's crosshair, hidden while an object is held before the eyes.</summary>
    public Graphic? Crosshair;
    /// <summary>Lights an examined object in a dark room; on only while examining.</summary>
    public Light? ExamineLight;
    /// <summary>Switched off as a whole while examining (the player's leaning), so it gets no frame ticks.</summary>
    public Component? Leaning;
    /// <summary>The aimed object's child light is multiplied by this.</summary>
    public float HighlightGain = 1.8f;
    /// <summary>Distance from the eyes of an examined object without zoom limits.</summary>
    public float ExamineDistance = 0.5f;
    /// <summary>Metres of zoom per unit of the scroll wheel.</summary>
    public float ZoomStep = 0.05f;
    /// <summary>The name of the use key as the hint shows it (the key may be rebound); "E" when unset.</summary>
    public Func<string>? UseKeyLabel;

    // What the look rests on.
    SceneObject? aimed;
    Light? highlighted;
    float highlightBase;

    // The examined object and where it came from.
    Transform? examined;
    Vector3 homePosition, homeScale;
    Quaternion homeRotation;
    [NotCopied] readonly List<Collider> collidersOff = new();
    RigidBody? heldBody;
    bool heldBodyWasKinematic;
    IExamineTurner? turner;
    float zoom, minZoom, maxZoom;
    bool canZoom;
    long examineFrame;
    // The flashlight that examining put away, to come back up once the object is put back.
    Flashlight? torchToRedraw;

    SceneObject? readingPanel;
    long readFrame;

    float noticeUntil = -1f;
    // Each object is warned about once.
    [NotCopied] readonly HashSet<SceneObject> warned = new();

    /// <summary>The interactable the look rests on, or null (also while examining or reading).</summary>
    public SceneObject? Aimed => aimed;
    public bool IsExamining => examined != null;
    public Transform? Examined => examined;
    public bool IsReading => readingPanel != null;
    public SceneObject? ReadingPanel => readingPanel;

    protected override void OnFrameTick()
    {
        // An examined object is held in the after-frame tick, once the view has its pose for the frame.
        if (examined != null) return;
        if (readingPanel != null)
        {
            // A panel closed by its own control ends the reading too.
            if (!readingPanel.ActiveInHierarchy || readingPanel.IsDestroyRequested) EndReading(false);
            return;
        }
        // Behind the inventory, a watched monitor or the pause panel the look rests on nothing: its name
        // would show through them, and a press meant for them would reach the object.
        RedrawTorch();
        if (!(BusyFlags.InventoryOpen || BusyFlags.UsingSecurityCamera || BusyFlags.Paused)) Aim();
        else if (aimed != null) SetAimed(null);
        if (noticeUntil >= 0f && Time.Now >= noticeUntil)
        {
            noticeUntil = -1f;
            if (NoticeText != null) NoticeText.Enabled = false;
        }
    }

    protected override void OnAfterFrameTick()
    {
        if (examined != null) Hold();
    }

    protected override void OnDisabled()
    {
        // Busy flags belong to what this manager holds: nothing may stay held or busy once it is gone.
        if (examined != null) PutBack();
        if (readingPanel != null) EndReading(true);
        SetAimed(null);
    }

    // ---- the look ----------------------------------------------------------------------------------

    void Aim()
    {
        SceneObject? found = null;
        var view = Transform;
        var mask = Layers.DefaultRaycastLayers & ~(1 << Layers.Player);
        if (Engine.Physics.Raycast(view.Position, view.Forward, out var hit, Reach, mask)) found = InteractableOf(hit.Body);
        if (found != aimed || (aimed != null && (aimed.IsDestroyRequested || !aimed.ActiveInHierarchy))) SetAimed(found);
    }

    /// <summary>The body or its nearest ancestor that the look manager can use.</summary>
    static SceneObject? InteractableOf(SceneObject body)
    {
        for (var t = body.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<ILookInteractable>() != null || o.GetComponent<ILookUsable>() != null) return o;
        }
        return null;
    }

    void SetAimed(SceneObject? o)
    {
        if (o != null && (o.IsDestroyRequested || !o.ActiveInHierarchy)) o = null;
        if (highlighted != null)
        {
            if (!highlighted.IsDestroyed) highlighted.Intensity = highlightBase;
            highlighted = null;
        }
        aimed = o;
        if (o is null)
        {
            ShowName(null, null);
            return;
        }
        if (o.GetComponent<ILookNoHighlight>() is null && o.GetComponentInChildren<Light>() is { } light)
        {
            highlighted = light;
            highlightBase = light.Intensity;
            light.Intensity = highlightBase * HighlightGain;
        }
        ShowName(o.GetComponent<ILookInteractable>()?.ItemName, Hint(o));
    }

    string? Hint(SceneObject o)
    {
        var door = o.GetComponentInParent<ILookDoor>();
        var verb = door != null ? (door.IsOpen ? "close" : "open")
            : o.GetComponent<ILookNote>() != null ? "read"
            : o.GetComponent<ILookExaminable>() != null ? "examine"
            : o.GetComponent<ILookPlayable>() != null ? "play"
            : o.GetComponentInParent<ILookUsable>()?.LookVerb;
        return verb is null ? null : (UseKeyLabel?.Invoke() ?? "E") + "  " + verb;
    }

    void ShowName(string? name, string? hint)
    {
        if (ItemNameText != null)
        {
            ItemNameText.Enabled = !string.IsNullOrEmpty(name);
            if (name != null) ItemNameText.Value = name;
        }
        if (HintText != null)
        {
            HintText.Enabled = hint != null;
            if (hint != null) HintText.Value = hint;
        }
        NameBacking?.SetActive(!string.IsNullOrEmpty(name) || hint != null);
    }

    // ---- the use press -------------------------------------------------------------------------------

    /// <summary>A use press while the player looks around: what the aimed object does with it. False when
    /// nothing is aimed at, the player is busy, or the object lets the press go on.</summary>
    public bool Use()
    {
        if (BusyFlags.Any || aimed is not { } o || o.IsDestroyRequested || !o.ActiveInHierarchy) return false;
        if (o.GetComponentInParent<ILookDoor>() is { } door)
        {
            GrabDoor(door);
            // The hint follows the door: what E does to it now.
            ShowName(o.GetComponent<ILookInteractable>()?.ItemName, Hint(o));
            return true;
        }
        if (o.GetComponent<ILookNote>() is { } note) return Read(o, note);
        if (o.GetComponent<ILookExaminable>() is { } settings)
        {
            Examine(o, settings);
            return true;
        }
        if (o.GetComponent<ILookPlayable>() is { } playable)
        {
            // A prop that is still playing is not started again.
            if (!playable.IsPlaying)
            {
                Log.Info($"Look: playing '{o.Name}'");
                ((Component)playable).SceneObject.SendMessage("PlaySound");
            }
            return true;
        }
        if (o.GetComponentInParent<ILookUsable>() is { } usable) return usable.LookUse(FindObject(PlayerRig.BodyName) ?? SceneObject);
        return false;
    }

    void GrabDoor(ILookDoor door)
    {
        var o = ((Component)door).SceneObject;
        if (door.Locked || door.Jammed)
        {
            Log.Info($"Look: '{o.Name}' is {(door.Jammed ? "jammed" : "locked")}");
            Notice(door.Jammed ? JammedNotice : LockedNotice);
            if (DoorGrab.Locked != null) o.SendMessage("PlayAudioClip", DoorGrab.Locked);
            else Warn(o, $"LookManager on '{Name}' has no locked clip (DoorGrab.Locked); '{o.Name}' is refused in silence.");
            return;
        }
        // A door still swinging is left to finish.
        if (door.Performing) return;
        Log.Info($"Look: '{o.Name}' swings");
        o.SendMessage("PerformAction");
    }

    void Notice(string text)
    {
        if (NoticeText is null) return;
        NoticeText.Value = text;
        NoticeText.Enabled = true;
        noticeUntil = Time.Now + NoticeSeconds;
    }

    // ---- reading -------------------------------------------------------------------------------------

    bool Read(SceneObject paper, ILookNote note)
    {
        if (note.NotePanel is not { } panel || panel.IsDestroyRequested)
        {
            Warn(paper, $"LookManager: the paper '{paper.Name}' has no note panel (UI_Note); nothing to read.");
            return false;
        }
        SetAimed(null);
        panel.SetActive(true);
        readingPanel = panel;
        readFrame = Time.FrameCount;
        BusyFlags.ReadingPaper = true;
        Log.Info($"Look: reading '{paper.Name}'");
        return true;
    }

    /// <summary>A press while a paper is open (use, back, confirm): puts it away. Takes every press while
    /// reading, except that the press that opened it does not close it.</summary>
    public bool NotePress()
    {
        if (readingPanel is null) return false;
        if (Time.FrameCount > readFrame) CloseNote();
        return true;
    }

    /// <summary>Puts the open paper away (its close control).</summary>
    public void CloseNote()
    {
        if (readingPanel != null) EndReading(true);
    }

    void EndReading(bool hide)
    {
        var panel = readingPanel!;
        readingPanel = null;
        BusyFlags.ReadingPaper = false;
        if (hide && !panel.IsDestroyed) panel.SetActive(false);
        Log.Info("Look: paper put away");
    }

    // ---- examining -----------------------------------------------------------------------------------

    void Examine(SceneObject o, ILookExaminable settings)
    {
        turner ??= GetComponentInParent<IExamineTurner>() ?? FindObject(PlayerRig.BodyName)?.GetComponent<IExamineTurner>();
        if (turner is null) Warn(SceneObject, $"LookManager on '{Name}' finds no examine rotation on the player; examined objects are held without turning.");
        var body = FindObject(PlayerRig.BodyName);
        torchToRedraw = body?.GetComponent<Flashlight>() is { usingFlashlight: true } torch ? torch : null;
        body?.GetComponent<IHeldItems>()?.PutAwayForExamine();

        SetAimed(null);
        var t = o.Transform;
        examined = t;
        homePosition = t.LocalPosition;
        homeRotation = t.LocalRotation;
        homeScale = t.LocalScale;
        // Held before the eyes it must neither block the player nor the look, nor fall.
        collidersOff.Clear();
        foreach (var c in o.GetComponentsInChildren<Collider>())
        {
            if (!c.Enabled) continue;
            c.Enabled = false;
            collidersOff.Add(c);
        }
        heldBody = o.GetComponent<RigidBody>();
        if (heldBody != null)
        {
            heldBodyWasKinematic = heldBody.IsKinematic;
            heldBody.IsKinematic = true;
        }

        minZoom = MathF.Min(settings.MinZoom, settings.MaxZoom);
        maxZoom = MathF.Max(settings.MinZoom, settings.MaxZoom);
        canZoom = settings.CanZoom && maxZoom > 0f;
        zoom = maxZoom > 0f ? Math.Clamp(ExamineDistance, minZoom, maxZoom) : ExamineDistance;

        if (turner != null)
        {
            turner.Target = t;
            ((Component)turner).Enabled = true;
        }
        if (Leaning != null) Leaning.Enabled = false;
        BusyFlags.Examining = true;
        ExamineHud?.SetActive(true);
        if (ExamineLight != null) ExamineLight.Enabled = true;
        if (Crosshair != null) Crosshair.Enabled = false;
        examineFrame = Time.FrameCount;
        Hold();
        Log.Info($"Look: examining '{o.Name}'");
    }

    /// <summary>The flashlight that examining put away comes back up as soon as the hands are free (its own
    /// put-down may still be playing when the object is put back quickly). Drawn by hand meanwhile, or a
    /// weapon taken in hand, it is left as the player has it.</summary>
    void RedrawTorch()
    {
        if (torchToRedraw is not { } torch || examined != null) return;
        if (torch.IsDestroyed || !torch.hasFlashlight || torch.usingFlashlight) { torchToRedraw = null; return; }
        if (BusyFlags.Any || torch.IsAnimating) return;
        if (torch.GetComponent<Inventory.IWeaponSlots>() is { GunInHand: true } or { MeleeInHand: true }) { torchToRedraw = null; return; }
        if (torch.Toggle()) torchToRedraw = null;
    }

    void Hold()
    {
        var t = examined!;
        if (t.SceneObject.IsDestroyRequested)
        {
            PutBack();
            return;
        }
        if (canZoom && Input.HasAxis("Mouse ScrollWheel"))
            zoom = Math.Clamp(zoom - Input.GetAxis("Mouse ScrollWheel") * ZoomStep, minZoom, maxZoom);
        var view = Transform;
        t.Position = view.Position + view.Forward * zoom;
    }

    /// <summary>A press while an object is examined (use, back): puts it back. Takes every press while
    /// examining, except that the press that picked it up does not put it back.</summary>
    public bool ExaminePress()
    {
        if (examined is null) return false;
        if (Time.FrameCount > examineFrame) PutBack();
        return true;
    }

    /// <summary>Puts the examined object back exactly where it was.</summary>
    public void PutBack()
    {
        if (examined is not { } t) return;
        examined = null;
        if (turner != null && !((Component)turner).IsDestroyed)
        {
            ((Component)turner).Enabled = false;
            turner.Target = null;
        }
        if (!t.SceneObject.IsDestroyed)
        {
            t.LocalPosition = homePosition;
            t.LocalRotation = homeRotation;
            t.LocalScale = homeScale;
        }
        foreach (var c in collidersOff)
            if (!c.IsDestroyed) c.Enabled = true;
        collidersOff.Clear();
        if (heldBody != null && !heldBody.IsDestroyed) heldBody.IsKinematic = heldBodyWasKinematic;
        heldBody = null;
        if (Leaning != null && !Leaning.IsDestroyed) Leaning.Enabled = true;
        BusyFlags.Examining = false;
        if (ExamineHud is { IsDestroyed: false }) ExamineHud.SetActive(false);
        if (ExamineLight is { IsDestroyed: false }) ExamineLight.Enabled = false;
        if (Crosshair is { IsDestroyed: false }) Crosshair.Enabled = true;
        Log.Info($"Look: put back '{t.SceneObject.Name}'");
    }

    void Warn(SceneObject about, string text)
    {
        if (warned.Add(about)) Log.Warning(text);
    }
}
