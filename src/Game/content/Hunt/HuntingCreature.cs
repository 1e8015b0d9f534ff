using System.Numerics;
using Game.Player;
using Game.Player.Creature;
using Platform.Animation;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.Hunt;

/// <summary>
/// The creature that hunts: the story's figure (<see cref="FigureShape"/>) jointed at hips, shoulders,
/// neck and waist, its torso, head, legs and arms rigid bodies for the ragdoll (kinematic while it is
/// animated), a body-layer animation controller with "idle", "walk", "run", "attack", "stagger" and
/// "feed", their links (root motion for the strike's lunge and the stagger's knock-back; the cinematic
/// flag while it feeds) and the <see cref="CreatureStateMachine"/>. Its limbs are on the "Creature" layer,
/// so its own sight looks past them; its standing capsule (a character controller) on "Ignore Raycast", so
/// shots and sight reach the limbs inside it.
/// </summary>
public static class HuntingCreature
{
    public const float Height = 2.1f;

    /// <summary>
    /// A creature standing at <paramref name="feet"/> facing <paramref name="yaw"/> degrees, walking on
    /// <paramref name="walk"/> (null: straight lines) and patrolling <paramref name="waypoints"/> (null:
    /// it stands until it sees or hears something). It hunts the object tagged "Player".
    /// </summary>
    public static CreatureStateMachine Spawn(Scene scene, Vector3 feet, float yaw = 0f, WalkGraph? walk = null,
        ZRM_AIWaypointNetwork? waypoints = null, string name = "Creature", SceneObject? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        // Its standing capsule walks it round furniture and walls; rays look past it to the limbs.
        o.Layer = Layers.IgnoreRaycast;
        o.Transform.Position = feet;
        o.AddComponent<CharacterController>(c => { c.Radius = 0.28f; c.Height = 2.0f; c.Center = new Vector3(0f, 1.0f, 0f); });
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var h = Height;
        var root = Child(o, "Root", Vector3.Zero);
        var hipL = Child(root, "Hip L", new(-0.09f, 0.5f * h, 0));
        var hipR = Child(root, "Hip R", new(0.09f, 0.5f * h, 0));
        var spine = Child(root, "Spine", new(0, 0.5f * h, 0));
        var neck = Child(spine, "Neck", new(0, 0.31f * h, 0.01f));
        var shoulderL = Child(spine, "Shoulder L", new(-0.18f, 0.28f * h, 0.02f));
        var shoulderR = Child(spine, "Shoulder R", new(0.18f, 0.28f * h, 0.02f));

        var parts = new Dictionary<FigureShape.Piece, FigureShape.Part>();
        foreach (var p in FigureShape.Parts(h)) parts[p.Piece] = p;
        // The colliders fill the shapes one sees, the neck included, so a shot where it shows is a hit.
        var torso = Body(spine, parts[FigureShape.Piece.Torso], 20f, c => Capsule(c, 0.12f, 0.34f * h));
        Capsule(Visual(torso, parts[FigureShape.Piece.Neck], spine), 0.035f, 0.1f * h);
        var head = Body(neck, parts[FigureShape.Piece.Head], 5f, c => Capsule(c, 0.09f, 0.13f * h));
        Visual(head, parts[FigureShape.Piece.EyeL], neck);
        Visual(head, parts[FigureShape.Piece.EyeR], neck);
        var glow = Child(head.SceneObject, "eye glow", FigureShape.GlowAt(h) - PivotOffset(neck) - head.Transform.LocalPosition);
        glow.AddComponent<Light>(FigureShape.Glow);
        var legL = Body(hipL, parts[FigureShape.Piece.LegL], 8f, c => Capsule(c, 0.045f, 0.46f * h));
        var legR = Body(hipR, parts[FigureShape.Piece.LegR], 8f, c => Capsule(c, 0.045f, 0.46f * h));
        var armL = Body(shoulderL, parts[FigureShape.Piece.ArmL], 4f, c => Capsule(c, 0.03f, 0.5f * h));
        Visual(armL, parts[FigureShape.Piece.HandL], shoulderL);
        var armR = Body(shoulderR, parts[FigureShape.Piece.ArmR], 4f, c => Capsule(c, 0.03f, 0.5f * h));
        Visual(armR, parts[FigureShape.Piece.HandR], shoulderR);

        var animator = o.AddComponent<AnimationController>();
        AddStates(animator);
        return o.AddComponent<CreatureStateMachine>(m =>
        {
            m.Walk = walk;
            m.WaypointNetwork = waypoints;
            m.RootBone = root.Transform;
            // The torso first: it takes the push of a hit on no particular part, and the body gets up where it lies.
            m.BodyParts.AddRange(new[] { torso, head, legL, legR, armL, armR });
            m.Joints.Add(new RagdollJoint { Body = torso, Part = head, Anchor = neck.Transform, ConeDegrees = 40f });
            m.Joints.Add(new RagdollJoint { Body = torso, Part = legL, Anchor = hipL.Transform, ConeDegrees = 75f });
            m.Joints.Add(new RagdollJoint { Body = torso, Part = legR, Anchor = hipR.Transform, ConeDegrees = 75f });
            m.Joints.Add(new RagdollJoint { Body = torso, Part = armL, Anchor = shoulderL.Transform, ConeDegrees = 110f });
            m.Joints.Add(new RagdollJoint { Body = torso, Part = armR, Anchor = shoulderR.Transform, ConeDegrees = 110f });
        });
    }

