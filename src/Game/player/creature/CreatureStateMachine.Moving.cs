using System.Numerics;
using Platform.Animation;
using Platform.Navigation;
using Platform.Physics;
using Platform.Scene;

namespace Game.Player.Creature;

public sealed partial class CreatureStateMachine
{
    /// <summary>Seconds it stands at each waypoint before it walks on.</summary>
    public float WaypointPause = 1.5f;
    /// <summary>How near a path point counts as reached, metres.</summary>
    const float Arrive = 0.3f;
    /// <summary>Within this of a player it sees, with nothing between them at knee height, it walks straight at him rather than by the graph.</summary>
    const float StraightChase = 5f;
    const float RepathEvery = 0.5f;
    /// <summary>Seconds pressed against something before it gives up the point it walks to.</summary>
    const float StuckAfter = 1.5f;

    // A door is a wall to it while it is closed.
    static readonly Func<object, bool> gateShut = static gate => gate is IWalkGate g && g.IsShut;

    [NotCopied] readonly List<int> pathNodes = new(32);
    [NotCopied] readonly List<Vector3> path = new(32);
    [NotCopied] int pathIndex;
    [NotCopied] Vector3 pathGoal;
    [NotCopied] float nextRepath;
    [NotCopied] float pauseUntil;
    [NotCopied] bool moving;
    [NotCopied] CharacterController? body;
    [NotCopied] float fallSpeed;
    [NotCopied] float stuckFor;
    [NotCopied] bool straightClear;
    [NotCopied] Vector3 lastRootPosition;
    [NotCopied] Quaternion lastRootRotation = Quaternion.Identity;
    [NotCopied] AnimationState? lastRootState;
    [NotCopied] float lastRootStateTime;

    /// <summary>The points it is walking through now (the walk graph's nodes, then the goal itself).</summary>
    public IReadOnlyList<Vector3> Path => path;
    public bool IsMoving => moving;

    /// <summary>Plans a way to <paramref name="goal"/> on the walk graph (closed doors shut); false when there is none.</summary>
    bool PlanPath(Vector3 goal)
    {
        path.Clear();
        pathIndex = 0;
        pathGoal = goal;
        var here = Transform.Position;
        if (Walk is null || Walk.NodeCount == 0)
        {
            // A noise or a sight is at head height: it walks to the floor under it.
            path.Add(new Vector3(goal.X, here.Y, goal.Z));
            return true;
        }
        var from = Walk.Nearest(here);
        var to = Walk.Nearest(goal);
        if (to < 0) to = Walk.Nearest(goal - new Vector3(0f, EyeHeight, 0f));
        if (from < 0 || to < 0 || !Walk.TryFindPath(from, to, pathNodes, gateShut))
        {
            if (!HasWarned(Warned.NoPath)) WarnOnce(Warned.NoPath, $"no way on the walk graph from {Show(here)} to {Show(goal)}; it searches where it is");
            return false;
        }
        for (var i = 0; i < pathNodes.Count; i++) path.Add(Walk.Node(pathNodes[i]).Position);
        // Skip the first node when it lies behind (toward the second it is nearer already), and the last when the goal lies before it.
        if (path.Count >= 2 && Vector3.DistanceSquared(here, path[1]) < Vector3.DistanceSquared(path[0], path[1])) pathIndex = 1;
        var floor = path[^1].Y;
        goal.Y = MathF.Abs(goal.Y - floor) < 0.5f ? goal.Y : floor;
        if (path.Count - pathIndex >= 2 && Vector3.DistanceSquared(goal, path[^2]) < Vector3.DistanceSquared(path[^1], path[^2])) path.RemoveAt(path.Count - 1);
        path.Add(goal);
        return true;
    }

