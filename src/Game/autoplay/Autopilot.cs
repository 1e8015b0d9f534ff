using System.Globalization;
using System.Numerics;
using Game.Interaction;
using Game.Story;
using Platform.Input;
using Platform.Kit;
using Platform.Navigation;
using Platform.Physics;
using Platform.Scene;

namespace Game.Autoplay;

/// <summary>
/// Plays the story by the player's own input: it writes the devices the way a pad and a mouse would
/// (left stick forward, mouse turns), so the first-person controller, the character controller and the
/// trigger volumes do the rest. Its routes come from the house's walk graph: to the level-control volume
/// when it is live, then the check volume, then each live story volume of the night in the story's
/// order, then (once the story's sequences have played out) back to the re-arm volume, and round again.
/// A closed door on the way is opened by the hands; a locked one is walked round, or waited out.
/// Started with --autoplay: an attract mode in the window, a test headless. It logs every new night,
/// every story beat it meets ("Story: tag") and every story sequence it sees end, so a headless run
/// reads as the script of the game.
/// </summary>
public sealed class Autopilot : Pilot
{
    /// <summary>Where one can walk; the scene's content hands over the house's graph.</summary>
    public WalkGraph? Walk;

    /// <summary>The night at whose start the autopilot lets go and the player steers (null: it plays on to the end).</summary>
    public int? HandOverAtNight;

    const float Reach = 0.3f;
    const float PassWithin = 0.4f;
    const float MaxTurnPerSecond = 300f;
    const float WalkWithin = 25f;
    const float StuckSeconds = 4f;
    const float RetrySeconds = 3f;

    FirstPersonController? controller;
    GameManager? story;
    AutopilotInteractions? hands;
    int lastNight;
    Vector3 lastProgressAt;
    double lastProgressTime;

    readonly List<SceneObject> storyVolumes = new();
    readonly HashSet<SceneObject> met = new();
    readonly Dictionary<SceneObject, double> notBefore = new();
    readonly List<int> path = new(32);
    readonly List<int> watching = new(16);
    int sequencesSeen;
    SceneObject? goal;
    Vector3 goalPoint;
    int step;
    double retryAt;
    bool finalPanelSeen;
    readonly Func<object, bool> isShut = gate => gate is ZRM_NormalDoor d && d.TypeOfSafe != SafeMode.Open && !d.isOpen;

    /// <summary>Nights that began while the autopilot walked, in order (night 2 is the first).</summary>
    public List<int> NightsPassed { get; } = new();

    /// <summary>Story tags met, in order, one per entry.</summary>
    public List<string> BeatsMet { get; } = new();

    /// <summary>Story sequences seen to end, by name, in order.</summary>
    public List<string> SequencesEnded { get; } = new();

    /// <summary>Switches on the autopilot of the loaded scene's player; logs an error and returns null without one.</summary>
    public static Autopilot? Engage(Platform.Hosting.Engine engine, int? handOverAtNight = null)
    {
        var pilot = OnPlayer<Autopilot>(engine);
        if (pilot is null)
        {
            engine.Log.Error($"--autoplay: the scene '{engine.Scenes.ActiveScene.Name}' has no player with an autopilot");
            return null;
        }
        pilot.HandOverAtNight = handOverAtNight;
        pilot.Enabled = true;
        // The run goes on past the house (the credits, the menu): say where it goes.
        engine.Scenes.SceneLoaded += scene => pilot.Say($"scene '{scene.Name}' loaded");
        return pilot;
    }

    /// <summary>One line for the end of a run: the nights passed and where the story stands.</summary>
    public string Summary() => NightsPassed.Count == 0
        ? $"autoplay: no night passed, still night {story?.leveldeger ?? 1}"
        : $"autoplay: {NightsPassed.Count} nights passed ({string.Join(", ", NightsPassed)}), {BeatsMet.Count} story beats met, " +
          (finalPanelSeen ? "the final panel reached" : $"now night {story?.leveldeger}, clock {story?.saattxt?.Value}");

