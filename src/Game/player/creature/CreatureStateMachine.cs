using System.Numerics;
using Platform.Animation;
using Platform.Kit;
using Platform.Navigation;
using Platform.Physics;
using Platform.Scene;

namespace Game.Player.Creature;

/// <summary>
/// The kit's creature: sees the player in a view cone when a ray reaches him (farther when he carries a
/// light, less far in the dark, hardly at all while he hides), hears noises by distance, patrols the
/// waypoints of a <see cref="ZRM_AIWaypointNetwork"/>, pursues on the walk graph round walls and through
/// open doors, strikes at reach through the player's <see cref="IPlayerHealth"/>, searches and feeds where
/// it last heard or saw something, staggers when hit and falls into a ragdoll of its body parts at 0
/// health or when hit while its cinematic flag is set. Every state change is one log line.
///
/// Its animation controllers (one per layer: this object's and its children's) carry the states "idle",
/// "walk", "run", "attack", "stagger" and "feed"; at start it sets itself on every
/// <see cref="ZRM_AIStateMachineLink"/> of their states. The animated <see cref="RootBone"/>'s motion is
/// moved onto the creature while the root-motion counts are above 0.
/// Bad content never throws: no waypoints, a removed target, no way through all end in idling or
/// searching, with one warning each.
/// </summary>
public sealed partial class CreatureStateMachine : Component, ICreatureStateMachine, ISoundEventListener
{
    public const string IdleState = "idle";
    public const string WalkState = "walk";
    public const string RunState = "run";
    public const string AttackState = "attack";
    public const string StaggerState = "stagger";
    public const string FeedState = "feed";

    // ---- set in the content
    public ZRM_AIWaypointNetwork? WaypointNetwork;
    /// <summary>Patrol the waypoints at random instead of in list order.</summary>
    public bool RandomPatrol;
    /// <summary>Where it can walk; without one it walks straight at its goal.</summary>
    public WalkGraph? Walk;
    /// <summary>The player; found by the tag "Player" at start when not set.</summary>
    public Transform? Target;
    /// <summary>The animated root under which the body hangs (its motion is the root motion).</summary>
    public Transform? RootBone;
    /// <summary>The ragdoll's parts; every rigid body under the creature when left empty.</summary>
    public List<RigidBody> BodyParts = new();
    /// <summary>How the ragdoll's parts hold together (none: they fall apart).</summary>
    public List<RagdollJoint> Joints = new();

    public float WalkSpeed = 1.4f;
    public float RunSpeed = 3.6f;
    /// <summary>Degrees a second.</summary>
    public float TurnSpeed = 300f;
    /// <summary>The whole view cone, degrees.</summary>
    public float FieldOfView = 120f;
    public float EyeHeight = 1.8f;
    public float SightRange = 14f;
    /// <summary>How far it sees a player who carries a light that is on.</summary>
    public float LitSightRange = 24f;
    /// <summary>How far it sees a player standing in the dark (lit less than <see cref="DarkBelow"/>).</summary>
    public float DarkSightRange = 5f;
    /// <summary>How far it sees a player who hides.</summary>
    public float HiddenSightRange = 1.2f;
    /// <summary>The light on the player (sum of intensity × falloff of the lights that reach him) below which he is in the dark.</summary>
    public float DarkBelow = 0.15f;
    /// <summary>Scales how far every noise carries for it.</summary>
    public float HearingScale = 1f;
    public float AttackReach = 1.5f;
    public float AttackDamage = 20f;
    public float AttackInterval = 1.3f;
    /// <summary>From the start of a strike to the blow.</summary>
    public float AttackWindup = 0.35f;
    public int MaxHealth = 200;
    public float StaggerTime = 0.7f;
    /// <summary>After a stagger, hits within this time do not stagger it again (no stun-lock by automatic fire).</summary>
    public float StaggerGuard = 1.2f;
    /// <summary>It keeps track of a player it lost sight of this long, then searches where it saw him last.</summary>
    public float LoseSightAfter = 3f;
    public float FeedTime = 5f;
    /// <summary>A creature thrown into its ragdoll with health left gets up after this long.</summary>
    public float GetUpAfter = 5f;
    /// <summary>How often it looks and decides; movement is every frame.</summary>
    public float ThinkInterval = 0.1f;
    /// <summary>What its sight rays stop at: everything but creatures and what asks to be left out.</summary>
    public int SightMask = Layers.DefaultRaycastLayers & ~(1 << Layers.Creature) & ~(1 << Layers.Weapon);
    /// <summary>Seconds a hit's push adds to a ragdoll part's speed, m/s.</summary>
    public float HitPush = 3f;

