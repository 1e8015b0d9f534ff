using System.Globalization;
using System.Numerics;
using Game.Autoplay;
using Game.Content.House;
using Game.Content.Range;
using Game.Interaction;
using Game.Player;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Kit.Look;
using Platform.Navigation;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tools.Walks;

/// <summary>
/// A headless walk through the small world pieces by input only: keys held and mouse moved on the
/// engine's devices, as a player's hands would, frame by frame on the virtual clock. Nothing is called
/// on a component; what happened is read back from the scene and written as one line a step
/// ("World run: ..."). In the house: an object examined in the entrance, the security monitor watched,
/// the radio played in the kitchen, a lean right and left round the corridor's corner, the diary read in
/// the bedroom, and the steps on each ground on the way (boards, the kitchen's tiles, the carpeted
/// stairs, the boards upstairs). Then the range is opened (as <c>--scene Range</c> would) and the car in
/// its yard is entered, driven, looked round from and left.
/// </summary>
public sealed class WorldRun
{
    const float TurnPerFrame = 5f;
    readonly HeadlessHost host;
    readonly List<string> lines = new();
    readonly List<int> path = new();

    // The steps heard since the ground last changed.
    string? stepGround;
    int stepCount;
    readonly SortedSet<string> stepTakes = new(StringComparer.Ordinal);
    int lastPlayCount;
    // Where the last object used with E lay before the press.
    Vector3 examinedFrom;

    WorldRun(HeadlessHost host) => this.host = host;

    Engine Engine => host.Engine;
    Scene Scene => Engine.Scenes.ActiveScene;
    SceneObject Player => Scene.FindIncludingInactive(PlayerRig.BodyName)!;
    FirstPersonController Legs => PlayerRig.ControllerOf(Player);

    /// <summary>The lines written, without the prefix, in order.</summary>
    public IReadOnlyList<string> Lines => lines;
    /// <summary>Steps that could not be done (each also a warning in the log).</summary>
    public List<string> Failed { get; } = new();

    /// <summary>Plays the run on a fresh headless host of the game and returns what it wrote.</summary>
    public static WorldRun Play(HeadlessHost host)
    {
        var run = new WorldRun(host);
        run.House();
        run.Yard();
        return run;
    }

    void House()
    {
        if (!Engine.Start(GameScene.Name)) { Fail("the house did not load"); return; }
        Frames(40); // the night's title card
        lastPlayCount = StepSource?.PlayCount ?? 0;

        // Out of the living room to the entrance: the photograph on the shoe cabinet, the monitor by the corridor.
        Go("Entrance");
        Examine(HouseCuriosities.Examinables[0].Name, new Vector3(0.75f, 0f, 3.9f));
        Watch(HouseCameras.MonitorName, new Vector3(-0.9f, 0f, 3.8f));
        // The kitchen (tiles): the radio on the counter.
        Go("Kitchen");
        var roundTheTable = new[] { new Vector3(-4.2f, 0f, 1.4f), new Vector3(-6.6f, 0f, 1.4f) };
        foreach (var p in roundTheTable) WalkTo(p);
        Play(HouseCuriosities.RadioName, new Vector3(-6.75f, 0f, 3.75f));
        foreach (var p in roundTheTable.Reverse()) WalkTo(p);
        // Back to the corridor's corner for the lean, on to the bedroom's diary.
        Go("Corridor south");
        WalkTo(new Vector3(0.78f, 0f, 7.45f));
        Lean();
        Go("Corridor by the bedroom");
        OpenDoor("Yatak odasi kapisi", new Vector3(-0.45f, 0f, 11.48f));
        Go("Bedroom");
        Read(HouseCuriosities.DiaryName, new Vector3(-4.6f, 0f, 15.75f));
        // Up the stairs: carpet, then the landing's boards.
        Go("Bedroom");
        Go("Stairs foot");
        Go("Landing");
        Go("Upper corridor");
        FlushSteps();
    }

    // ---- the look manager's pieces --------------------------------------------------------------------

    LookManager? Look => PlayerRig.ViewOf(Player).SceneObject.GetComponent<LookManager>();

    void Examine(string name, Vector3 standAt)
    {
        if (!UseWithE(name, standAt, out var target)) return;
        var look = Look!;
        if (!look.IsExamining) { Fail($"E on '{name}' did not examine it"); return; }
        var rest = look.Examined!;
        var before = rest.Rotation;
        for (var i = 0; i < 20; i++) { host.MoveMouse(10f, 0f); Frame(); }
        var turned = Angle(before, rest.Rotation);
        var busy = BusyFlags.Examining;
        Tap(Key.E);
        Frames(5);
        var off = Vector3.Distance(target.Transform.Position, examinedFrom);
        Say(F($"examined '{name}' (E): held before the eyes, busy {busy}; the mouse turned it {turned:0} degrees; E put it back {off:0.000} m from where it lay, busy {BusyFlags.Examining}"));
    }

