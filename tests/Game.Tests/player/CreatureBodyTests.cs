/*
 * Shoots the creature in a headless scene and checks what its body does: falling as a ragdoll,
 * getting up from it, being hit by rays, and moving with a stagger's root motion. Each test builds
 * and disposes its own CreatureFixture, acts on it through Shoot, lets simulated time pass with
 * Step or RunSeconds, and then reads the body parts, state and transform. Values to compare
 * against are read before the shot, because the fall overwrites the parts' transforms.
 */
using System.Numerics;
using Game.Content.Range;
using Game.Player;
using Game.Player.Creature;
using Platform.Animation;

namespace Game.Tests.Player;

/// <summary>The body: the ragdoll it falls into, the snapshots it gets up by, and root motion moved onto it.</summary>
public sealed class CreatureBodyTests
{
    /// <summary>
    /// The player stands 40 m behind the creature, which faces +Z from the origin, and there is no
    /// patrol route, so its movement comes from the shot under test.
    /// </summary>
    static CreatureFixture Alone() => new(new() { PlayerAt = new(0, 0, -40), Waypoints = null });

    [Fact]
    public void Killed_its_parts_fall_as_rigid_bodies_to_the_floor_and_stay_there()
    {
        using var f = Alone();
        var m = f.Creature;
        Assert.Equal(6, m.BodyParts.Count);
        Assert.Equal(m.BodyParts.Count, m.BodyPartSnapshots.Count);
        Assert.All(m.BodyParts, p => Assert.True(p.IsKinematic));
        var torsoStanding = m.BodyParts[0].Transform.Position.Y;
        // More than enough to kill: the next test reads 190 health after a 10-point shot, so it
        // starts with 200.
        f.Shoot(1000);
        f.RunSeconds(3);
        Assert.Equal(CreatureState.Ragdoll, f.State);
        Assert.All(m.BodyParts, p => Assert.False(p.IsKinematic));
        var torso = m.BodyParts[0].Transform.Position.Y;
        Assert.True(torso < 0.5f && torsoStanding > 1.2f, $"the torso stood at {torsoStanding} and lies at {torso}");
        Assert.All(m.BodyParts, p => Assert.InRange(p.Transform.Position.Y, -0.05f, 0.8f));
        f.RunSeconds(10);
        Assert.Equal(CreatureState.Ragdoll, f.State); // dead: it does not get up
        Assert.All(m.AnimationLayers, l => Assert.False(l.Enabled));
    }

    [Fact]
    public void Thrown_down_with_health_left_it_gets_up_where_it_lies_in_its_snapshot_pose()
    {
        using var f = Alone();
        var m = f.Creature;
        var start = m.BodyParts.Select(p => (p.Transform.LocalPosition, p.Transform.LocalRotation)).ToList();
        Assert.Equal(start, m.BodyPartSnapshots.Select(s => (s.position, s.rotation)));
        // With this flag a 10-point shot throws the creature down; the stagger test fires the same
        // shot without it and gets a stagger.
        m.cinematicEnabled = true;
        f.Shoot(10);
        Assert.Equal(CreatureState.Ragdoll, f.State);
        f.RunSeconds(2);
        var lies = m.BodyParts[0].Transform.Position;
        // Added to the 2 s above, this runs 2 s past GetUpAfter, which leaves time to finish
        // getting up.
        f.RunSeconds(m.GetUpAfter);
        Assert.Equal(CreatureState.Feeding, f.State);
        Assert.Equal(190, m.Health);
        Assert.All(m.BodyParts, p => Assert.True(p.IsKinematic));
        Assert.Equal(start.Select(s => s.LocalPosition), m.BodyParts.Select(p => p.Transform.LocalPosition));
        // Only X and Z are compared, as the root stands at floor level and the torso does not.
        Assert.True(Vector2.Distance(new(lies.X, lies.Z), new(m.Transform.Position.X, m.Transform.Position.Z)) < 0.3f);
    }

    [Theory]
    [InlineData(0.5f, "leg")]
    [InlineData(1.2f, "torso")]
    [InlineData(1.74f, "neck")]
    [InlineData(1.9f, "head")]
    public void A_shot_where_the_figure_shows_hits_the_creature(float height, string part)
    {
        using var f = Alone();
        f.Step(2);
        // The leg ray runs 9 cm off the centre line; the other three run along it.
        var x = part == "leg" ? -0.09f : 0f;
        var shot = RangeScene.ShotMask;
        Assert.True(f.Engine.Physics.Raycast(new Vector3(x, height, 3f), -Vector3.UnitZ, out var hit, 10f, shot), $"nothing at the {part}");
        Assert.Same(f.Creature, hit.Collider.SceneObject.GetComponentInParent<Platform.Kit.ICreatureStateMachine>());
        Assert.NotNull(hit.RigidBody);
    }

    public static TheoryData<string, bool, float, float> Staggers => new()
    {
        // the stagger's root-motion link kept or taken off, how far back it ends (m), how far it turned (degrees)
        { "with the link: moved back and turned", true, 0.55f, 12f },
        { "without it: the body shows it in place", false, 0f, 0f },
    };

    [Theory, MemberData(nameof(Staggers))]
    public void A_stagger_moves_the_creature_while_its_root_motion_is_requested(string name, bool linked, float back, float turn)
    {
        using var f = new CreatureFixture(new()
        {
            PlayerAt = new(0, 0, -40),
            Waypoints = null,
            Configure = m =>
            {
                // Clearing the state's behaviours before the first frame removes the root-motion
                // link, so the request count stays 0 after the shot.
                if (!linked) m.GetComponent<AnimationController>()!.States[CreatureStateMachine.StaggerState].Behaviours.Clear();
            },
        });
        f.Shoot(10);
        Assert.Equal(linked ? 1 : 0, f.Creature.rootPositionRefCount);
        f.RunSeconds(0.68); // just before the stagger's end, after which it runs at the shooter
        var p = f.Creature.Transform.Position;
        // Zero is facing +Z and positive turns towards +X: a forward of (0.208, 0, 0.978) gives
        // about 12 degrees.
        var yaw = MathF.Atan2(f.Creature.Transform.Forward.X, f.Creature.Transform.Forward.Z) * 180f / MathF.PI;
        // It starts at the origin facing +Z, so moving back lowers Z: ending at Z -0.55 counts as
        // 0.55 m back.
        Assert.True(MathF.Abs(-p.Z - back) < 0.08f, $"{name}: ended at {p}");
        Assert.True(MathF.Abs(yaw - turn) < 1.5f, $"{name}: turned {yaw}");
        f.RunSeconds(0.1);
        Assert.Equal(0, f.Creature.rootPositionRefCount);
    }
}