    // ---- what the animation states' links change
    /// <summary>While set, a hit always throws the creature into its ragdoll.</summary>
    public bool cinematicEnabled;
    /// <summary>Root motion moves the creature while this is above 0 (a reference count of requests).</summary>
    public int rootPositionRefCount;
    /// <summary>Root motion turns the creature while this is above 0.</summary>
    public int rootRotationRefCount;

    // ---- runtime
    [NotCopied] CreatureState state = CreatureState.Idle;
    [NotCopied] int health;
    [NotCopied] AITarget visualThreat;
    [NotCopied] AITarget audioThreat;
    [NotCopied] AITarget currentTarget;
    [NotCopied] readonly List<AnimationController> layers = new();
    [NotCopied] readonly List<BodyPartSnapshot> bodyPartSnapshots = new();
    [NotCopied] float stateSince;
    [NotCopied] float nextThink;
    [NotCopied] int waypointIndex = -1;
    [NotCopied] int heardVersion, handledHeard;
    [NotCopied] SoundEventKind heardKind;
    [NotCopied] float lastSeen = float.NegativeInfinity;
    [NotCopied] Vector3 lastKnown;
    [NotCopied] bool sawTarget;
    [NotCopied] float nextStrike, strikeAt;
    [NotCopied] float staggerEnded = float.NegativeInfinity;
    [NotCopied] string animationPlaying = "";
    [NotCopied] Warned warned;
    [NotCopied] IPlayerHealth? playerHealth;
    [NotCopied] Collider? targetCollider;
    [NotCopied] HidingSpot? targetHiding;
    [NotCopied] Flashlight? targetFlashlight;

    [Flags]
    enum Warned { None = 0, NoWaypoints = 1, NoPath = 2, TargetGone = 4, NoBodyParts = 8, BadWaypoint = 16, NoAnimation = 32, BadDamage = 64 }

    public CreatureState State => state;
    public int Health => health;
    public bool IsDead => health <= 0 && state == CreatureState.Ragdoll;
    public AITarget VisualThreat => visualThreat;
    public AITarget AudioThreat => audioThreat;
    public AITarget CurrentTarget => currentTarget;
    /// <summary>The snapshots of the ragdoll's parts, one per part, taken at start.</summary>
    public IReadOnlyList<BodyPartSnapshot> BodyPartSnapshots => bodyPartSnapshots;
    /// <summary>The animation controllers it drives, one per layer.</summary>
    public IReadOnlyList<AnimationController> AnimationLayers => layers;
    /// <summary>Seconds in the current state.</summary>
    public float StateTime => Time.Now - stateSince;
    /// <summary>Told of every state change (from, to); the creature's sounds follow it.</summary>
    public event Action<CreatureState, CreatureState>? StateChanged;

    public void AddRootMotionRequest(int position, int rotation)
    {
        rootPositionRefCount += position;
        rootRotationRefCount += rotation;
    }

    protected override void OnCreated()
    {
        health = MaxHealth;
        visualThreat.Clear();
        audioThreat.Clear();
        currentTarget.Clear();
    }

    protected override void OnEnabled() => SoundEvents.Of(Engine).Listen(this);
    protected override void OnDisabled() => SoundEvents.Of(Engine).StopListening(this);