    void Read(string name, Vector3 standAt)
    {
        if (!UseWithE(name, standAt, out _)) return;
        var look = Look!;
        if (!look.IsReading) { Fail($"E on '{name}' did not read it"); return; }
        var panel = look.ReadingPanel!.Name;
        var busy = BusyFlags.ReadingPaper;
        Frames(30);
        Tap(Key.E);
        Frames(5);
        Say(F($"read '{name}' (E): its panel '{panel}' shown, busy {busy}; E put it away, panel shown {Scene.FindIncludingInactive(panel)?.ActiveInHierarchy}, busy {BusyFlags.ReadingPaper}"));
    }

    void Play(string name, Vector3 standAt)
    {
        if (!UseWithE(name, standAt, out var target)) return;
        Frames(3);
        var prop = target.GetComponentInChildren<ZRM_PlayableAudio>(includeInactive: true) ?? target.GetComponentInParent<ZRM_PlayableAudio>();
        var source = prop?.SourceAudio;
        if (source is not { IsPlaying: true }) { Fail($"E on '{name}' played nothing"); return; }
        Say(F($"played '{name}' (E): '{source.Clip?.Name}' playing, isPlaying {prop!.isPlaying}"));
    }

    void Watch(string name, Vector3 standAt)
    {
        if (!UseWithE(name, standAt, out var target)) return;
        var monitor = target.GetComponent<SecurityMonitor>();
        if (monitor is not { IsWatching: true }) { Fail($"E on '{name}' did not watch it"); return; }
        var lean = PlayerRig.LeanOf(Player);
        var leaning = lean.SceneObject.GetComponent<ZRM_Leaning>()!;
        host.Hold(Key.X);
        Frames(40);
        host.Release(Key.X);
        var roll = Roll(lean);
        var leanOn = leaning.Enabled;
        var busy = BusyFlags.UsingSecurityCamera;
        Tap(Key.E);
        Frames(5);
        Say(F($"watched '{name}' (E): '{monitor.Label}' on the screen, busy {busy}, the lean off {!leanOn} (X held: roll {roll:0.0}); E left it, busy {BusyFlags.UsingSecurityCamera}, the lean on {leaning.Enabled}"));
    }

    /// <summary>A door of the house is the interaction ray's (the hand shows on it), not the look manager's.</summary>
    void OpenDoor(string name, Vector3 standAt)
    {
        if (!UseWithE(name, standAt, out var target, () => RayCast.Instance is { Hand.ActiveInHierarchy: true } ray ? ray.AimedBody : null)) return;
        var door = target.GetComponent<ZRM_NormalDoor>();
        Frames(90);
        if (door is not { isOpen: true }) { Fail($"E on '{name}' did not open it"); return; }
        Say(F($"opened '{name}' (E): isOpen {door.isOpen}"));
    }

    /// <summary>Walks to the spot, turns the eyes onto the object by the mouse until the look manager aims at it, taps E.</summary>
    bool UseWithE(string name, Vector3 standAt, out SceneObject target, Func<SceneObject?>? aimedBy = null)
    {
        target = Scene.FindIncludingInactive(name)!;
        if (target is null) { Fail($"no '{name}' in the scene"); return false; }
        var look = Look;
        if (look is null) { Fail("the player has no look manager"); return false; }
        if (!WalkTo(standAt)) { Fail($"could not walk to '{name}'"); return false; }
        Frames(10);
        var view = PlayerRig.ViewOf(Player);
        var aim = AimPoint(target);
        for (var i = 0; ; i++)
        {
            var to = aim - view.Position;
            var yawError = PilotLook.Wrap(PilotLook.YawOf(to) - Legs.Yaw);
            var pitchError = PilotLook.PitchOf(to) - Legs.Pitch;
            var on = aimedBy is null ? look.Aimed : aimedBy();
            var aimed = on != null && (on == target || on.Transform.IsChildOf(target.Transform) || target.Transform.IsChildOf(on.Transform));
            if (aimed && MathF.Abs(yawError) < 1f && MathF.Abs(pitchError) < 1f) break;
            if (i > 300) { Fail($"never aimed at '{name}' (aimed at '{on?.Name}')"); return false; }
            Turn(yawError, pitchError);
            Frame();
        }
        examinedFrom = target.Transform.Position;
        Tap(Key.E);
        return true;
    }

