/*
 * Pins down the order and pairing of the calls components get from the engine as objects are
 * built, toggled, reparented, copied and destroyed. Many tests give Recorder components one shared
 * journal, step frames, and compare its "label:Call" lines with the expected sequence. The journal
 * and label are set in the callback of AddComponent, since OnCreated already writes to them. Other
 * tests count ticks, read the engine's own lists and log, or measure allocation.
 */
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;

namespace Platform.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_order_for_built_objects_objects_made_during_a_tick_and_objects_removed_at_once()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(null, s => s.Register("Main", scene =>
        {
            var a = scene.CreateObject("A");
            // Fields set by the builder are visible by the time OnCreated runs.
            a.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
            var b = scene.CreateObject("B");
            b.AddComponent<Recorder>(r =>
            {
                r.Journal = journal;
                r.Label = "b";
                r.OnTick = self =>
                {
                    // Only the first frame may build C and D; without this check b would make
                    // another pair in the second step and its journal would not match.
                    if (self.Time.FrameCount != 1) return;
                    var c = self.Scene.CreateObject("C");
                    c.AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "c"; });
                    var d = self.Scene.CreateObject("D");
                    d.AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "d"; });
                    // Destroying takes effect at the frame's end, so d still gets its Disabled and
                    // Destroyed calls, after everyone's After.
                    d.Destroy();
                };
            });
        }));
        host.Engine.Start("Main");
        // Each object is created and enabled before the builder goes on to the next, while
        // SceneLoaded waits until the whole scene stands.
        Assert.Equal(new[] { "a:Created", "a:Enabled", "b:Created", "b:Enabled", "a:SceneLoaded", "b:SceneLoaded" }, journal);

        journal.Clear();
        host.Step();
        Assert.Equal(new[]
        {
            "a:Started", "b:Started", "a:Tick", "b:Tick",
            "c:Created", "c:Enabled", "d:Created", "d:Enabled", // made inside b's tick: no tick this frame
            "a:After", "b:After",
            "d:Disabled", "d:Destroyed", // removed at the end of the frame it was made in, never started
        }, journal);

        journal.Clear();
        host.Step();
        // Started calls come before the frame's first Tick, so c starts ahead of a's tick although
        // it was created last.
        Assert.Equal(new[] { "c:Started", "a:Tick", "b:Tick", "c:Tick", "a:After", "b:After", "c:After" }, journal);
        Assert.Null(host.Engine.Scenes.FindObject("D"));
    }

    [Fact]
    public void Enable_and_disable_calls_pair_exactly_under_random_toggles()
    {
        using var fx = new Fixture();
        // A fixed seed repeats the same toggles on each run, so a failure can be reproduced.
        var rng = new Random(12345);
        var journal = new List<string>();
        var objects = new List<SceneObject>();
        var recorders = new List<Recorder>();
        for (var i = 0; i < 12; i++)
        {
            // The parent is drawn from objects already made, so the starting tree has no loops.
            // The first object is a root, and later ones get a parent two times in three.
            var parent = i > 0 && rng.Next(3) > 0 ? objects[rng.Next(objects.Count)] : null;
            var o = fx.Create("o" + i, parent);
            o.AddComponent<Platform.Rendering.MeshRenderer>();
            objects.Add(o);
            for (var k = 0; k < 2; k++)
            {
                var label = $"{i}.{k}";
                recorders.Add(o.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = label; }));
            }
        }

        for (var step = 0; step < 2000; step++)
        {
            switch (rng.Next(4))
            {
                case 0: var o = objects[rng.Next(objects.Count)]; o.SetActive(!o.ActiveSelf); break;
                case 1: var r = recorders[rng.Next(recorders.Count)]; r.Enabled = !r.Enabled; break;
                case 2:
                    var child = objects[rng.Next(objects.Count)];
                    var newParent = objects[rng.Next(objects.Count)];
                    // A parent that lies below the child would close a loop in the tree, so such a
                    // draw changes nothing. Otherwise one move in four makes the child a root.
                    if (!newParent.Transform.IsChildOf(child.Transform)) child.Transform.SetParent(rng.Next(4) == 0 ? null : newParent.Transform);
                    break;
                default:
                    var before = journal.Count;
                    fx.Step();
                    // Every enabled component ticks once, in creation order, however often it was toggled.
                    var ticked = journal.Skip(before).Where(j => j.EndsWith(":Tick")).ToList();
                    Assert.Equal(recorders.Where(rec => rec.IsActiveAndEnabled).Select(rec => rec.Label + ":Tick"), ticked);
                    break;
            }
            foreach (var rec in recorders)
            {
                // Checked after each action, not only after a step: the state must follow a toggle
                // at once, whether it came from the component, its object or an object above.
                var expected = rec.Enabled && rec.SceneObject.ActiveInHierarchy;
                Assert.Equal(expected, rec.IsActiveAndEnabled);
            }
            var shown = objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Platform.Rendering.MeshRenderer>()!);
            // Both sides are sorted by id because a renderer that leaves and returns may change
            // its place in the registry. A renderer listed twice would still make the sequences
            // differ.
            Assert.Equal(shown.OrderBy(r => r.Id), fx.Engine.Rendering.Renderers.OrderBy(r => r.Id)); // each once
        }

        foreach (var rec in recorders)
        {
            // The calls must alternate, beginning with Enabled, so their number tells the state:
            // Enabled, Disabled, Enabled is three calls and means on, while an even number means
            // off.
            var calls = journal.Where(j => j.StartsWith(rec.Label + ":") && (j.EndsWith(":Enabled") || j.EndsWith(":Disabled"))).ToList();
            for (var i = 0; i < calls.Count; i++)
                Assert.EndsWith(i % 2 == 0 ? ":Enabled" : ":Disabled", calls[i]);
            // The last call says what the state is now.
            Assert.Equal(rec.IsActiveAndEnabled, calls.Count % 2 == 1);
        }
    }

    [Fact]
    public void Inactive_objects_neither_start_nor_tick_until_activated()
    {
        using var fx = new Fixture();
        var journal = new List<string>();
        var o = fx.Create("sleeper");
        // Switched off before the component is added, so even Created is held back; activation
        // then delivers it with Enabled, and the next step brings the rest.
        o.SetActive(false);
        o.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "s"; });
        fx.Step(3);
        Assert.Empty(journal);
        o.SetActive(true);
        fx.Step();
        Assert.Equal(new[] { "s:Created", "s:Enabled", "s:Started", "s:Tick", "s:After" }, journal);
    }

    sealed class Thrower : Component
    {
        protected override void OnFrameTick() => throw new InvalidOperationException("broken on purpose");
    }

    class Counter : Component
    {
        public int Ticks;
        protected override void OnFrameTick() => Ticks++;
    }

    [Fact]
    public void A_throwing_component_is_logged_with_its_object_and_type_and_the_frame_goes_on()
    {
        using var fx = new Fixture();
        fx.Create("Broken").AddComponent<Thrower>();
        var counter = fx.Create("Healthy").AddComponent<Counter>();
        fx.Step(5);
        Assert.Equal(5, counter.Ticks);
        // Five log entries for five frames show that a component that throws is still called in
        // the next frame. It was created before the counter, so each throw comes ahead of the
        // counter's tick.
        Assert.Equal(5, fx.Engine.Log.Count("OnFrameTick of Thrower on 'Broken' threw InvalidOperationException: broken on purpose", LogLevel.Error));
    }

    sealed class NotTicking : Component { }

    [Fact]
    public void Only_components_that_override_a_per_frame_call_sit_in_the_frame_list()
    {
        using var fx = new Fixture();
        for (var i = 0; i < 10; i++) fx.Create("quiet" + i).AddComponent<NotTicking>();
        fx.Create("busy").AddComponent<Counter>();
        // Ten components without an override add nothing, which leaves the one Counter.
        Assert.Equal(1, fx.Engine.Lifecycle.FrameTickCount);
    }

    [Fact]
    public void Copies_remap_references_inside_the_tree_and_keep_those_outside()
    {
        using var fx = new Fixture();
        var outside = fx.Create("outside");
        var template = fx.Create("template");
        var child = template.CreateChild("child");
        template.Tag = "Enemy";
        // Covers a reference to the object itself, to a child's transform, to an object outside
        // the tree, and an array that mixes inside and outside.
        var linker = template.AddComponent<Linker>(l => { l.Own = template; l.Kid = child.Transform; l.Far = outside; l.Many = new[] { child, outside }; });
        var copy = fx.Engine.Copy(template, new System.Numerics.Vector3(5, 0, 0));
        var copied = copy.GetComponent<Linker>()!;
        Assert.NotSame(linker, copied);
        Assert.Same(copy, copied.Own);
        Assert.Same(copy.Transform.GetChild(0), copied.Kid);
        Assert.Same(outside, copied.Far);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copied.Many[0]);
        Assert.Same(outside, copied.Many[1]);
        // The copy needs an array of its own: writing the remapped child into a shared one would
        // change the template as well.
        Assert.Same(child, linker.Many[0]); // the template is untouched
        Assert.Equal("Enemy", copy.Tag);
        Assert.Equal(5f, copy.Transform.Position.X);
        // The template counted 1 when it was created, and that value is copied along with the
        // other fields. The copy's own OnCreated raises it to 2, but only if Own already points to
        // the copy; remapped later, it would stay at 1.
        Assert.Equal(linker.CreatedCalls + 1, copied.CreatedCalls); // its own OnCreated ran with the copy's references
    }

    /// <summary>
    /// Lower orders run first, and a component without the attribute falls between -1 and 1.
    /// </summary>
    [TickOrder(-1)]
    class EarlyRecorder : Recorder;

    sealed class InheritsEarly : EarlyRecorder;

    [TickOrder(1)]
    sealed class LateRecorder : Recorder;

    [Fact]
    public void Per_frame_calls_come_by_tick_order_then_creation_order_whenever_a_component_joins()
    {
        using var fx = new Fixture();
        var journal = new List<string>();
        T Add<T>(string label) where T : Recorder, new() =>
            fx.Create(label).AddComponent<T>(r => { r.Journal = journal; r.Label = label; });
        List<string> Calls(string call) => journal.Where(j => j.EndsWith(":" + call)).Select(j => j[..j.IndexOf(':')]).ToList();

        // Added in an order that differs from the expected one, so creation order alone cannot
        // pass.
        Add<Recorder>("plain");
        Add<LateRecorder>("late");
        var early = Add<EarlyRecorder>("early");
        Add<InheritsEarly>("heir"); // takes its base's order
        fx.Step();
        Assert.Equal(new[] { "early", "heir", "plain", "late" }, Calls("Tick"));
        Assert.Equal(new[] { "early", "heir", "plain", "late" }, Calls("After"));

        // One that leaves and comes back keeps its place; one made later but ordered first ticks first.
        early.Enabled = false;
        fx.Step();
        early.Enabled = true;
        Add<EarlyRecorder>("newcomer");
        Add<Recorder>("plain2");
        journal.Clear();
        fx.Step(2);
        // Six components over two frames give twelve ticks; skipping six leaves the second frame,
        // in which the newcomers have settled. The early one still precedes heir because its
        // creation, not its return, sets its place.
        Assert.Equal(new[] { "early", "heir", "newcomer", "plain", "plain2", "late" }, Calls("Tick").Skip(6));
    }

    [TickOrder(-5)]
    sealed class EarlyCounter : Counter;

    [Fact]
    public void Ordered_components_that_come_and_go_every_frame_cost_no_allocation()
    {
        using var fx = new Fixture();
        var counters = new List<Component>();
        for (var i = 0; i < 8; i++)
        {
            counters.Add(fx.Create("c" + i).AddComponent<Counter>());
            counters.Add(fx.Create("e" + i).AddComponent<EarlyCounter>());
        }
        // Each pass switches one counter off and the one five places on back on. With 16 counters,
        // once the pattern has settled, five are on in each frame: those at f + 1 to f + 5,
        // wrapping round. Plain and early ones alternate in the list, so both orders keep
        // changing.
        void Frames(int n)
        {
            for (var f = 0; f < n; f++)
            {
                // Holes and late joiners of both orders: every frame merges out of the usual order.
                counters[f % counters.Count].Enabled = false;
                counters[(f + 5) % counters.Count].Enabled = true;
                fx.Step();
            }
        }
        // The first run lets lists grow and code compile before anything is measured. Its 64
        // frames are four full rounds of the 16 counters, so the measured run carries on the same
        // pattern without a jump.
        Frames(64);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(64);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    sealed class Linker : Component
    {
        public SceneObject? Own, Far;
        public Transform? Kid;
        public SceneObject[] Many = Array.Empty<SceneObject>();
        /// <summary>
        /// Raised only when Own is already this component's object at creation, which makes it a
        /// witness for the order of remapping and OnCreated.
        /// </summary>
        public int CreatedCalls;
        // The copy's OnCreated already sees remapped references.
        protected override void OnCreated() { if (Own == SceneObject) CreatedCalls++; }
    }

    [Fact]
    public void Find_by_name_sees_active_objects_only_and_tags_compare_exactly()
    {
        using var fx = new Fixture();
        // The hidden lamp is made first and shares both name and tag with the shown one, so a
        // search that ignored the active state would be likely to return it.
        var hidden = fx.Create("Lamp");
        hidden.Tag = "Door";
        hidden.SetActive(false);
        var shown = fx.Create("Lamp");
        shown.Tag = "Door";
        fx.Create("other").Tag = "door";
        Assert.Same(shown, fx.Engine.Scenes.FindObject("Lamp"));
        Assert.Same(shown, fx.Engine.Scenes.FindWithTag("Door"));
        // Neither "Door" nor "door" may answer to "DOOR": case counts.
        Assert.Null(fx.Engine.Scenes.FindWithTag("DOOR"));
        Assert.Equal(SceneObject.Untagged, fx.Create("plain").Tag);
    }
}