    static string Show(Vector3 v) => $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})";

    void ClearPath()
    {
        path.Clear();
        pathIndex = 0;
        SetMoving(false);
    }

    /// <summary>Walks along the path at <paramref name="speed"/>; true once its end is reached.</summary>
    bool FollowPath(float speed)
    {
        var pos = Transform.Position;
        while (pathIndex < path.Count)
        {
            var d = path[pathIndex] - pos;
            if (d.X * d.X + d.Z * d.Z > Arrive * Arrive) break;
            pathIndex++;
        }
        if (pathIndex >= path.Count)
        {
            SetMoving(false);
            return true;
        }
        var goal = path[pathIndex];
        var step = speed * Time.DeltaTime;
        if (body is { InWorld: true } controller)
        {
            // On its feet: across the floor, up and down stairs by the controller, round what stands in the way.
            var flat = new Vector3(goal.X - pos.X, 0f, goal.Z - pos.Z);
            var length = flat.Length();
            var motion = length <= step ? flat : flat / length * step;
            fallSpeed = controller.IsGrounded ? -1f : MathF.Max(fallSpeed - 9.81f * Time.DeltaTime, -20f);
            controller.Move(motion + new Vector3(0f, fallSpeed * Time.DeltaTime, 0f));
            var moved = Transform.Position - pos;
            // Pressed against something it cannot slide past: after a while it gives that point up.
            stuckFor = new Vector2(moved.X, moved.Z).Length() < 0.25f * motion.Length() ? stuckFor + Time.DeltaTime : 0f;
            if (stuckFor > StuckAfter)
            {
                stuckFor = 0f;
                pathIndex = path.Count;
                SetMoving(false);
                return true;
            }
        }
        else
        {
            var to = goal - pos;
            var length = to.Length();
            Transform.Position = length <= step ? goal : pos + to / length * step;
        }
        FaceTowards(goal);
        SetMoving(true);
        return false;
    }

    void Pursue(float now)
    {
        if (Target is null) { BeginSearch(lastKnown, "nobody to pursue"); return; }
        var tracking = now - lastSeen <= LoseSightAfter;
        var goal = tracking ? Target.Position : lastKnown;
        var distance = DistanceToTarget();
        if (sawTarget && distance <= AttackReach * 0.85f)
        {
            FaceTowards(Target.Position);
            SetMoving(false);
            return;
        }
        if (sawTarget && straightClear && distance <= StraightChase)
        {
            path.Clear();
            pathIndex = 0;
            path.Add(goal);
            pathGoal = goal;
        }
        else if (pathIndex >= path.Count || (now >= nextRepath && Vector3.DistanceSquared(goal, pathGoal) > 0.25f))
        {
            nextRepath = now + RepathEvery;
            if (!PlanPath(goal)) { BeginSearch(lastKnown, "no way to the player"); return; }
        }
        FollowPath(RunSpeed);
    }

    /// <summary>Picks the next waypoint (in order or at random) it can walk to; false when there is none.</summary>
    bool NextWaypoint()
    {
        var network = WaypointNetwork;
        if (network is null || network.IsDestroyed) return false;
        var points = network.Waypoints;
        var count = points.Count;
        if (count == 0)
        {
            WarnOnce(Warned.NoWaypoints, $"the waypoint network '{network.Name}' has no waypoints; it stands idle");
            return false;
        }
        for (var tries = 0; tries < count; tries++)
        {
            waypointIndex = RandomPatrol && count > 1
                ? (waypointIndex + 1 + Engine.Services.Range(0, count - 1)) % count
                : (waypointIndex + 1) % count;
            var point = points[waypointIndex];
            if (point is null || point.SceneObject.IsDestroyed)
            {
                if (!HasWarned(Warned.BadWaypoint)) WarnOnce(Warned.BadWaypoint, $"waypoint {waypointIndex} of '{network.Name}' was removed; it is skipped");
                continue;
            }
            var at = point.Position;
            if (!PlanPath(at)) continue;
            currentTarget.Set(AITargetType.Waypoint, null, at, Vector3.Distance(at, Transform.Position), Time);
            return true;
        }
        return false;
    }

    void Patrol(float now)
    {
        if (!FollowPath(WalkSpeed)) return;
        if (pauseUntil == 0f) { pauseUntil = now + WaypointPause; return; }
        if (now < pauseUntil) return;
        pauseUntil = 0f;
        if (!NextWaypoint()) ChangeState(CreatureState.Idle, "no waypoint it can walk to");
    }

    void SetMoving(bool value)
    {
        if (moving == value) return;
        moving = value;
        PlayAnimationFor(value);
    }

    /// <summary>Turns about the vertical toward a point, at most <see cref="TurnSpeed"/> degrees a second.</summary>
    void FaceTowards(Vector3 point)
    {
        var to = point - Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return;
        var forward = Transform.Forward;
        var current = MathF.Atan2(forward.X, forward.Z);
        var wanted = MathF.Atan2(to.X, to.Z);
        var delta = wanted - current;
        while (delta > MathF.PI) delta -= 2f * MathF.PI;
        while (delta < -MathF.PI) delta += 2f * MathF.PI;
        var max = TurnSpeed * MathF.PI / 180f * Time.DeltaTime;
        delta = Math.Clamp(delta, -max, max);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, current + delta);
    }

    /// <summary>
    /// Moves the animated root's motion of this frame onto the creature while the counts ask for it (and
    /// takes it off the root, so it is not shown twice); otherwise the root shows it in place.
    /// </summary>
    void ApplyRootMotion()
    {
        var root = RootBone;
        if (root is null || state == CreatureState.Ragdoll) return;
        var bodyLayer = layers.Count > 0 ? layers[0] : null;
        var animState = bodyLayer?.Current;
        var stateTime = bodyLayer?.StateTime ?? 0f;
        var sampledPosition = root.LocalPosition;
        var sampledRotation = root.LocalRotation;
        var restarted = animState != lastRootState || stateTime < lastRootStateTime;
        lastRootState = animState;
        lastRootStateTime = stateTime;
        if (restarted)
        {
            // A new state starts from the root at rest: what the last one left (a frame not taken as motion) goes.
            root.LocalPosition = Vector3.Zero;
            root.LocalRotation = Quaternion.Identity;
            lastRootPosition = Vector3.Zero;
            lastRootRotation = Quaternion.Identity;
            return;
        }
        var dp = sampledPosition - lastRootPosition;
        var dq = Quaternion.Normalize(Quaternion.Conjugate(lastRootRotation) * sampledRotation);
        lastRootPosition = sampledPosition;
        lastRootRotation = sampledRotation;
        var frame = root.Parent?.Rotation ?? Quaternion.Identity;
        if (rootPositionRefCount > 0)
        {
            var motion = Vector3.Transform(dp, frame);
            if (body is { InWorld: true } controller) controller.Move(motion);
            else Transform.Position += motion;
            root.LocalPosition = Vector3.Zero;
        }
        if (rootRotationRefCount > 0)
        {
            Transform.Rotation = Quaternion.Normalize(Transform.Rotation * dq);
            root.LocalRotation = Quaternion.Identity;
        }
    }
}