    protected override void OnStarted()
    {
        controller = GetComponent<FirstPersonController>();
        story = GetComponent<GameManager>();
        hands = GetComponent<AutopilotInteractions>();
        if (controller is null) Log.Error("Autopilot: the player has no FirstPersonController to drive");
        if (Walk is null) Log.Error("Autopilot: the scene gave it no walk graph; it stands still");
        lastNight = story?.leveldeger ?? 1;
        lastProgressAt = Transform.Position;
        lastProgressTime = Time.TimeAsDouble;
        foreach (var o in Scene.Objects)
            if (Array.IndexOf(StoryTags.Story, o.Tag) >= 0) storyVolumes.Add(o);
        // The story's order: a night's volumes are met in the order the handler compares their tags.
        storyVolumes.Sort((a, b) => Array.IndexOf(StoryTags.Story, a.Tag).CompareTo(Array.IndexOf(StoryTags.Story, b.Tag)));
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // Let go of the stick so the player stops where he is.
        Input.Device.PadAxes[(int)PadAxis.LeftY] = 0f;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var volume = other.SceneObject;
        if (Array.IndexOf(StoryTags.Story, volume.Tag) >= 0)
        {
            met.Add(volume);
            BeatsMet.Add(volume.Tag);
            Log.Info("Story: " + volume.Tag);
        }
        if (volume == goal) goal = null;
    }