    /// <summary>A waypoint network of empty objects at <paramref name="points"/> (in patrol order).</summary>
    public static ZRM_AIWaypointNetwork Waypoints(Scene scene, string name, params Vector3[] points)
    {
        var o = scene.CreateObject(name);
        var network = o.AddComponent<ZRM_AIWaypointNetwork>();
        for (var i = 0; i < points.Length; i++)
        {
            var w = o.CreateChild("Waypoint " + (i + 1));
            w.Transform.Position = points[i];
            network.Waypoints.Add(w.Transform);
        }
        return network;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var c = parent.CreateChild(name);
        c.Layer = Layers.Creature;
        c.Transform.LocalPosition = local;
        return c;
    }

    /// <summary>A piece hung under <paramref name="pivot"/> with its rigid body (kinematic until the ragdoll).</summary>
    static RigidBody Body(SceneObject pivot, FigureShape.Part part, float mass, Action<SceneObject> collider)
    {
        var o = Child(pivot, part.Name, part.Center - PivotOffset(pivot));
        o.Tag = "Enemy";
        if (part.Roll != 0f) o.Transform.LocalEulerAngles = new Vector3(0, 0, part.Roll);
        o.AddComponent<MeshRenderer>(r => { r.Shape = part.Shape; r.Size = part.Size; r.Material = Palette.Shadow; });
        collider(o);
        return o.AddComponent<RigidBody>(b => { b.IsKinematic = true; b.Mass = mass; });
    }

    /// <summary>A piece that only shows, carried by <paramref name="body"/>.</summary>
    static SceneObject Visual(RigidBody body, FigureShape.Part part, SceneObject pivot)
    {
        var o = Child(body.SceneObject, part.Name, part.Center - PivotOffset(pivot) - body.Transform.LocalPosition);
        o.AddComponent<MeshRenderer>(r => { r.Shape = part.Shape; r.Size = part.Size; r.Material = part.Eye ? Palette.Eyes : Palette.Shadow; });
        return o;
    }

