/*
 * Tests how deep a copy of an object tree goes into its components' fields. Squad gathers the
 * awkward cases in one component: nested collections, shared and circular references, tuples, a
 * queue, an event, an asset and a field marked as not copied. The test fills a template, copies it
 * and checks the fields one after another, then changes the copy to prove that the template is not
 * affected.
 */
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Scene;

public class ObjectCopierTests
{
    /// <summary>
    /// A plain class, not a component, so the copier has to follow it field by field to reach the
    /// transforms inside.
    /// </summary>
    sealed class Orders
    {
        public Transform? Target, Outside;
        public Orders? Self;
    }

    sealed class Squad : Component
    {
        public Dictionary<string, List<SceneObject>> Rooms = new(StringComparer.OrdinalIgnoreCase);
        public List<int> Seen = new();
        public List<int> SameSeen = null!;
        public Orders Plan = new();
        public (string Name, Transform Where)[] Marks = [];
        public Queue<Transform> Route = new();
        /// <summary>
        /// Filled by its initializer, so a copy is expected to hold "initial" alone, although the
        /// template's list has a second entry by then.
        /// </summary>
        [NotCopied] public List<string> Heard = new() { "initial" };
        public Material Look = new();
        public event Action? Alarm;
        public void RaiseAlarm() => Alarm?.Invoke();
    }

    [Fact]
    public void A_copy_follows_the_graph_remaps_into_its_tree_and_keeps_runtime_state_handlers_and_assets_apart()
    {
        using var f = new Fixture();
        var outside = f.Create("Street");
        var template = f.Create("Squad");
        var post = template.CreateChild("Post");
        var squad = template.AddComponent<Squad>(s =>
        {
            s.Rooms["hall"] = new List<SceneObject> { post, outside };
            s.Seen.Add(7);
            s.SameSeen = s.Seen;
            s.Plan.Target = post.Transform;
            s.Plan.Outside = outside.Transform;
            // The plan refers to itself. Copying must remember what it has already copied, or
            // following this reference would never end.
            s.Plan.Self = s.Plan;
            s.Marks = [("door", post.Transform)];
            s.Route.Enqueue(outside.Transform);
            s.Route.Enqueue(post.Transform);
            s.Heard.Add("template");
        });
        var alarms = 0;
        squad.Alarm += () => alarms++;

        var copyObject = f.Engine.Copy(template);
        var copy = copyObject.GetComponent<Squad>()!;
        var copyPost = copyObject.Transform.GetChild(0);

        var hall = copy.Rooms["HALL"]; // the comparer came along
        Assert.NotSame(squad.Rooms, copy.Rooms);
        Assert.Equal(new[] { copyPost.SceneObject, outside }, hall);
        Assert.NotSame(squad.Seen, copy.Seen);
        Assert.Same(copy.Seen, copy.SameSeen); // one object reached twice is copied once
        Assert.Equal(new[] { 7 }, copy.Seen);
        Assert.NotSame(squad.Plan, copy.Plan);
        Assert.Same(copyPost, copy.Plan.Target);
        Assert.Same(outside.Transform, copy.Plan.Outside);
        Assert.Same(copy.Plan, copy.Plan.Self);
        Assert.Equal(("door", copyPost), copy.Marks[0]);
        Assert.Equal(new[] { outside.Transform, copyPost }, copy.Route);
        Assert.Equal(new[] { "initial" }, copy.Heard);
        // The material is an asset, so template and copy share the one instance.
        Assert.Same(squad.Look, copy.Look);

        copy.RaiseAlarm();
        // The handler was added to the template's event; a copied subscription would have raised
        // the count to 1.
        Assert.Equal(0, alarms);
        copy.Seen.Add(8);
        Assert.Equal(new[] { 7 }, squad.Seen);
        Assert.Same(post, squad.Rooms["hall"][0]); // the template is untouched
    }
}