    static Vector3 AimPoint(SceneObject target)
    {
        var c = target.GetComponent<Collider>() ?? target.GetComponentInChildren<Collider>();
        if (c is { InWorld: true })
        {
            var (min, max) = c.Bounds;
            return (min + max) / 2f;
        }
        return target.Transform.Position;
    }

    static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    void Tap(Key key)
    {
        host.Hold(key);
        Frames(6);
        host.Release(key);
        Frame();
    }

    // ---- the range's yard: the car -----------------------------------------------------------------------

    void Yard()
    {
        Engine.Scenes.LoadScene(RangeScene.Name);
        Frames(30);
        if (Scene.Name != RangeScene.Name) { Fail("the range did not load"); return; }
        var car = Scene.Find(RangeYard.CarName);
        var manager = car?.GetComponent<ZRM_VehicleManager>();
        if (car is null || manager is null) { Fail("the range has no car"); return; }
        Tap(Key.E);
        Say(F($"E on foot away from the car: onCar {manager.onCar}"));
        var door = car.Transform.TransformPoint(new Vector3(-1.35f, 0f, 1f));
        foreach (var p in new[] { new Vector3(3.8f, 0f, -2.6f), new Vector3(3.8f, 0f, -5.4f), door })
            if (!WalkTo(p)) { Fail(F($"could not walk to the car ({p.X:0.0}, {p.Z:0.0})")); return; }
        Frames(5);
        Tap(Key.E);
        var eyes = Scene.FindIncludingInactive(RangeYard.CarCameraName);
        if (!manager.onCar) { Fail("E at the car's door did not enter it"); return; }
        Say(F($"entered '{car.Name}' (E): onCar {manager.onCar}, 'Player' active {Scene.FindIncludingInactive(PlayerRig.BodyName)!.ActiveSelf}, '{RangeYard.CarCameraName}' active {eyes?.ActiveInHierarchy}"));

        var from = car.Transform.Position;
        var heading = car.Transform.EulerAngles.Y;
        host.Hold(Key.W);
        Frames(90);
        host.Hold(Key.A);
        Frames(60);
        host.Release(Key.A);
        host.Release(Key.W);
        Frames(120);
        Say(F($"drove '{car.Name}' (W, then A): {Vector3.Distance(from, car.Transform.Position):0.0} m from where it stood, turned {MathF.Abs(PilotLook.Wrap(car.Transform.EulerAngles.Y - heading)):0} degrees"));

        var look = eyes?.GetComponent<RMBMouseLook>();
        if (look is null) { Fail("the car's camera has no mouse look"); }
        else
        {
            var yaw = eyes!.Transform.LocalEulerAngles.Y;
            for (var i = 0; i < 10; i++) { host.MoveMouse(20f, 0f); Frame(); }
            var unheld = PilotLook.Wrap(eyes.Transform.LocalEulerAngles.Y - yaw);
            host.Hold(MouseButton.Right);
            for (var i = 0; i < 10; i++) { host.MoveMouse(20f, 0f); Frame(); }
            var turned = PilotLook.Wrap(eyes.Transform.LocalEulerAngles.Y - yaw);
            for (var i = 0; i < 30; i++) { host.MoveMouse(0f, -40f); Frame(); }
            var pitch = -PilotLook.Wrap(eyes.Transform.LocalEulerAngles.X);
            host.Release(MouseButton.Right);
            Frame();
            Say(F($"looked round from the driver's seat: the mouse alone turned it {unheld:0} degrees; with the right button held {turned:0} degrees, and pushed up past 60 the pitch held at {pitch:0.0} (rotationY {look.RotationY:0.0})"));
        }

        Tap(Key.E);
        Frames(5);
        var player = Scene.FindIncludingInactive(PlayerRig.BodyName)!;
        var exit = car.Transform.Find(RangeYard.ExitName)!.Position;
        if (manager.onCar || !player.ActiveSelf) { Fail("E in the car did not leave it"); return; }
        Say(F($"left '{car.Name}' (E): onCar {manager.onCar}, 'Player' active {player.ActiveSelf}, {Vector3.Distance(player.Transform.Position, exit):0.00} m from '{RangeYard.ExitName}'"));
        FlushSteps();
    }

