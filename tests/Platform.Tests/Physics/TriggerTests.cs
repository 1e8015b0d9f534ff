/*
 * Checks when a trigger volume reports colliders entering and leaving, and which colliders the
 * physics world lists as inside it. The tests in the first class build a small world in a
 * PhysicsFixture, hang TriggerJournal components on objects and step the simulation. All the
 * journals of a test append to one shared list, so comparing that list checks the order of the
 * calls as well as their number. Where a test has phases, the list is cleared between them so that
 * each assertion sees only new events. The second class loads a scene through a HeadlessHost
 * instead, because it is about the order of start and entry for a freshly loaded object.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Exact equality on the shared list proves three things at once: each side hears one entry and
    /// one exit however many steps the overlap lasts, the volume is told before the mover, and both
    /// entries precede both exits.
    /// </summary>
    [Fact]
    public void A_kinematic_mover_crossing_a_volume_enters_and_leaves_once_and_both_sides_hear_it()
    {
        using var f = new PhysicsFixture();
        var lines = new List<string>();
        var volume = f.Box("Volume", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        volume.AddComponent<TriggerJournal>(j => { j.Lines = lines; j.Label = "volume"; });
        var mover = f.Crate("Mover", new Vector3(-5, 1, 0), kinematic: true, size: 0.5f);
        mover.SceneObject.AddComponent<TriggerJournal>(j => { j.Lines = lines; j.Label = "mover"; });

        // Across the volume and out the far side at 3 units a second.
        for (var i = 0; i < 240; i++)
        {
            // Each step moves the kinematic body by 3/60 = 0.05, so 240 steps carry it 12 units,
            // from x = -5 to x = 7, well past the volume.
            mover.Transform.Position += new Vector3(3f / 60f, 0, 0);
            f.Step();
            // By i = 100 the mover has made 101 moves and stands at x = -5 + 5.05 = 0.05, almost
            // at the volume's centre, so the query must list it in the middle of the crossing.
            if (i == 100) Assert.Contains(mover.GetComponent<Collider>()!, f.Physics.CollidersInside(volume.GetComponent<Collider>()!));
        }

        Assert.Equal(new[] { "volume:Entered:Mover", "mover:Entered:Volume", "volume:Left:Mover", "mover:Left:Volume" }, lines);
    }

    [Fact]
    public void A_copy_of_a_volume_that_is_not_in_the_world_holds_nothing()
    {
        using var f = new PhysicsFixture();
        var volume = f.Box("Volume", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        f.Crate("Mover", new Vector3(0, 1, 0), kinematic: true, size: 0.5f);
        f.Step();
        // This baseline shows that the original really holds the mover; without it, the empty
        // result for the copy below could come from a scene where nothing overlaps.
        Assert.Single(f.Physics.CollidersInside(volume.GetComponent<Collider>()!));

        var shelf = f.Scene.CreateObject("Shelf");
        shelf.SetActive(false);
        // The copy is parented to an inactive object, so it never joins the physics world even
        // though its own settings match the original's. The query must answer such a collider with
        // an empty result, not with the original's contents.
        var copy = f.Engine.Copy(volume, parent: shelf).GetComponent<Collider>()!;
        Assert.False(copy.InWorld);
        Assert.Empty(f.Physics.CollidersInside(copy));
        Assert.Single(f.Physics.CollidersInside(volume.GetComponent<Collider>()!));
    }

    /// <summary>
    /// A sleeping body no longer moves, which must not be mistaken for leaving. The single expected
    /// line also rules out an entry for the static table, which stands within the same volume.
    /// </summary>
    [Fact]
    public void A_body_asleep_inside_a_volume_stays_inside_and_scenery_in_a_volume_is_no_event()
    {
        using var f = new PhysicsFixture();
        var lines = new List<string>();
        f.Floor();
        var volume = f.Box("Volume", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        volume.AddComponent<TriggerJournal>(j => { j.Lines = lines; j.Label = "volume"; });
        f.Box("Table", new Vector3(1.5f, 0.5f, 1.5f), Vector3.One); // static, inside the volume
        var crate = f.Crate("Crate", new Vector3(0, 1.5f, 0), size: 0.5f);

        f.Seconds(5);

        // Sleep is asserted first, since otherwise the list below would say nothing about sleeping
        // bodies.
        Assert.True(crate.IsSleeping);
        Assert.Equal(new[] { "volume:Entered:Crate" }, lines);
    }

    /// <summary>
    /// A collider counts only while it is enabled and its object is active. Losing either one drops
    /// it silently, and regaining both while inside produces a new entry.
    /// </summary>
    [Fact]
    public void Colliders_switched_off_or_on_inactive_objects_report_nothing_and_leave_without_an_exit()
    {
        using var f = new PhysicsFixture();
        var lines = new List<string>();
        var volume = f.Box("Volume", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        volume.AddComponent<TriggerJournal>(j => { j.Lines = lines; j.Label = "volume"; });
        var mover = f.Crate("Mover", new Vector3(0, 1, 0), kinematic: true, size: 0.5f);
        var collider = mover.GetComponent<Collider>()!;
        f.Step();
        Assert.Equal(new[] { "volume:Entered:Mover" }, lines);

        lines.Clear();
        collider.Enabled = false;      // switched off inside: forgotten, no exit
        f.Step(3);
        // The object is deactivated before the collider is enabled again, so at each of the
        // following steps one of the two conditions is still missing.
        mover.SceneObject.SetActive(false);
        collider.Enabled = true;       // on, but its object is inactive
        f.Step(3);
        Assert.Empty(lines);

        mover.SceneObject.SetActive(true); // back on inside: a fresh entry
        f.Step();
        Assert.Equal(new[] { "volume:Entered:Mover" }, lines);

        lines.Clear();
        // Now the volume itself is switched off and the mover is taken far outside. No exit is
        // reported, because the pair was already forgotten when the volume went.
        volume.GetComponent<Collider>()!.Enabled = false;
        mover.Transform.Position = new Vector3(10, 1, 0);
        f.Step(3);
        Assert.Empty(lines);
    }

    /// <summary>
    /// The two volumes are centred at x = 0 and x = 1 and overlap, so both movers, at 0.5 and 0.6,
    /// lie in both. This exercises the bookkeeping in both directions: a collider removed from
    /// several volumes, and a volume removed while colliders are still in it.
    /// </summary>
    [Fact]
    public void A_collider_in_two_volumes_is_forgotten_by_both_and_a_volume_gone_first_is_forgotten_by_it()
    {
        using var f = new PhysicsFixture();
        var lines = new List<string>();
        var a = f.Box("A", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var b = f.Box("B", new Vector3(1, 1, 0), new Vector3(4, 2, 4), trigger: true);
        a.AddComponent<TriggerJournal>(j => { j.Lines = lines; j.Label = "a"; });
        b.AddComponent<TriggerJournal>(j => { j.Lines = lines; j.Label = "b"; });
        var mover = f.Crate("Mover", new Vector3(0.5f, 1, 0), kinematic: true, size: 0.5f);
        var other = f.Crate("Other", new Vector3(0.6f, 1, 0), kinematic: true, size: 0.5f);
        Collider A = a.GetComponent<Collider>()!, B = b.GetComponent<Collider>()!;
        f.Step();
        Assert.Equal(2, f.Physics.CollidersInside(A).Count);

        // No step runs between the deactivation and the two queries, so the lists of both volumes
        // must be updated at once and not at the next step.
        mover.SceneObject.SetActive(false); // out of both at once, no exit
        Assert.Equal(new[] { other.GetComponent<Collider>()! }, f.Physics.CollidersInside(A));
        Assert.Equal(new[] { other.GetComponent<Collider>()! }, f.Physics.CollidersInside(B));

        A.Enabled = false;                  // the volume goes first: "Other" is still in B only
        other.SceneObject.SetActive(false);
        Assert.Empty(f.Physics.CollidersInside(B));
        f.Step();

        lines.Clear();
        A.Enabled = true;                   // both back: fresh entries in both, A now after B (it joined the world again)
        mover.SceneObject.SetActive(true);
        other.SceneObject.SetActive(true);
        f.Step();
        // Within each volume the entries come as Mover, then Other, the order in which the two
        // were activated again.
        Assert.Equal(new[] { "b:Entered:Mover", "b:Entered:Other", "a:Entered:Mover", "a:Entered:Other" },
            lines.Where(l => l.StartsWith("a:") || l.StartsWith("b:")).ToArray());
    }

    [Fact]
    public void A_throwing_trigger_call_is_logged_with_object_and_type_and_everyone_else_still_hears()
    {
        using var f = new PhysicsFixture();
        var lines = new List<string>();
        var volume = f.Box("Volume", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        // Both journals sit on the same object and the first one throws. Its line still appears in
        // the list, so it records the call before throwing, and the second line shows that the
        // exception did not stop the remaining listeners.
        volume.AddComponent<TriggerJournal>(j => { j.Lines = lines; j.Label = "first"; j.Throw = true; });
        volume.AddComponent<TriggerJournal>(j => { j.Lines = lines; j.Label = "second"; });
        f.Crate("Mover", new Vector3(0, 1, 0), kinematic: true, size: 0.5f);

        f.Step(2);

        Assert.Equal(new[] { "first:Entered:Mover", "second:Entered:Mover" }, lines);
        Assert.True(f.Engine.Log.Contains("OnTriggerEntered of TriggerJournal on 'Volume' threw InvalidOperationException: boom", LogLevel.Error));
        // Two steps were asked for and two frames were counted, so the exception did not cut a
        // frame short either.
        Assert.Equal(2, f.Engine.Time.FrameCount);
    }
}

public class TriggerOrderTests
{
    sealed class StartsFirst : Component
    {
        /// <summary>
        /// Has to be assigned in the AddComponent callback, since both overrides write to it
        /// without a null check.
        /// </summary>
        public List<string> Calls = null!;
        protected override void OnStarted() => Calls.Add("Started");
        protected override void OnTriggerEntered(Collider other) => Calls.Add("Entered " + other.Name);
    }

    /// <summary>
    /// The player overlaps the volume from the first moment, so entry and start fall due close
    /// together. A component must be able to rely on its start having run before any trigger call,
    /// and three steps must still give only one entry.
    /// </summary>
    [Fact]
    public void A_body_that_starts_inside_a_volume_hears_the_entry_after_its_start()
    {
        var calls = new List<string>();
        using var host = new Platform.Hosting.HeadlessHost(null, s => s.Register("Spawn", scene =>
        {
            var volume = scene.CreateObject("Volume");
            volume.Transform.Position = new Vector3(0, 1, 0);
            volume.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4, 2, 4); b.IsTrigger = true; });
            var player = scene.CreateObject("Player");
            player.AddComponent<CharacterController>();
            player.AddComponent<StartsFirst>(c => c.Calls = calls);
        }));
        host.Engine.Start("Spawn");
        host.Step(3);
        Assert.Equal(new[] { "Started", "Entered Volume" }, calls);
    }
}
