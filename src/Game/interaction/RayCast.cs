using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Interaction;

/// <summary>
/// The interaction ray on the player's view: every frame tick a short ray straight ahead decides the
/// crosshair colour and whether the hand icon shows; a tap on the hand (<see cref="HandClick"/>) runs the
/// room action of what the ray rests on. The room actions live in RayCast.Actions.cs.
///
/// Two tag sources on purpose: the highlight of the 21 action tags reads the tag of the collider that
/// was hit, everything else (the log line, "Room1", "Untagged" and the hand click) the hit body's tag.
/// They differ only for a collider on a child of a rigid body.
/// </summary>
public sealed partial class RayCast : Component
{
    static RayCast() => Platform.Hosting.Engine.RegisterClassWideReset(() => Instance = null);

    /// <summary>The most recently created ray; the game scene holds one.</summary>
    public static RayCast? Instance;

    public Image? crossair;
    float range = 1.2f;
    Ray rays;
    RaycastHit hit;
    // Whether the latest query hit anything: the hit record alone cannot say it.
    bool hitSomething;
    PhysicsWorld physics = null!;
    Transform view = null!;
    // The view's pose version that rays was worked out for; none before the first tick.
    long rayPose = -1;
    Log log = null!;
    public SceneObject? Hand;
    /// <summary>Where the candle's pick-up sound is played, and the sound.</summary>
    public AudioSource? PickupAudio;
    public AudioClip? CandleSound;
    /// <summary>The candles taken, on screen (hidden until the first), and its number.</summary>
    public SceneObject? CandleCounter;
    public Text? CandleCount;

    // The room actions' scene references and counters (RayCast.Actions.cs), set in the scene content.
    public SceneObject? gecelamb;
    public SceneObject? gecelamb2;
    public SceneObject? altkoridorlamba;
    public SceneObject? girislamba;
    public SceneObject? salonlamba;
    public SceneObject? ustodalamba;
    public SceneObject? ustkoridorlamba;
    public SceneObject? ustkoridorlamba2;
    public SceneObject? door2, door3, door4, door5;
    public int gizemliobjeint;
    public SceneObject?[] notlar = Array.Empty<SceneObject?>();
    public Text? gizemliobj;
    public int mumsayi;
    public SceneObject? rit;
    // The body that last turned the crosshair red.
    SceneObject? redFor;

    /// <summary>The objects' names, in the order the hand took or read them: what a save keeps of the
    /// candles, the mysterious objects and the notes (see RayCast.Actions.cs, <see cref="Restore"/>).</summary>
    public readonly List<string> CandlesTaken = new(), ObjectsFound = new(), NotesRead = new();

    static readonly string[] Tags =
    {
        "Room1", "gizemliobje", "mum", "gizemliobje2", "gizemliobje3", "gizemliobje4", "gizemliobje5",
        "Door", "Door2", "Door3", "Door4", "Door5", "Paper", "paper2",
        "Lamp", "Lampa2", "Lampa", "Lamp2", "Lamp3", "Lamp4", "Lamp5", "Lamp6",
    };

    /// <summary>The 22 interactable tags in the order the highlight and the hand click test them; entry i
    /// of 1..21 runs action i of <see cref="RunAction"/>. "Room1" (entry 0) shows the hand and runs nothing.</summary>
    public static readonly IReadOnlyList<string> InteractableTags = Tags;

    public static readonly Color InteractRed = new(1, 0, 0, 1);
    public static readonly Color NeutralWhite = new(1, 1, 1, 1);


    /// <summary>Length of the ray in world units.</summary>
    public float Range => range;
    /// <summary>The ray cast on the latest frame tick.</summary>
    public Ray LastRay => rays;
    /// <summary>What the latest frame tick's ray rests on, or null.</summary>
    public SceneObject? AimedBody => hitSomething ? hit.Body : null;

