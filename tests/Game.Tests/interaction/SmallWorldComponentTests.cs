/*
 * Checks small scene components through their visible effects: a button that opens a link after a
 * delay, a figure that turns towards the camera, and a starter that activates a list of objects.
 * Each test passes a build callback to Host, which starts a headless engine on a scene made by it,
 * then steps the engine and reads links, transforms or the log. Component references are captured
 * inside the callback, so they can be used only after Host returns. Bad settings and missing
 * objects are expected to show up as exactly one warning.
 */
using System.Numerics;
using Game.Interaction;
using Platform.Hosting;
using Platform.Logging;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Interaction;

public class SmallWorldComponentTests
{
    /// <summary>
    /// Returns with the scene built but with no Step made, so the caller decides how much time
    /// passes. The caller owns the host and disposes it.
    /// </summary>
    static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(null, s => s.Register("Test", build));
        Assert.True(host.Engine.Start("Test"));
        return host;
    }

    /// <summary>
    /// The query is lazy: it reads the log when the assertion enumerates it, so call it after the
    /// steps under test.
    /// </summary>
    static IEnumerable<LogLine> Warnings(HeadlessHost h) => h.Engine.Log.Lines.Where(l => l.Level == LogLevel.Warning);

    // ---- the link button --------------------------------------------------------------------------------

    public static TheoryData<float, float[], float[]> LinkTaps => new()
    {
        // delay, tap times (s), times the link opened (s)
        { 2f, new[] { 0.5f }, new[] { 2.5f } },
        { 2f, new[] { 0.5f, 1.0f, 1.5f }, new[] { 2.5f, 3.0f, 3.5f } },   // each tap waits on its own
        { 0f, new[] { 1f, 1f }, new[] { 1f, 1f } },                        // at once, within the call
    };

    /// <summary>
    /// Simulates up to 301 frames, tapping when due and noting when the count of opened links
    /// grows. With a delay of 2 s, taps at 0.5, 1.0 and 1.5 s must open links at 2.5, 3.0 and 3.5
    /// s, so a later tap neither restarts nor swallows an earlier wait.
    /// </summary>
    [Theory, MemberData(nameof(LinkTaps))]
    public void The_link_opens_its_delay_after_each_tap(float delay, float[] taps, float[] opened)
    {
        ZRM_OpenLinkOnClick link = null!;
        using var h = Host(s => link = s.CreateObject("Store button").AddComponent<ZRM_OpenLinkOnClick>(l => { l.URL = "https://fifteen-nights.example/store"; l.Delay = delay; }));
        var seen = new List<float>();
        var next = 0;
        for (var frame = 0; frame <= 300; frame++)
        {
            var now = h.Engine.Time.Now;
            // The small tolerance keeps rounding in the summed frame times from pushing a tap to
            // the next frame. A loop rather than a single check lets two taps due at 1 s both
            // happen in the same frame.
            while (next < taps.Length && now >= taps[next] - 1e-4f) { link.StartLink(); next++; }
            while (seen.Count < h.Engine.Services.OpenedLinks.Count) seen.Add(now);
            // Stepping comes last, so a link opened inside StartLink is stamped with the tap's own
            // time, while one opened by a step is stamped with the time at the start of the next
            // pass.
            h.Step();
        }
        // Comparing counts first catches extra or lost links and keeps the indexing below within
        // range.
        Assert.Equal(opened.Length, seen.Count);
        // Seen within the frame the wait ended in.
        for (var i = 0; i < opened.Length; i++) Assert.InRange(seen[i], opened[i] - 1e-3f, opened[i] + 1f / 60f + 1e-3f);
        Assert.All(h.Engine.Services.OpenedLinks, l => Assert.Equal("https://fifteen-nights.example/store", l));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_delay_that_is_no_finite_number_opens_the_link_at_once_with_a_warning(float delay)
    {
        ZRM_OpenLinkOnClick link = null!;
        using var h = Host(s => link = s.CreateObject("Store button").AddComponent<ZRM_OpenLinkOnClick>(l => { l.URL = "https://fifteen-nights.example/store"; l.Delay = delay; }));
        // No Step follows, so the link and the warning must both come from within this call.
        link.StartLink();
        Assert.Equal(new[] { "https://fifteen-nights.example/store" }, h.Engine.Services.OpenedLinks);
        var warning = Assert.Single(Warnings(h)).Text;
        Assert.Contains("'Store button'", warning);
        Assert.Contains(delay.ToString(System.Globalization.CultureInfo.InvariantCulture), warning);
    }

    [Theory]
    [InlineData("http://fifteen-nights.example/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a link")]
    public void Only_https_links_are_opened(string url)
    {
        ZRM_OpenLinkOnClick link = null!;
        using var h = Host(s => link = s.CreateObject("Store button").AddComponent<ZRM_OpenLinkOnClick>(l => l.URL = url));
        link.StartLink();
        Assert.Empty(h.Engine.Services.OpenedLinks);
        // The refusal is reported during the call itself, and the warning names the object so that
        // the faulty button can be found in a scene.
        Assert.Contains("'Store button'", Assert.Single(Warnings(h)).Text);
    }

    // ---- the billboard ------------------------------------------------------------------------------------

    public static TheoryData<Vector3> CameraSpots => new()
    {
        new Vector3(3f, 5f, 0f),      // far above and to the side: still only a turn about the vertical
        new Vector3(-2f, 0.2f, -2f),
        new Vector3(0.5f, 1.6f, 4f),
    };

    [Theory, MemberData(nameof(CameraSpots))]
    public void The_billboard_faces_the_camera_about_the_vertical_and_stays_upright(Vector3 eye)
    {
        SceneObject figure = null!;
        using var h = Host(s =>
        {
            var player = s.CreateObject("Player");
            player.CreateChild("Camera").AddComponent<Camera>();
            player.Transform.Position = eye;
            figure = s.CreateObject("Figure");
            // The figure stands at x 0 and z 0, so the direction to the camera on the ground plane
            // is just the eye's x and z. Its height differs from every eye height, so aiming
            // straight at the camera would tilt it.
            figure.Transform.Position = new Vector3(0, 0.3f, 0);
            figure.AddComponent<ZRM_Billboard>();
        });
        h.Step(2);
        var forward = figure.Transform.Forward;
        var flat = Vector3.Normalize(new Vector3(eye.X, 0, eye.Z));
        Assert.Equal(0f, forward.Y, 4);
        // A dot product above 0.9999 allows an error of about 0.8 degrees. For the eye at (3, 5,
        // 0) the expected direction is (1, 0, 0).
        Assert.True(Vector3.Dot(forward, flat) > 0.9999f, $"faces {forward}, the camera is along {flat}");
        Assert.True(Vector3.Dot(figure.Transform.Up, Vector3.UnitY) > 0.9999f);
        Assert.Empty(Warnings(h));
    }

    public static TheoryData<string, string> MissingOnes => new()
    {
        { "Someone", "Camera" },   // no "Player"
        { "Player", "Eyes" },      // no "Camera"
    };

    [Theory, MemberData(nameof(MissingOnes))]
    public void Without_a_player_or_a_camera_the_billboard_stays_put_and_warns_once_naming_itself(string body, string view)
    {
        SceneObject figure = null!;
        using var h = Host(s =>
        {
            var player = s.CreateObject(body);
            player.CreateChild(view).AddComponent<Camera>();
            // Off to the side at +X, so a figure that did turn to this object would no longer have
            // the identity rotation.
            player.Transform.Position = new Vector3(4, 0, 0);
            figure = s.CreateObject("Figure");
            figure.AddComponent<ZRM_Billboard>();
        });
        // Thirty frames show that the warning is not repeated on each update.
        h.Step(30);
        Assert.Equal(Quaternion.Identity, figure.Transform.Rotation);
        Assert.Contains("'Figure'", Assert.Single(Warnings(h)).Text);
    }

    // ---- activate on start --------------------------------------------------------------------------------

    sealed class Roll : Component
    {
        /// <summary>
        /// Must be set before the component is first enabled, since OnEnabled adds to it without a
        /// null check.
        /// </summary>
        public List<string> Order = null!;
        protected override void OnEnabled() => Order.Add(Name);
    }

    [Fact]
    public void The_scene_start_activates_every_entry_in_order_skipping_empty_ones()
    {
        var order = new List<string>();
        SceneObject[] targets = null!;
        using var h = Host(s =>
        {
            targets = new[] { "first", "second", "third" }.Select(n =>
            {
                var o = s.CreateObject(n);
                o.AddComponent<Roll>(r => r.Order = order);
                o.SetActive(false);
                return o;
            }).ToArray();
            // The list order differs from the creation order, so the result shows which one is
            // followed, and the null in the middle must not stop the entries after it.
            s.CreateObject("Starter").AddComponent<ZRM_ActiveOnStart>(a => a.ToActiveObjects = new SceneObject?[] { targets[2], null, targets[0], targets[1] });
        });
        // Drops names recorded while the scene was being built, so what remains comes from the
        // activation made in the following Step.
        order.Clear();
        h.Step();
        Assert.All(targets, t => Assert.True(t.ActiveSelf));
        Assert.Equal(new[] { "third", "first", "second" }, order);
    }
}