    void Lean()
    {
        Face(0f);
        var lean = PlayerRig.LeanOf(Player);
        var leaning = lean.SceneObject.GetComponent<ZRM_Leaning>();
        if (leaning is null) { Fail("the player has no lean"); return; }
        foreach (var (key, side) in new[] { (Key.X, "right"), (Key.Z, "left") })
        {
            host.Hold(key);
            Frames(90);
            var eyes = EyesRight();
            Say(F($"leaned {side} round the corner (held {key}): roll {Roll(lean):0.0} degrees, the eyes {MathF.Abs(eyes):0.00} m to the {(eyes > 0f ? "right" : "left")}, isLeaning {leaning.isLeaning}"));
            host.Release(key);
            Frame();
            Say(F($"let go of {key}: isLeaning {leaning.isLeaning} at once, roll {Roll(lean):0.0} degrees and returning"));
            Frames(120);
        }
        Say(F($"standing straight: roll {Roll(lean):0.0} degrees"));
    }

    static float Roll(Transform lean) => 2f * MathF.Atan2(lean.LocalRotation.Z, lean.LocalRotation.W) * 180f / MathF.PI;

    float EyesRight() => Vector3.Dot(PlayerRig.ViewOf(Player).Position - Player.Transform.Position, Player.Transform.Right);

    // ---- the hands -----------------------------------------------------------------------------------

    AudioSource? StepSource => Player.Transform.Find(HouseFeel.StepsName)?.SceneObject.GetComponent<AudioSource>();

    void Frame()
    {
        host.Step();
        NoteSteps();
    }

    void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>Each step heard, on the ground the surface footsteps are on: one line each time the steps
    /// move to another ground (a ground crossed without a step adds none).</summary>
    void NoteSteps()
    {
        var source = StepSource;
        if (source is null || source.PlayCount == lastPlayCount) return;
        var ground = Player.GetComponent<SurfaceFootsteps>()?.Current?.name;
        if (ground != stepGround) FlushSteps();
        stepGround = ground;
        stepCount += source.PlayCount - lastPlayCount;
        lastPlayCount = source.PlayCount;
        if (source.Clip != null) stepTakes.Add(source.Clip.Name);
    }

    void FlushSteps()
    {
        if (stepGround != null && stepCount > 0)
            Write(F($"{stepCount} {(stepCount == 1 ? "step" : "steps")} on {stepGround} ({string.Join(", ", stepTakes)})"));
        stepCount = 0;
        stepTakes.Clear();
    }

    /// <summary>Walks the house's walk graph to the named place.</summary>
    void Go(string place)
    {
        var walk = Player.GetComponent<Autopilot>()?.Walk;
        if (walk is null) { Fail("the house gave no walk graph"); return; }
        var to = walk.FindNode(place);
        if (to < 0 || !walk.TryFindPath(walk.Nearest(Player.Transform.Position), to, path)) { Fail("no way to " + place); return; }
        foreach (var node in path.ToArray())
            if (!WalkTo(walk.Node(node).Position)) { Fail("could not reach " + walk.Node(node).Name + " on the way to " + place); return; }
    }

    /// <summary>Turns by the mouse towards the point and holds W while facing it; true once within reach.</summary>
    bool WalkTo(Vector3 target, float within = 0.3f, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            var to = target - Player.Transform.Position;
            var flat = new Vector2(to.X, to.Z);
            if (flat.Length() < within)
            {
                host.Release(Key.W);
                return true;
            }
            var error = PilotLook.Wrap(PilotLook.YawOf(to) - Legs.Yaw);
            Turn(error, 0f);
            if (MathF.Abs(error) < 25f) host.Hold(Key.W); else host.Release(Key.W);
            Frame();
        }
        host.Release(Key.W);
        return false;
    }

    /// <summary>Turns by the mouse to face the given yaw (0 north, 90 east).</summary>
    void Face(float yaw)
    {
        for (var i = 0; i < 120; i++)
        {
            var error = PilotLook.Wrap(yaw - Legs.Yaw);
            if (MathF.Abs(error) < 0.5f) return;
            Turn(error, 0f);
            Frame();
        }
    }

    void Turn(float yawDegrees, float pitchDegrees)
    {
        var by = PilotLook.MouseFor(Engine, Math.Clamp(yawDegrees, -TurnPerFrame, TurnPerFrame), Math.Clamp(pitchDegrees, -TurnPerFrame, TurnPerFrame));
        host.MoveMouse(by.X, by.Y);
    }

    /// <summary>One step's line, after the steps walked before it.</summary>
    void Say(string text)
    {
        FlushSteps();
        Write(text);
    }

    void Write(string text)
    {
        lines.Add(text);
        Engine.Log.Info("World run: " + text);
    }

    void Fail(string why)
    {
        Failed.Add(why);
        Engine.Log.Warning("World run: " + why);
    }

    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