    protected override void OnCreated()
    {
        Instance = this;
        physics = Engine.Physics;
        view = Transform;
        log = Log;
        if (crossair is null) Log.Error($"RayCast on '{Name}' has no crosshair image (crossair); the crosshair will not change colour.");
        if (Hand is null) Log.Error($"RayCast on '{Name}' has no hand icon (Hand); the hand will never show.");
    }

    protected override void OnFrameTick()
    {
        // The ray follows the view's pose and is worked out again only when that pose has moved.
        if (view.Version != rayPose)
        {
            rayPose = view.Version;
            // From the view's rotation, not a row of its matrix: a scaled view or parent would tilt,
            // reverse or flatten a matrix row. The world rotation is kept normalised, so its forward is a
            // unit vector; a degenerate rotation (zero, NaN) gives none and casts nothing.
            var forward = view.Forward;
            rays = new Ray(view.Position, forward.LengthSquared() > 0.5f ? forward : Vector3.Zero);
        }
        hitSomething = physics.Raycast(rays.Origin, rays.Direction, out hit, range);
        // A body taken by the hand (a candle, a mysterious object) is gone from this frame on, though the
        // physics scene still holds it until the frame ends: the ray does not rest on it.
        if (hitSomething && Gone(hit.Body)) hitSomething = false;
        if (!hitSomething)
        {
            Hand?.SetActive(false);
            // A miss keeps the crosshair's colour, unless what turned it red has been taken.
            if (redFor != null && Gone(redFor)) Idle();
            return;
        }

        var bodyTag = hit.Body.Tag;
        log.Info(bodyTag);
        if (Same(bodyTag, Tags[0])) Interactable(hit.Body);
        var colliderTag = hit.Collider.Tag;
        for (var i = 1; i < Tags.Length; i++)
        {
            if (!Same(colliderTag, Tags[i])) continue;
            Interactable(hit.Body);
            break; // a tag matches one row at most
        }
        if (Same(bodyTag, SceneObject.Untagged)) Idle();
        // Any other tag leaves the look as the previous tick set it.
    }

    /// <summary>What the on-screen hand runs: the room action of the aimed body's tag.</summary>
    public void HandClick()
    {
        // The hit record lives until the next tick; a body already taken (a candle, a mysterious object)
        // must not be taken again by a second tap before the ray looks anew.
        if (!hitSomething || hit.Body.IsDestroyRequested || !hit.Collider.Enabled) return;
        for (var i = 1; i < Tags.Length; i++)
        {
            if (!Same(hit.Body.Tag, Tags[i])) continue;
            Idle();
            RunAction(i);
        }
    }

    void Interactable(SceneObject body)
    {
        redFor = body;
        if (crossair != null) crossair.Color = InteractRed;
        Hand?.SetActive(true);
    }

    void Idle()
    {
        redFor = null;
        if (crossair != null) crossair.Color = NeutralWhite;
        Hand?.SetActive(false);
    }

    static bool Gone(SceneObject body) => body.IsDestroyRequested || body.IsDestroyed || !body.ActiveInHierarchy;

    static bool Same(string a, string b) => string.Equals(a, b, StringComparison.Ordinal);

    void RunAction(int row)
    {
        switch (row)
        {
            case 1: gizemliobjemet(); break;
            case 2: mumtopla(); break;
            case 3: gizemliobjemet2(); break;
            case 4: gizemliobjemet3(); break;
            case 5: gizemliobjemet4(); break;
            case 6: gizemliobjemet5(); break;
            case 7: Door(); break;
            case 8: Door2(); break;
            case 9: Door3(); break;
            case 10: Door4(); break;
            case 11: Door5(); break;
            case 12: paperoku(); break;
            case 13: paperoku2(); break;
            case 14: gecelambalari(); break;
            case 15: gecelambalari2(); break;
            case 16: Koridorisikac(); break;
            case 17: girisisikac(); break;
            case 18: salonisikac(); break;
            case 19: ustodaisik(); break;
            case 20: ustkoridor1(); break;
            case 21: ustkoridor2(); break;
        }
    }
}