    protected override void OnStarted()
    {
        body = GetComponent<CharacterController>();
        SceneObject.GetComponentsInChildren(layers);
        foreach (var controller in layers)
            foreach (var animationState in controller.States.Values)
                foreach (var behaviour in animationState.Behaviours)
                    if (behaviour is ZRM_AIStateMachineLink link) link.stateMachine = this;
        if (BodyParts.Count == 0) SceneObject.GetComponentsInChildren(BodyParts);
        foreach (var part in BodyParts)
            bodyPartSnapshots.Add(new BodyPartSnapshot { transform = part.Transform, position = part.Transform.LocalPosition, rotation = part.Transform.LocalRotation });
        foreach (var part in BodyParts) part.IsKinematic = true;
        if (Target is null && Scene.FindWithTag("Player") is { } player) Target = player.Transform;
        FindTargetParts();
        lastRootPosition = RootBone?.LocalPosition ?? Vector3.Zero;
        lastRootRotation = RootBone?.LocalRotation ?? Quaternion.Identity;
        // Creatures placed together do not all think in the same frame.
        nextThink = Time.Now + ThinkInterval * (Id % 7) / 7f;
        StartPatrolOrIdle("started");
    }

    protected override void OnFrameTick()
    {
        var now = Time.Now;
        if (now >= nextThink)
        {
            nextThink = now + ThinkInterval;
            Think(now);
        }
        Act(now);
    }

    protected override void OnAfterFrameTick() => ApplyRootMotion();

    void ChangeState(CreatureState next, string why)
    {
        if (next == state) return;
        var from = state;
        // A strike begun is lost when it leaves the attack (out of reach, hit): no blow lands later from it.
        if (from == CreatureState.Attack) strikeAt = 0f;
        state = next;
        stateSince = Time.Now;
        Log.Info($"Creature '{Name}': {from} -> {next} ({why})");
        PlayAnimationFor(moving: next is CreatureState.Patrol or CreatureState.Pursuit or CreatureState.Search);
        StateChanged?.Invoke(from, next);
    }

    /// <summary>Looks, listens and decides; a few times a second.</summary>
    void Think(float now)
    {
        if (state == CreatureState.Ragdoll)
        {
            if (health > 0 && now - stateSince >= GetUpAfter) GetUp();
            return;
        }
        CheckTarget();
        var sees = Look(now);
        if (state == CreatureState.Stagger)
        {
            if (now - stateSince < StaggerTime) return;
            staggerEnded = now;
            ChangeState(CreatureState.Pursuit, sees ? "sees the player" : "goes for the one who hit it");
            return;
        }
        var heard = heardVersion != handledHeard;
        handledHeard = heardVersion;

        switch (state)
        {
            case CreatureState.Idle:
            case CreatureState.Patrol:
            case CreatureState.Search:
            case CreatureState.Feeding:
                if (sees && !PlayerDown) { ChangeState(CreatureState.Pursuit, "saw the player"); return; }
                if (heard && !(state == CreatureState.Feeding && PlayerDown))
                {
                    BeginSearch(audioThreat.position, "heard a " + NoiseName(heardKind));
                    return;
                }
                if (state == CreatureState.Feeding && now - stateSince >= FeedTime)
                {
                    audioThreat.Clear();
                    StartPatrolOrIdle("done searching");
                }
                break;
            case CreatureState.Pursuit:
                if (heard && !sees && now - lastSeen > LoseSightAfter) lastKnown = audioThreat.position;
                if (sees && DistanceToTarget() <= AttackReach)
                {
                    ChangeState(CreatureState.Attack, "the player is in reach");
                    // Back in reach soon after a strike, it keeps its rhythm rather than striking at once.
                    nextStrike = MathF.Max(nextStrike, now);
                    return;
                }
                if (!sees && now - lastSeen > LoseSightAfter) { BeginSearch(lastKnown, "lost the player"); return; }
                break;
            case CreatureState.Attack:
                if (PlayerDown) { BeginFeeding("the player is down"); return; }
                if (DistanceToTarget() > AttackReach * 1.3f || (!sees && now - lastSeen > 0.5f)) ChangeState(CreatureState.Pursuit, "the player got out of reach");
                break;
        }
    }

