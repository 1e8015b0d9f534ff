using System.Globalization;
using System.Numerics;
using Game.Story;
using Platform.Input;
using Platform.Kit;
using Platform.Scene;

namespace Game.Content;

/// <summary>
/// Walks the player round the night's road by the player's own input: it writes the devices the way a
/// pad and a mouse would (left stick forward, mouse turns), so the first-person controller, the
/// character controller and the trigger volumes do the rest. Up the corridor through the level-control
/// volume, up the stairs, along both upstairs corridors to the check volume, back down to the re-arm
/// volume by the front door, and round again. Started with --autoplay: an attract mode in the window, a
/// test headless. Every new night is logged with its number and clock.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>The road of one night, as points on the floor (y is ignored: the stairs take care of it).</summary>
    public static readonly Vector2[] Road =
    {
        new(0f, 8.3f),     // through the level-control volume
        new(2.2f, 8.4f),   // the foot of the stairs
        new(2.2f, 15.8f),  // up to the landing
        new(-5f, 15.8f),   // along the first upstairs corridor
        new(-5f, 7.1f),    // down the second, into the check volume
        new(-5f, 15.8f),
        new(2.2f, 15.8f),
        new(2.2f, 8.6f),   // down the stairs
        new(0f, 8.3f),
        new(0f, 1.5f),     // the re-arm volume inside the front door
    };

    const float Reach = 0.3f;
    const float MaxTurnPerSecond = 300f;
    const float WalkWithin = 25f;
    const float StuckSeconds = 4f;

    FirstPersonController? controller;
    GameManager? story;
    AutopilotInteractions? hands;
    int next;
    int lastNight;
    float degreesPerPixel = 0.1f;
    Vector3 lastProgressAt;
    double lastProgressTime;

    /// <summary>Nights that began while the autopilot walked, in order (night 2 is the first).</summary>
    public List<int> NightsPassed { get; } = new();

    /// <summary>Switches on the autopilot of the loaded scene's player; logs an error and returns null without one.</summary>
    public static Autopilot? Engage(Platform.Hosting.Engine engine)
    {
        var pilot = engine.Scenes.ActiveScene.FindIncludingInactive(PlayerRig.BodyName)?.GetComponent<Autopilot>();
        if (pilot is null)
        {
            engine.Log.Error($"--autoplay: the scene '{engine.Scenes.ActiveScene.Name}' has no player with an autopilot");
            return null;
        }
        pilot.Enabled = true;
        return pilot;
    }

    /// <summary>One line for the end of a run: the nights passed and where the story stands.</summary>
    public string Summary() => NightsPassed.Count == 0
        ? $"autoplay: no night passed, still night {story?.leveldeger ?? 1}"
        : $"autoplay: {NightsPassed.Count} nights passed ({string.Join(", ", NightsPassed)}), now night {story?.leveldeger}, clock {story?.saattxt?.Value}";

    protected override void OnStarted()
    {
        controller = GetComponent<FirstPersonController>();
        story = GetComponent<GameManager>();
        hands = GetComponent<AutopilotInteractions>();
        if (controller is null) Log.Error("Autopilot: the player has no FirstPersonController to drive");
        lastNight = story?.leveldeger ?? 1;
        lastProgressAt = Transform.Position;
        lastProgressTime = Time.TimeAsDouble;
    }

    protected override void OnEnabled() => Input.Scripting += Steer;

    protected override void OnDisabled()
    {
        Input.Scripting -= Steer;
        // Let go of the stick so the player stops where he is.
        Input.Device.PadAxes[(int)PadAxis.LeftY] = 0f;
    }

    protected override void OnFrameTick()
    {
        NoteNight();
        var here = Transform.Position;
        if (Vector3.Distance(here, lastProgressAt) > 0.5f)
        {
            lastProgressAt = here;
            lastProgressTime = Time.TimeAsDouble;
        }
        else if (Time.TimeAsDouble - lastProgressTime > StuckSeconds)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Autopilot: stuck at ({here.X:0.00}, {here.Y:0.00}, {here.Z:0.00}) on the way to waypoint {next}; going on to the next"));
            next = (next + 1) % Road.Length;
            lastProgressTime = Time.TimeAsDouble;
        }
    }

    /// <summary>Each frame, once the host has read the real devices: the stick and the mouse for this frame.</summary>
    void Steer(DeviceState device)
    {
        if (controller is null || !IsActiveAndEnabled) return;
        // The hands take the controls while they use something on the way; the road waits for them.
        if (hands != null && hands.Steer(device))
        {
            lastProgressAt = Transform.Position;
            lastProgressTime = Time.TimeAsDouble;
            return;
        }
        var here = Transform.Position;
        var target = Road[next];
        var to = new Vector2(target.X - here.X, target.Y - here.Z);
        if (to.Length() < Reach)
        {
            next = (next + 1) % Road.Length;
            target = Road[next];
            to = new Vector2(target.X - here.X, target.Y - here.Z);
        }

        // Yaw 0 faces +Z, yaw 90 faces +X.
        var wanted = MathF.Atan2(to.X, to.Y) * 180f / MathF.PI;
        var error = AutopilotLook.Wrap(wanted - controller.Yaw);
        var turn = Math.Clamp(error, -MaxTurnPerSecond * Time.DeltaTime, MaxTurnPerSecond * Time.DeltaTime);
        var sensitivity = Engine.Settings.GetFloat(FirstPersonController.SensitivityKey, FirstPersonController.DefaultSensitivity);
        // Whatever the real mouse did this frame is replaced by the turn the road needs.
        device.MouseDelta = MathF.Abs(turn) > 0.01f && sensitivity > 0f ? new Vector2(turn / (degreesPerPixel * sensitivity), 0f) : Vector2.Zero;
        // Slow down near a waypoint so the turn there stays tight.
        device.PadAxes[(int)PadAxis.LeftY] = MathF.Abs(error) < WalkWithin ? Math.Clamp(to.Length() / 0.8f, 0.35f, 1f) : 0f;
    }

    protected override void OnCreated() => degreesPerPixel = AutopilotLook.DegreesPerPixel(Input.Bindings);

    void NoteNight()
    {
        if (story is null || story.leveldeger == lastNight) return;
        lastNight = story.leveldeger;
        NightsPassed.Add(lastNight);
        var clock = story.saattxt?.Value ?? "";
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autopilot: night {lastNight} began, clock {clock}"));
    }
}
