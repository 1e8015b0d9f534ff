using System.Globalization;
using System.Numerics;
using Game.Content;
using Game.Player;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Navigation;
using Platform.Scene;

namespace Game.Autoplay;

/// <summary>
/// A headless walk through the small world pieces by input only: keys held and mouse moved on the
/// engine's devices, as a player's hands would, frame by frame on the virtual clock. Nothing is called
/// on a component; what happened is read back from the scene and written as one line a step
/// ("World run: ..."). In the house: round the corridor's corner with a lean right and left, then the
/// steps on each ground (the living room's boards, the kitchen's tiles, the carpeted stairs, the boards
/// upstairs).
/// </summary>
public sealed class WorldRun
{
    const float TurnPerFrame = 5f;
    readonly HeadlessHost host;
    readonly List<string> lines = new();
    readonly List<int> path = new();
    float degreesPerPixel = 0.1f;

    // The steps heard since the ground last changed.
    string? stepGround;
    int stepCount;
    readonly SortedSet<string> stepTakes = new(StringComparer.Ordinal);
    int lastPlayCount;

    WorldRun(HeadlessHost host) => this.host = host;

    Engine Engine => host.Engine;
    Scene Scene => Engine.Scenes.ActiveScene;
    SceneObject Player => Scene.Find(PlayerRig.BodyName)!;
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
        return run;
    }

    void House()
    {
        if (!Engine.Start(GameScene.Name)) { Fail("the house did not load"); return; }
        degreesPerPixel = AutopilotLook.DegreesPerPixel(Engine.Input.Bindings);
        Frames(40); // the night's title card
        lastPlayCount = StepSource?.PlayCount ?? 0;

        // Out of the living room, into the kitchen (boards, then tiles) and back to the corridor's corner.
        Go("Kitchen");
        WalkTo(new Vector3(-4.2f, 0f, 1.4f));
        Go("Corridor south");
        WalkTo(new Vector3(0.78f, 0f, 7.45f));
        Lean();
        // Up the stairs: carpet, then the landing's boards.
        Go("Stairs foot");
        Go("Landing");
        Go("Upper corridor");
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

    /// <summary>Each step heard, on the ground the surface footsteps are on; one line when the ground changes.</summary>
    void NoteSteps()
    {
        var source = StepSource;
        var ground = Player.GetComponent<SurfaceFootsteps>()?.Current?.name;
        if (source is null) return;
        if (ground != stepGround) FlushSteps();
        stepGround = ground;
        if (source.PlayCount == lastPlayCount) return;
        stepCount += source.PlayCount - lastPlayCount;
        lastPlayCount = source.PlayCount;
        if (source.Clip != null) stepTakes.Add(source.Clip.Name);
    }

    void FlushSteps()
    {
        if (stepGround != null && stepCount > 0)
            Say(F($"{stepCount} steps on {stepGround} ({string.Join(", ", stepTakes)})"));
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
            var error = AutopilotLook.Wrap(MathF.Atan2(flat.X, flat.Y) * 180f / MathF.PI - Legs.Yaw);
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
            var error = AutopilotLook.Wrap(yaw - Legs.Yaw);
            if (MathF.Abs(error) < 0.5f) return;
            Turn(error, 0f);
            Frame();
        }
    }

    void Turn(float yawDegrees, float pitchDegrees)
    {
        var sensitivity = Engine.Settings.GetFloat(FirstPersonController.SensitivityKey);
        var yaw = Math.Clamp(yawDegrees, -TurnPerFrame, TurnPerFrame);
        var pitch = Math.Clamp(pitchDegrees, -TurnPerFrame, TurnPerFrame);
        var invert = Engine.Settings.GetInt(FirstPersonController.InvertYKey) == 1 ? -1f : 1f;
        host.MoveMouse(yaw / (degreesPerPixel * sensitivity), pitch * invert / (degreesPerPixel * sensitivity));
    }

    void Say(string text)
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
