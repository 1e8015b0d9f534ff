using Platform.Audio;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// The kit's surface footsteps, on the player's body beside its <see cref="FirstPersonController"/>:
/// when the feet stand on a collider whose object's tag names one of <see cref="Grounds"/>, that ground
/// applies: its clips become the takes of <see cref="StepSource"/> (whatever plays the steps plays
/// them), and its walking and running speeds and run permission go to the controller. Ground of no
/// listed kind, and the air, change nothing: the last ground stays.
/// Without a controller (or its character controller) it does nothing and says so once.
/// </summary>
public sealed class SurfaceFootsteps : Component
{
    public List<GroundType> Grounds = new();
    /// <summary>The source the steps play on; it is handed the ground's clips.</summary>
    public AudioSource? StepSource;

    [NotCopied] FirstPersonController? controller;
    [NotCopied] Collider? lastCollider;
    // The change's log line, made once per ground: on rugs and runners the ground changes often.
    [NotCopied] Dictionary<GroundType, string> lines = new();

    /// <summary>The ground in force (null until the feet first touch a listed one).</summary>
    public GroundType? Current { get; private set; }

    protected override void OnStarted()
    {
        controller = GetComponent<FirstPersonController>();
        if (controller?.Controller is null)
            Log.Warning($"SurfaceFootsteps on '{Name}' has no {(controller is null ? nameof(FirstPersonController) : nameof(CharacterController))}: the ground will not change the steps.");
    }

    protected override void OnFrameTick()
    {
        var cc = controller?.Controller;
        if (cc is null) return;
        var under = cc.GroundCollider;
        // The same collider as last frame is the same ground: the tag is looked up only when it changes.
        if (under is null || under == lastCollider) return;
        lastCollider = under;
        var tag = under.SceneObject.Tag;
        foreach (var ground in Grounds)
        {
            if (!string.Equals(ground.name, tag, StringComparison.Ordinal)) continue;
            if (ground != Current) Apply(ground);
            return;
        }
    }

    void Apply(GroundType ground)
    {
        Current = ground;
        var legs = controller!;
        legs.WalkSpeed = ground.walkSpeed;
        legs.RunSpeed = ground.runSpeed;
        legs.CanRun = ground.canRunHere;
        if (StepSource != null) StepSource.Takes = ground.footstepsounds;
        if (!lines.TryGetValue(ground, out var line)) lines[ground] = line = $"SurfaceFootsteps: on {ground.name}";
        Log.Info(line);
    }
}