    protected override void OnFrameTick()
    {
        NoteNight();
        if (HandOverAtNight is { } night && (story?.leveldeger ?? 1) >= night)
        {
            // Lets go where the night begins: the player takes the controls from here on.
            Say(string.Create(CultureInfo.InvariantCulture, $"handing over at night {story?.leveldeger ?? 1}"));
            Enabled = false;
            return;
        }
        NoteSequences();
        if (!finalPanelSeen && story?.level15sonpanel is { ActiveInHierarchy: true })
        {
            finalPanelSeen = true;
            Say(string.Create(CultureInfo.InvariantCulture, $"the final panel is up, game time {Time.TimeAsDouble:0.0} s"));
        }
        var here = Transform.Position;
        if (Vector3.Distance(here, lastProgressAt) > 0.5f || goal is null)
        {
            lastProgressAt = here;
            lastProgressTime = Time.TimeAsDouble;
        }
        else if (Time.TimeAsDouble - lastProgressTime > StuckSeconds)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Autopilot: stuck at ({here.X:0.00}, {here.Y:0.00}, {here.Z:0.00}) on the way to {goal.Name}; planning again"));
            goal = null;
            lastProgressTime = Time.TimeAsDouble;
        }
    }

    /// <summary>Each frame, once the host has read the real devices: the stick and the mouse for this frame.</summary>
    protected override void Steer(DeviceState device)
    {
        if (controller is null || Walk is null || !IsActiveAndEnabled) return;
        // The hands take the controls while they use something on the way; the road waits for them.
        if (hands != null && hands.Steer(device))
        {
            lastProgressAt = Transform.Position;
            lastProgressTime = Time.TimeAsDouble;
            return;
        }
        device.MouseDelta = Vector2.Zero;
        device.PadAxes[(int)PadAxis.LeftY] = 0f;
        if (goal != null && !IsLive(goal)) goal = null;
        if (goal is null && !Plan()) return;

        var here = Transform.Position;
        Vector3 target;
        while (true)
        {
            var last = step >= path.Count;
            target = last ? goalPoint : Walk.Node(path[step]).Position;
            var within = last ? Reach : PassWithin;
            if (Flat(target - here).Length() >= within) break;
            if (last)
            {
                // Stood where the volume is and met nothing (it went out meanwhile): choose again.
                goal = null;
                return;
            }
            step++;
            if (step < path.Count && step > 0 && DoorInTheWay(path[step - 1], path[step])) return;
        }
        Walk_(device, target - here);
    }

    /// <summary>A shut door on the next stretch: the hands open it, or, locked, the way is planned again.</summary>
    bool DoorInTheWay(int from, int to)
    {
        if (Walk!.GateBetween(from, to) is not ZRM_NormalDoor door || door.isOpen || door.performing) return false;
        if (door.TypeOfSafe != SafeMode.Open)
        {
            goal = null;
            return true;
        }
        var stand = Walk.Node(from).Position;
        hands?.Begin(new Errand("the door " + door.SceneObject.Name, door.SceneObject, new[] { stand }, WaitAfter: door.animationTime + 0.2f));
        return true;
    }

    void Walk_(DeviceState device, Vector3 to3)
    {
        var to = Flat(to3);
        // Yaw 0 faces +Z, yaw 90 faces +X.
        var error = PilotLook.Wrap(PilotLook.YawOf(to3) - controller!.Yaw);
        var turn = Math.Clamp(error, -MaxTurnPerSecond * Time.DeltaTime, MaxTurnPerSecond * Time.DeltaTime);
        // Whatever the real mouse did this frame is replaced by the turn the road needs.
        device.MouseDelta = MathF.Abs(turn) > 0.01f ? PilotLook.MouseFor(Engine, turn, 0f) : Vector2.Zero;
        // Slow down near a point so the turn there stays tight.
        device.PadAxes[(int)PadAxis.LeftY] = MathF.Abs(error) < WalkWithin ? Math.Clamp(to.Length() / 0.8f, 0.35f, 1f) : 0f;
    }

    /// <summary>Chooses the next volume to walk into and plans the way there; false while there is none to go to.</summary>
    bool Plan()
    {
        // The story is over once the final panel is up: the player stands and reads it.
        if (finalPanelSeen || Time.TimeAsDouble < retryAt) return false;
        var next = NextGoal();
        if (next is null) return false;
        var here = Transform.Position;
        var (min, max) = next.GetComponent<Collider>()!.Bounds;
        var centre = (min + max) / 2f;
        var end = NearestInSight(new Vector3(centre.X, min.Y, centre.Z));
        var start = NearestInSight(here);
        if (start < 0 || end < 0 || !Walk!.TryFindPath(start, end, path, isShut))
        {
            if (Array.IndexOf(StoryTags.Story, next.Tag) >= 0)
            {
                // A beat behind a locked door waits (the story may unlock it) while the others go on.
                Log.Warning($"Autopilot: no way to {next.Name} from here (a locked door?); going on and trying it again later");
                notBefore[next] = Time.TimeAsDouble + RetrySeconds;
                return false;
            }
            Log.Warning($"Autopilot: no way to {next.Name} from here (a locked door?); trying again in {RetrySeconds} s");
            retryAt = Time.TimeAsDouble + RetrySeconds;
            return false;
        }
        goal = next;
        goalPoint = new Vector3(centre.X, Walk.Node(end).Position.Y, centre.Z);
        // Skip the nearest point when the way from here leads away from it anyway.
        step = path.Count > 1 && Vector3.Distance(here, Walk.Node(path[1]).Position) < Vector3.Distance(Walk.Node(path[0]).Position, Walk.Node(path[1]).Position) ? 1 : 0;
        if (step == 1 && DoorInTheWay(path[0], path[1])) step = 0;
        return true;
    }

    /// <summary>
    /// The nearest point of the walk graph on the same floor that can be walked to straight from
    /// <paramref name="p"/> (no wall or door between them at waist height); the nearest at all when none is.
    /// </summary>
    int NearestInSight(Vector3 p)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var waist = new Vector3(0, 0.9f, 0);
        for (var i = 0; i < Walk!.NodeCount; i++)
        {
            var n = Walk.Node(i).Position;
            if (MathF.Abs(n.Y - p.Y) > 1.5f) continue;
            var flat = new Vector3(n.X - p.X, 0, n.Z - p.Z);
            var d = flat.Length();
            if (d >= bestDistance) continue;
            if (d > 0.05f && Engine.Physics.Raycast(p + waist, flat, d, SightMask)) continue;
            best = i;
            bestDistance = d;
        }
        return best >= 0 ? best : Walk.Nearest(p);
    }

    /// <summary>Walls, doors and furniture block the sight; volumes (on their own layer) and the player do not.</summary>
    const int SightMask = Layers.DefaultRaycastLayers & ~(1 << Layers.Player);

    SceneObject? NextGoal()
    {
        if (story is null) return null;
        if (IsLive(story.levelkontrol)) return story.levelkontrol;
        if (IsLive(story.triggerkontrol)) return story.triggerkontrol;
        foreach (var v in storyVolumes)
            if (!met.Contains(v) && IsLive(v) && !(notBefore.TryGetValue(v, out var t) && t > Time.TimeAsDouble)) return v;
        // The night's sequences may still arm a volume (the second night-6 volume comes five seconds on).
        if (watching.Count > 0) return null;
        return FindWithTag(StoryTags.levelupkapiac) is { } reArm && IsLive(reArm) ? reArm : null;
    }

    static bool IsLive(SceneObject? o) => GameManager.IsLive(o);

    void NoteNight()
    {
        if (story is null || story.leveldeger == lastNight) return;
        lastNight = story.leveldeger;
        NightsPassed.Add(lastNight);
        var clock = story.saattxt?.Value ?? "";
        Say(string.Create(CultureInfo.InvariantCulture, $"night {lastNight} began, clock {clock}"));
    }

    /// <summary>Every story sequence started is watched until it ends, then named in the log.</summary>
    void NoteSequences()
    {
        if (story is null) return;
        while (sequencesSeen < story.SequencesStarted) watching.Add(sequencesSeen++);
        for (var i = watching.Count - 1; i >= 0; i--)
        {
            if (story.TryGetSequence(watching[i], out var name, out var handle) && handle.IsRunning) continue;
            watching.RemoveAt(i);
            SequencesEnded.Add(name);
            Log.Info("Story: " + name + " ended");
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
