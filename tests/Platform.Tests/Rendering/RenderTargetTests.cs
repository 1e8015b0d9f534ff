/*
 * Covers pictures that cameras draw into instead of the screen, from the timing rule up to a
 * monitor that shows one. The theory drives a bare RenderTarget with made-up frame numbers, while
 * the other tests build cameras and monitors in a Fixture and step its engine. A SecurityMonitor
 * ties the parts together: it hands its picture to the feed camera as target and to the screen's
 * material as texture. Using the monitor changes the picture's size and interval, and leaving it
 * puts them back.
 */
using Platform.Kit;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

// Watching a monitor sets a class-wide busy flag, which any other test's engine start clears: not in parallel.
[Collection(Physics.ClassWideStateCollection.Name)]
public class RenderTargetTests
{
    /// <summary>
    /// Two distances decide the result. With interval 3 and a last drawing in frame 9, frame 10 is
    /// one frame on and too early, while frame 12 is three on and due. For visibility, a picture
    /// shown in frame 8 still counts in frame 10, but one shown in frame 7 does not.
    /// </summary>
    public static TheoryData<int, bool, long, long, long, bool> DueCases => new()
    {
        // interval, always, shown in, drawn in, asked for, due
        { 1, false, long.MinValue, -1, 10, false },   // never shown: never drawn
        { 1, true, long.MinValue, -1, 10, true },     // drawn whether shown or not
        { 1, false, 9, -1, 10, true },                // shown last frame, never drawn yet
        { 1, false, 9, 9, 10, true },                 // every frame
        { 3, false, 9, 9, 10, false },                // every third frame: not yet
        { 3, false, 11, 9, 12, true },                //   and then due
        { 1, false, 8, 9, 10, true },                 // shown two frames ago: still wanted
        { 1, false, 7, 9, 10, false },                // out of sight for longer: left alone
    };

    [Theory, MemberData(nameof(DueCases))]
    public void A_picture_is_drawn_on_its_interval_while_something_shows_it(int interval, bool always, long shown, long drawn, long frame, bool due)
    {
        var t = new RenderTarget(16, 9) { Interval = interval, AlwaysDraw = always };
        // The values long.MinValue and -1 stand for "never": the matching call is skipped, so the
        // target keeps the state it was constructed with.
        if (shown != long.MinValue) t.MarkShown(shown);
        if (drawn >= 0) t.MarkDrawn(drawn);
        Assert.Equal(due, t.IsDue(frame));
    }

    [Fact]
    public void Cameras_with_a_picture_are_not_screen_cameras_and_one_camera_draws_each_picture()
    {
        using var f = new Fixture();
        var picture = new RenderTarget(32, 18, "feed") { AlwaysDraw = true };
        var screen = f.Create("Screen view").AddComponent<Camera>(c => c.Depth = 5);
        var feed = f.Create("Feed").AddComponent<Camera>(c => { c.Target = picture; c.Depth = -1; });
        // Two cameras now share one picture. The feed, created first and given Depth -1, is the
        // one expected to draw it for as long as it is enabled.
        var second = f.Create("Second feed").AddComponent<Camera>(c => c.Target = picture);
        f.Step();

        var sorted = new List<Camera>();
        f.Engine.Rendering.SortedCameras(sorted);
        Assert.Equal(new[] { screen }, sorted);
        Assert.Same(screen, Camera.Main(f.Engine));

        var due = new List<Camera>();
        f.Engine.Rendering.DueTargetCameras(due, f.Engine.Time.FrameCount);
        Assert.Equal(new[] { feed }, due);

        feed.Enabled = false;
        // The same list goes in again while it still holds the earlier result, so DueTargetCameras
        // has to replace the contents, not add to them. The frame number stays the same too, which
        // leaves the Enabled change as the cause of the new answer.
        f.Engine.Rendering.DueTargetCameras(due, f.Engine.Time.FrameCount);
        Assert.Equal(new[] { second }, due);
        second.Enabled = false;
        f.Engine.Rendering.DueTargetCameras(due, f.Engine.Time.FrameCount);
        Assert.Empty(due);
    }

    [Fact]
    public void A_monitor_without_a_camera_stays_dark_and_says_so_once()
    {
        using var f = new Fixture();
        var screen = f.Create("Screen").AddComponent<MeshRenderer>();
        var monitor = f.Create("Monitor").AddComponent<SecurityMonitor>(m => m.Screen = screen);
        f.Step(3);
        // Three frames have run, so a count of exactly one shows that the warning is not repeated
        // per frame.
        Assert.Equal(1, f.Engine.Log.Count("SecurityMonitor 'Monitor' has no camera", Platform.Logging.LogLevel.Warning));
        Assert.False(monitor.LookUse(monitor.SceneObject));
        Assert.False(BusyFlags.UsingSecurityCamera);
        Assert.Null(screen.Material!.TargetTexture);
    }

    [Fact]
    public void Watching_a_monitor_sets_the_busy_flag_draws_the_picture_large_and_every_frame_and_leaving_undoes_it()
    {
        using var f = new Fixture();
        var feed = f.Create("Feed").AddComponent<Camera>();
        var screen = f.Create("Screen").AddComponent<MeshRenderer>();
        var lean = f.Create("Lean").AddComponent<Recorder>(r => r.Journal = new());
        // The interval of 4 differs from the 1 used while watching, so the checks can tell whether
        // the monitor's own setting comes back afterwards.
        var monitor = f.Create("Monitor").AddComponent<SecurityMonitor>(m => { m.Feed = feed; m.Screen = screen; m.ScreenInterval = 4; m.DisableWhileWatching = new Platform.Scene.Component[] { lean }; });
        f.Step();
        var picture = monitor.Picture!;
        Assert.Same(picture, feed.Target);
        Assert.Same(picture, screen.Material!.TargetTexture);
        Assert.Equal((320, 180, 4), (picture.Width, picture.Height, picture.Interval));

        Assert.True(monitor.LookUse(monitor.SceneObject));
        Assert.True(BusyFlags.UsingSecurityCamera);
        Assert.False(lean.Enabled);
        // The reference taken earlier now reports three times the width and height, so the picture
        // is resized in place and the camera and material need no new one.
        Assert.Equal((960, 540, 1), (picture.Width, picture.Height, picture.Interval));
        Assert.False(monitor.LookUse(monitor.SceneObject)); // already watching: the press goes on

        monitor.Leave();
        Assert.False(BusyFlags.UsingSecurityCamera);
        Assert.True(lean.Enabled);
        Assert.Equal((320, 180, 4), (picture.Width, picture.Height, picture.Interval));

        // Cutting the power stops the feed camera, takes the picture off the screen and makes the
        // monitor refuse use, even though nobody was watching at that moment.
        monitor.Powered = false;
        Assert.False(feed.Enabled);
        Assert.Null(screen.Material!.TargetTexture);
        Assert.False(monitor.LookUse(monitor.SceneObject));
    }
}
