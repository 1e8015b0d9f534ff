/*
 * Drives scene changes through the loading overlay in a headless engine and checks its timing,
 * reuse, recovery and refusals. Most tests build a fixture with extra scenes registered, hand
 * ZRM_LoadingScreen.LoadScene a template, then step frames until the wanted scene is active and
 * the overlay object is inactive again. LoadScene answers at once whether the load was taken,
 * while the change itself needs frames to be stepped. Timings count on frames of 1/60 s and a
 * default fade speed of 1.25 a second. The sayings test uses a bare host, and the last class
 * starts a change by walking the player into a trigger volume.
 */
using Game.Content;
using Game.Frontend;
using Platform.Scene;

namespace Game.Tests.Frontend;

public class LoadingScreenTests
{
    const string Target = "Target";

    /// <summary>
    /// Stores 1 under the first-run key before the engine starts, so the menu opens without its
    /// panel. The Target scene holds a single marker object, which leaves the overlay's fades to
    /// set the timing.
    /// </summary>
    static FrontendFixture Fixture(int asyncFrames = 1) =>
        new FrontendFixture(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), extraScenes: scenes =>
        {
            scenes.AsyncLoadFrames = asyncFrames;
            scenes.Register(Target, s => s.CreateObject("target marker"));
        });

    static SceneObject Template(FrontendFixture f) => LoadingOverlay.Template(f.Engine);

    [Fact]
    public void An_instant_load_still_waits_for_the_fade_in_shows_90_then_100_and_hides_after_the_fade_out()
    {
        using var f = Fixture();
        Assert.True(ZRM_LoadingScreen.LoadScene(Target, Template(f)));
        var started = f.Engine.Time.TimeAsDouble;
        var overlay = ZRM_LoadingScreen.Instance!;
        var texts = new List<string>();
        double? switched = null, hidden = null;
        f.Host.RunUntil(() =>
        {
            // Sampled once per check, ahead of the tests below, so a position in the list can be
            // read as a frame number.
            texts.Add(overlay.status!.Value);
            if (switched is null && f.SceneName == Target) switched = f.Engine.Time.TimeAsDouble - started;
            // Hidden counts only after the switch, so an inactive overlay before that cannot end
            // the run early.
            if (switched != null && !overlay.SceneObject.ActiveSelf) hidden = f.Engine.Time.TimeAsDouble - started;
            return hidden != null;
        }, 400);
        // 1.25 a second: the status text is opaque after 0.8 s (48 frames of 1/60 s), fading out takes as long.
        Assert.InRange(switched!.Value, 0.79, 0.84);
        // Measured from the switch: fading out at 1.25 a second takes 1 / 1.25 = 0.8 s again.
        Assert.InRange(hidden!.Value - switched.Value, 0.78, 0.84);
        // A switch at 0.8 s gives 48 - 2 = 46 samples, which stops just short of the switch frame.
        // With the initial "0%" dropped, 90% has to be the only text left.
        var beforeSwitch = texts.Take((int)(switched.Value * 60) - 2).Where(t => t != "0%").Distinct().ToList();
        Assert.Equal(new[] { "90%" }, beforeSwitch);
        // Starts just past the switch frame, since 100% may appear only once the scene is in.
        Assert.Contains("100%", texts.Skip((int)(switched.Value * 60) + 1));
        Assert.True(overlay.SceneObject.SurvivesSceneLoads);
    }

    /// <summary>Runs until the overlay has brought the scene in and hidden again; the seconds of real time it took.</summary>
    static double ThroughTheOverlay(FrontendFixture f, string scene)
    {
        // Real time, because game time stands still in the test that pauses with a time scale of
        // 0.
        var start = f.Engine.Time.RealTime;
        // The scene name alone is not enough: when a failed change ends where it began, the name
        // matches from the first frame, and only the hidden overlay shows that the change is over.
        // The limit of 600 frames is 10 s.
        Assert.True(f.Host.RunUntil(() => f.SceneName == scene && !ZRM_LoadingScreen.Instance!.SceneObject.ActiveSelf, 600),
            $"still in '{f.SceneName}' after {f.Engine.Time.RealTime - start:0.0} s");
        return f.Engine.Time.RealTime - start;
    }

    [Fact]
    public void A_load_asked_for_while_paused_fades_in_real_time_and_the_scene_it_brings_in_runs()
    {
        using var f = Fixture();
        f.Engine.Time.TimeScale = 0f;
        Assert.True(ZRM_LoadingScreen.LoadScene(Target, Template(f)));
        f.Host.Step(30);
        Assert.Equal(Scenes.Menu, f.SceneName); // the paused scene stays under the overlay until it is opaque
        // 30 frames are 0.5 s, and 0.5 * 1.25 gives an alpha of 0.625.
        Assert.InRange(ZRM_LoadingScreen.Instance!.status!.Color.A, 0.5f, 0.7f);
        // What remains is about 0.3 s of fading in and 0.8 s of fading out, 1.1 s together.
        Assert.InRange(ThroughTheOverlay(f, Target), 1.0, 1.3);
        // The test set the scale to 0 and never raised it, so the scene change itself must have
        // put it back to 1.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(ZRM_LoadingScreen.LoadScene(Scenes.Menu, Template(f))); // and the next load is taken
        ThroughTheOverlay(f, Scenes.Menu);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_overlay_that_could_never_fade_is_given_the_default_speed_with_one_warning(float speed)
    {
        using var f = Fixture();
        // A template built for this test, so the bad speed can be set on it before the overlay is
        // made from it.
        var template = LoadingOverlay.BuildTemplate(f.Engine.Scenes.ActiveScene);
        template.GetComponent<ZRM_LoadingScreen>()!.animationSpeed = speed;
        Assert.True(ZRM_LoadingScreen.LoadScene(Target, template));
        Assert.InRange(ThroughTheOverlay(f, Target), 1.55, 1.75); // two fades of 0.8 s
        Assert.Equal(ZRM_LoadingScreen.DefaultAnimationSpeed, ZRM_LoadingScreen.Instance!.animationSpeed);
        // Passes the living overlay as the template for a second load. Its speed was already
        // replaced, so this load must not warn again.
        Assert.True(ZRM_LoadingScreen.LoadScene(Scenes.Menu, ZRM_LoadingScreen.Instance.SceneObject));
        ThroughTheOverlay(f, Scenes.Menu);
        var warnings = f.Log.Lines.Where(l => l.Level == Platform.Logging.LogLevel.Warning).Select(l => l.Text).ToList();
        // Assert.Single covers both loads. The invariant culture keeps the expected number text
        // the same on every machine.
        Assert.Equal($"The loading overlay '{LoadingOverlay.TemplateName}' has an animationSpeed of {speed.ToString(System.Globalization.CultureInfo.InvariantCulture)}; 1.25 is used", Assert.Single(warnings));
    }

    /// <summary>
    /// Two names for scenes that fail alike, so that one failed scene can be left for a different
    /// one.
    /// </summary>
    const string Broken = "Broken", BrokenToo = "Broken too";

    /// <summary>
    /// The first scene may itself be a broken one. The fixture asserts that Engine.Start returns
    /// true, so a throwing build must not make the start fail.
    /// </summary>
    static FrontendFixture WithBrokenScenes(string firstScene) =>
        new(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), firstScene: firstScene, extraScenes: scenes =>
        {
            scenes.AsyncLoadFrames = 1;
            scenes.Register(Target, s => s.CreateObject("target marker"));
            foreach (var name in new[] { Broken, BrokenToo })
                scenes.Register(name, s =>
                {
                    // Created before the throw, so the failure leaves a partly filled scene
                    // behind.
                    s.CreateObject("half built");
                    throw new InvalidOperationException("the house fell down");
                });
        });

    /// <summary>
    /// The way back is the scene the change left, unless that is the very scene that just failed or
    /// its own build had failed; then it is the menu.
    /// </summary>
    public static TheoryData<string, string, string, string> BuildFailures => new()
    {
        // case, the scene the change leaves, the scene asked for (its build throws), where it ends
        { "from the menu: back to the menu", Scenes.Menu, Broken, Scenes.Menu },
        { "from another scene: back to that scene", Target, Broken, Target },
        { "again into the scene it is in: to the menu", Broken, Broken, Scenes.Menu },
        { "from a scene whose build failed too: to the menu", BrokenToo, Broken, Scenes.Menu },
    };

    [Theory, MemberData(nameof(BuildFailures))]
    public void A_scene_whose_build_throws_is_logged_and_left_for_the_scene_the_change_came_from_or_the_menu(string name, string from, string broken, string end)
    {
        using var f = WithBrokenScenes(from);
        Assert.True(ZRM_LoadingScreen.LoadScene(broken, Template(f)), name);
        ThroughTheOverlay(f, end);
        // The scene it ends in must have been built without a failure, so the run is not left in
        // the half-built one.
        Assert.Null(f.Engine.Scenes.ActiveScene.BuildFailure);
        Assert.True(f.Log.Contains($"Building scene '{broken}' failed: InvalidOperationException: the house fell down", Platform.Logging.LogLevel.Error), name);
        Assert.True(f.Log.Contains($"brought in scene '{broken}', whose build failed; going back to '{end}'", Platform.Logging.LogLevel.Error), name);
        // A failed change must not leave the loader busy: the next load is taken and runs to its
        // end, even where Target is already the active scene.
        Assert.True(ZRM_LoadingScreen.LoadScene(Target, Template(f)), name);
        ThroughTheOverlay(f, Target);
    }

    [Fact]
    public void A_second_load_later_in_the_run_reuses_the_one_overlay()
    {
        using var f = Fixture(asyncFrames: 20);
        var template = Template(f);
        ZRM_LoadingScreen.LoadScene(Target, template);
        var first = ZRM_LoadingScreen.Instance;
        // No frame is stepped between the two calls, so the second meets the first still in
        // progress.
        Assert.False(ZRM_LoadingScreen.LoadScene(Scenes.Menu, template)); // refused while the first runs
        Assert.True(f.Host.RunUntil(() => f.SceneName == Target && !first!.SceneObject.ActiveSelf, 400));
        Assert.True(ZRM_LoadingScreen.LoadScene(Scenes.Credits, first!.SceneObject));
        Assert.Same(first, ZRM_LoadingScreen.Instance);
        Assert.True(f.RunUntilScene(Scenes.Credits, 400));
        var overlays = new List<ZRM_LoadingScreen>();
        f.Engine.Scenes.FindComponents(overlays, includeInactive: true);
        // Only an overlay that survives scene loads counts; a template without that flag may exist
        // beside it.
        Assert.Single(overlays, o => o.SceneObject.SurvivesSceneLoads);
    }

    [Fact]
    public void An_unknown_scene_leaves_the_current_one_running_with_an_error()
    {
        using var f = Fixture();
        Assert.False(ZRM_LoadingScreen.LoadScene("Nowhere", Template(f)));
        // Longer than a fade in and out together (1.6 s), so a change that started despite the
        // refusal would show by now.
        f.Host.RunSeconds(2);
        Assert.Equal(Scenes.Menu, f.SceneName);
        Assert.True(f.Log.Contains("Scene 'Nowhere' couldn't be loaded", Platform.Logging.LogLevel.Error));
        // Both outcomes are accepted: no overlay was ever made, or one exists but is inactive.
        Assert.True(ZRM_LoadingScreen.Instance is null || !ZRM_LoadingScreen.Instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_menus_extras_change_scenes_through_the_overlay()
    {
        using var f = Fixture();
        f.Click("Credits button");
        Assert.NotNull(ZRM_LoadingScreen.Instance);
        // Checked straight after the click with no further steps, so the button must raise the
        // overlay within the click's own frames.
        Assert.True(ZRM_LoadingScreen.Instance!.SceneObject.ActiveSelf);
        Assert.True(f.RunUntilScene(Scenes.Credits, 200));
    }

    [Fact]
    public void Every_saying_shows_over_many_starts_and_one_start_keeps_its_saying()
    {
        using var host = new Platform.Hosting.HeadlessHost(null, scenes => scenes.Register("Sayings", s =>
        {
            // Far more objects than the 11 sayings, so that each saying is expected to be picked
            // at least once.
            for (var i = 0; i < 200; i++)
            {
                var o = s.CreateObject("saying " + i);
                var text = o.AddComponent<Platform.UI.Text>();
                o.AddComponent<ozlusozler>(z => z.msjtxt = text);
            }
        }));
        host.Engine.Start("Sayings");
        host.Step(2);
        var list = new List<ozlusozler>();
        host.Engine.Scenes.FindComponents(list);
        // Message is a number from 1 to 11; the distinct values in order must fill that range
        // without a gap.
        Assert.Equal(Enumerable.Range(1, 11), list.Select(z => z.Message).Distinct().Order());
        var before = list.Select(z => z.msjtxt!.Value).ToArray();
        // Message counts from 1 and the table from 0, so message 11 reads Sayings[10].
        Assert.All(list, z => Assert.Equal(ozlusozler.Sayings[z.Message - 1], z.msjtxt!.Value));
        host.Step(30);
        Assert.Equal(before, list.Select(z => z.msjtxt!.Value).ToArray());
    }
}

/// <summary>
/// Checks that a trigger volume starts a change through the overlay when the player walks into it,
/// and that a refused load does not use the volume up.
/// </summary>
public class SceneChangeVolumeTests
{
    /// <summary>A floor, the player facing a volume 3 m ahead that leads to <paramref name="target"/>.</summary>
    static FrontendFixture Corridor(string target) =>
        new(seed: s => s.SetInt(MenuManager.FirstPanelKey, 1), extraScenes: scenes => scenes.Register("Corridor", s =>
        {
            var floor = s.CreateObject("floor");
            // The floor is 1 thick and centred at -0.5, which puts its top at height 0, where the
            // player is built.
            floor.Transform.Position = new System.Numerics.Vector3(0, -0.5f, 0);
            floor.AddComponent<Platform.Physics.BoxCollider>(b => b.Size = new System.Numerics.Vector3(20, 1, 20));
            Platform.Kit.PlayerRig.Build(s, System.Numerics.Vector3.Zero);
            var volume = s.CreateObject("exit");
            volume.Transform.Position = new System.Numerics.Vector3(0, 1, 3);
            // Reaches from z 2.5 to 3.5 and 2 to either side, so walking straight ahead from the
            // origin enters it. As a trigger it does not block the way.
            volume.AddComponent<Platform.Physics.BoxCollider>(b => { b.Size = new System.Numerics.Vector3(4, 2, 1); b.IsTrigger = true; });
            volume.AddComponent<Platform.Kit.SceneChangeVolume>(v => { v.SceneName = target; v.LoadThroughOverlay = name => LoadingOverlay.Load(s.Engine, name); });
        }), firstScene: "Corridor");

    [Fact]
    public void Walking_into_the_volume_changes_the_scene_through_the_overlay()
    {
        using var f = Corridor(Scenes.Menu);
        f.Host.Hold(Platform.Input.Key.W);
        // Waits for the overlay rather than the scene, so the key is released as soon as the
        // volume has fired.
        Assert.True(f.Host.RunUntil(() => ZRM_LoadingScreen.Instance is { } o && o.SceneObject.ActiveSelf, 300));
        f.Host.Release(Platform.Input.Key.W);
        Assert.True(f.RunUntilScene(Scenes.Menu, 200));
    }

    [Fact]
    public void A_volume_to_an_unknown_scene_leaves_the_scene_running_with_an_error_and_stays_armed()
    {
        using var f = Corridor("Nowhere");
        f.Host.Hold(Platform.Input.Key.W);
        f.Host.RunSeconds(2);
        Assert.Equal("Corridor", f.SceneName);
        Assert.True(f.Log.Contains("Scene 'Nowhere' couldn't be loaded", Platform.Logging.LogLevel.Error));
        // Fired stays false after the refused load, which is what keeps the volume able to try
        // again.
        Assert.False(f.Component<Platform.Kit.SceneChangeVolume>("exit").Fired);
    }
}