    static void Capsule(SceneObject o, float radius, float height) =>
        o.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; });

    /// <summary>A pivot's place on the figure (feet at 0), summed up to the creature's root.</summary>
    static Vector3 PivotOffset(SceneObject pivot)
    {
        var sum = Vector3.Zero;
        for (var t = pivot.Transform; t.Parent != null && t.SceneObject.Name != "Root"; t = t.Parent) sum += t.LocalPosition;
        return sum;
    }

    static void AddStates(AnimationController a)
    {
        const string root = "Root", hipL = "Root/Hip L", hipR = "Root/Hip R", spine = "Root/Spine";
        const string neck = "Root/Spine/Neck", armL = "Root/Spine/Shoulder L", armR = "Root/Spine/Shoulder R";
        var still = Track(root, VectorProperty.LocalPosition, (0f, Vector3.Zero), (1f, Vector3.Zero));

        var idle = a.AddState(CreatureStateMachine.IdleState);
        idle.Loop = true;
        idle.Add(still)
            .Add(Swing(spine, 3f, new(3f, 0, 0), new(5f, 2f, 0)))
            .Add(Swing(neck, 3f, new(5f, -10f, 0), new(8f, 12f, 4f)))
            .Add(Swing(armL, 3f, new(0, 0, -3f), new(4f, 0, -5f)))
            .Add(Swing(armR, 3f, new(0, 0, 3f), new(-4f, 0, 5f)));

        var walk = a.AddState(CreatureStateMachine.WalkState);
        walk.Loop = true;
        walk.Add(Bob(root, 1f, 0.03f))
            .Add(Swing(hipL, 1f, new(-25f, 0, 0), new(25f, 0, 0)))
            .Add(Swing(hipR, 1f, new(25f, 0, 0), new(-25f, 0, 0)))
            .Add(Swing(armL, 1f, new(18f, 0, -4f), new(-18f, 0, -4f)))
            .Add(Swing(armR, 1f, new(-18f, 0, 4f), new(18f, 0, 4f)))
            .Add(Swing(spine, 1f, new(6f, 0, 2f), new(6f, 0, -2f)))
            .Add(Swing(neck, 1f, new(10f, 0, 0), new(12f, 0, 0)));

        var run = a.AddState(CreatureStateMachine.RunState);
        run.Loop = true;
        run.Add(Bob(root, 0.6f, 0.07f))
            .Add(Swing(hipL, 0.6f, new(-45f, 0, 0), new(40f, 0, 0)))
            .Add(Swing(hipR, 0.6f, new(40f, 0, 0), new(-45f, 0, 0)))
            .Add(Swing(armL, 0.6f, new(40f, 0, -8f), new(-50f, 0, -8f)))
            .Add(Swing(armR, 0.6f, new(-50f, 0, 8f), new(40f, 0, 8f)))
            .Add(Swing(spine, 0.6f, new(18f, 0, 0), new(22f, 0, 0)))
            .Add(Swing(neck, 0.6f, new(-5f, 0, 0), new(-10f, 0, 0)));

        // The strike: both arms up, then down at the blow (0.35 s) as the body lunges in and back.
        var attack = a.AddState(CreatureStateMachine.AttackState);
        attack.Add(Track(root, VectorProperty.LocalPosition, (0f, Vector3.Zero), (0.35f, new(0, 0, 0.35f)), (0.8f, Vector3.Zero)))
            .Add(Track(armL, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.25f, new(-160f, 0, -10f)), (0.4f, new(-30f, 0, -5f)), (0.8f, Vector3.Zero)))
            .Add(Track(armR, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.25f, new(-160f, 0, 10f)), (0.4f, new(-30f, 0, 5f)), (0.8f, Vector3.Zero)))
            .Add(Track(spine, VectorProperty.LocalEulerAngles, (0f, new(5f, 0, 0)), (0.25f, new(-10f, 0, 0)), (0.4f, new(30f, 0, 0)), (0.8f, new(5f, 0, 0))))
            .Add(Track(neck, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.4f, new(-20f, 0, 0)), (0.8f, Vector3.Zero)));
        attack.Behaviours.Add(new ZRM_RootMotionConfigurator { _rootPosition = 1, _rootRotation = 0 });

        // Knocked back and half turned by a hit.
        var stagger = a.AddState(CreatureStateMachine.StaggerState);
        stagger.Add(Track(root, VectorProperty.LocalPosition, (0f, Vector3.Zero), (0.25f, new(0, 0, -0.45f)), (0.7f, new(0, 0, -0.55f))))
            .Add(Track(root, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.25f, new(0, 15f, 0)), (0.7f, new(0, 12f, 0))))
            .Add(Track(spine, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.15f, new(-28f, 0, 8f)), (0.7f, new(0f, 0, 0))))
            .Add(Track(neck, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.15f, new(-35f, 0, 0)), (0.7f, Vector3.Zero)))
            .Add(Track(armL, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.15f, new(-40f, 0, -40f)), (0.7f, Vector3.Zero)))
            .Add(Track(armR, VectorProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.15f, new(-40f, 0, 40f)), (0.7f, Vector3.Zero)));
        stagger.Behaviours.Add(new ZRM_RootMotionConfigurator { _rootPosition = 1, _rootRotation = 1 });

        // Bent over the ground, sniffing: a hit now throws it down.
        var feed = a.AddState(CreatureStateMachine.FeedState);
        feed.Loop = true;
        feed.Add(Track(root, VectorProperty.LocalPosition, (0f, new(0, -0.12f, 0)), (2f, new(0, -0.12f, 0))))
            .Add(Swing(spine, 2f, new(68f, 0, 0), new(74f, 4f, 0)))
            .Add(Swing(neck, 2f, new(-20f, -15f, 0), new(-5f, 15f, 0)))
            .Add(Swing(armL, 2f, new(-60f, 0, -6f), new(-75f, 0, -10f)))
            .Add(Swing(armR, 2f, new(-75f, 0, 10f), new(-60f, 0, 6f)))
            .Add(Swing(hipL, 2f, new(-12f, 0, 0), new(-14f, 0, 0)))
            .Add(Swing(hipR, 2f, new(-12f, 0, 0), new(-14f, 0, 0)));
        feed.Behaviours.Add(new ZRM_CinematicEnabler { OnEnter = true, OnExit = false });
        a.DefaultState = CreatureStateMachine.IdleState;
    }

    static VectorTrack Track(string path, VectorProperty property, params (float, Vector3)[] keys) => new(path, property, keys);

    /// <summary>A loop from <paramref name="a"/> to <paramref name="b"/> and back over <paramref name="length"/> seconds.</summary>
    static VectorTrack Swing(string path, float length, Vector3 a, Vector3 b) =>
        new(path, VectorProperty.LocalEulerAngles, (0f, a), (length / 2f, b), (length, a));

    /// <summary>The root rising at each step: twice a cycle.</summary>
    static VectorTrack Bob(string path, float length, float height) =>
        new(path, VectorProperty.LocalPosition, (0f, Vector3.Zero), (length / 4f, new(0, height, 0)), (length / 2f, Vector3.Zero),
            (length * 0.75f, new(0, height, 0)), (length, Vector3.Zero));
}