    /// <summary>Moves and strikes; every frame.</summary>
    void Act(float now)
    {
        switch (state)
        {
            case CreatureState.Patrol:
                Patrol(now);
                break;
            case CreatureState.Search:
                if (FollowPath(WalkSpeed)) BeginFeeding("reached the place");
                break;
            case CreatureState.Pursuit:
                Pursue(now);
                break;
            case CreatureState.Attack:
                Strike(now);
                break;
            case CreatureState.Stagger:
            case CreatureState.Feeding:
            case CreatureState.Idle:
            case CreatureState.Ragdoll:
                break;
        }
    }

    void StartPatrolOrIdle(string why)
    {
        if (NextWaypoint()) { ChangeState(CreatureState.Patrol, why); return; }
        ChangeState(CreatureState.Idle, why);
        PlayAnimationFor(moving: false);
    }

    void BeginSearch(Vector3 place, string why)
    {
        currentTarget.Set(AITargetType.Audio, null, place, Vector3.Distance(place, Transform.Position), Time);
        if (!PlanPath(place))
        {
            // No way there: search about where it stands.
            BeginFeeding(why + ", no way there");
            return;
        }
        if (state == CreatureState.Search) { Log.Info($"Creature '{Name}': searching elsewhere ({why})"); return; }
        ChangeState(CreatureState.Search, why);
    }

    void BeginFeeding(string why)
    {
        ClearPath();
        ChangeState(CreatureState.Feeding, why);
    }

    void Strike(float now)
    {
        if (Target != null) FaceTowards(Target.Position);
        if (strikeAt > 0f && now >= strikeAt)
        {
            strikeAt = 0f;
            if (Target != null && DistanceToTarget() <= AttackReach + 0.4f && playerHealth is { IsDead: false } h)
            {
                h.TakeHit(AttackDamage, Transform.Position);
                Log.Info($"Creature '{Name}' strikes the player for {AttackDamage:0.#} (health {h.Health:0.#})");
            }
        }
        if (now < nextStrike) return;
        nextStrike = now + AttackInterval;
        strikeAt = now + AttackWindup;
        PlayAnimation(AttackState, restart: true);
    }

    bool PlayerDown => playerHealth is { IsDead: true };

    static string NoiseName(SoundEventKind kind) => kind switch
    {
        SoundEventKind.Footstep => "footstep",
        SoundEventKind.Shot => "shot",
        SoundEventKind.Door => "door",
        _ => "noise",
    };

    void PlayAnimationFor(bool moving)
    {
        var name = state switch
        {
            CreatureState.Attack => AttackState,
            CreatureState.Stagger => StaggerState,
            CreatureState.Feeding => FeedState,
            CreatureState.Pursuit when moving => RunState,
            CreatureState.Patrol or CreatureState.Search when moving => WalkState,
            _ => IdleState,
        };
        if (state != CreatureState.Ragdoll) PlayAnimation(name, restart: state == CreatureState.Stagger);
    }

    void PlayAnimation(string name, bool restart)
    {
        if (!restart && ReferenceEquals(animationPlaying, name)) return;
        animationPlaying = name;
        if (layers.Count == 0) return;
        // Every layer that has the state plays it (the body layer has them all).
        var played = false;
        for (var i = 0; i < layers.Count; i++)
        {
            if (!layers[i].HasState(name)) continue;
            layers[i].Play(name);
            played = true;
        }
        if (!played) WarnOnce(Warned.NoAnimation, $"no animation layer has the state '{name}'");
    }

    bool HasWarned(Warned what) => (warned & what) != 0;

    void WarnOnce(Warned what, string text)
    {
        if ((warned & what) != 0) return;
        warned |= what;
        Log.Warning($"Creature '{Name}': {text}");
    }
}
