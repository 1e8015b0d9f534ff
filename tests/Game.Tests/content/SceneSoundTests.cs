/*
 * Checks which audio sources play, and how loud, by running scenes headless and reading the
 * sources' state. Playing gives the clips sounding at that moment, and the tests for the beds and
 * the death screen compare it with the game's own clips. The heartbeat is tested in a bare scene
 * built by HeartFixture, where only the creature's distance changes. The scare's test calls the
 * story's trigger and looks before another frame runs.
 */
using System.Numerics;
using Game.Assets;
using Game.Content;
using Game.Content.Credits;
using Game.Content.House;
using Game.Content.Hunt;
using Game.Frontend;
using Game.Player;
using Game.Story;
using Game.Tests.Content.House;
using Platform.Audio;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests.Content;

/// <summary>What each scene plays: the beds, the music and its volume, the hunt's heartbeat, the death's tail and the scare's sting.</summary>
public class SceneSoundTests
{
    /// <summary>
    /// A clip played by two sources comes out twice, so a bed doubled by mistake fails the
    /// comparison of lists. A playing source is taken to have a clip.
    /// </summary>
    static AudioClip[] Playing(Engine engine)
    {
        var sources = new List<AudioSource>();
        engine.Scenes.FindComponents(sources);
        return sources.Where(s => s.IsPlaying).Select(s => s.Clip!).ToArray();
    }

    public static TheoryData<string, string[]> Beds => new()
    {
        { Scenes.Game, new[] { "AmbientDrone", "AmbientWind", "AmbientHouse" } },
        { Scenes.Hunt, new[] { "AmbientDrone", "AmbientWind", "AmbientHouse", "HuntBed" } },
        { Scenes.Menu, new[] { "MenuTheme" } },
        { CreditsScene.Name, new[] { "MorningTheme" } },
    };

    [Theory, MemberData(nameof(Beds))]
    public void Every_scene_has_its_bed_or_its_music_and_no_music_plays_in_the_nights(string scene, string[] loops)
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(scene));
        host.Step(3);
        // Only clips longer than 20 seconds count as beds, which keeps short effects out of the
        // list. Both sides are sorted because the order in which sources are found says nothing.
        var playing = Playing(host.Engine).Where(c => c.Length > 20f).Select(c => c.Name).Order().ToArray();
        Assert.Equal(loops.Order().ToArray(), playing);
        Assert.Equal(scene is Scenes.Menu or CreditsScene.Name, Playing(host.Engine).Any(Art.Sounds.IsMusic));
    }

    [Fact]
    public void The_music_volume_scales_the_music_alone_and_its_slider_sits_under_the_master_volume()
    {
        using var f = new Frontend.FrontendFixture();
        f.Host.Step(3);
        var sources = new List<AudioSource>();
        f.Engine.Scenes.FindComponents(sources);
        // Single also fails when two sources hold the theme.
        var theme = sources.Single(s => s.Clip == Art.Sounds.MenuTheme);
        Assert.True(theme.IsPlaying);
        Assert.Equal(1f, theme.Volume);
        Assert.Equal(1f, f.Engine.Settings.GetFloat(GameSettingKeys.Music.Name));
        GameOptions.Set(f.Engine, GameOptions.MusicVolume, 0.25f);
        // The source's own volume follows the setting at once, with no frame stepped in between: 1
        // becomes 0.25.
        Assert.Equal(0.25f, theme.Volume, 3);
        // The key is spelled out to pin the name the setting is stored under; under another name a
        // stored value would not be found.
        Assert.Equal(0.25f, f.Engine.Settings.GetFloat("audio.musicVolume"));
        // The master volume is still the old key, and the effects volume leaves the music alone.
        GameOptions.Set(f.Engine, GameOptions.EffectsVolume, 0.5f);
        Assert.Equal(0.25f, theme.Volume, 3);
        // The order of GameOptions.All is checked first, then the place of the rows built on
        // screen.
        var i = Array.IndexOf(GameOptions.All, GameOptions.MasterVolume);
        Assert.Same(GameOptions.MusicVolume, GameOptions.All[i + 1]);
        // Rows are named after their setting's key, and are looked up among inactive objects too,
        // so the options need not be open. A larger Y is lower on the screen.
        var master = f.Engine.Scenes.ActiveScene.FindIncludingInactive("musicVolume row")!.GetComponent<Platform.UI.UIRect>()!;
        var music = f.Engine.Scenes.ActiveScene.FindIncludingInactive("audio.musicVolume row")!.GetComponent<Platform.UI.UIRect>()!;
        Assert.Equal(master.Position.X, music.Position.X);
        Assert.True(music.Position.Y > master.Position.Y, "the music volume's row is not under the master volume's");
    }

    sealed class HeartFixture : SceneFixture
    {
        /// <summary>
        /// The creature is made first because the heartbeat is handed it while being added.
        /// </summary>
        public HeartFixture() => Run("Heart", s =>
        {
            Creature = s.CreateObject("Creature");
            Heart = s.CreateObject("Player").AddComponent<NearnessHeartbeat>(h => { h.Creature = Creature; });
            s.CreateObject("Ears").AddComponent<AudioListener>();
        });
        public SceneObject Creature = null!;
        public NearnessHeartbeat Heart = null!;
    }

    [Fact]
    public void The_hunts_heartbeat_is_silent_far_off_and_quickens_and_rises_as_the_creature_comes_near()
    {
        using var f = new HeartFixture();
        // Beats is a running total, so each call takes the difference over its own frames. At 60
        // frames a second 600 frames are ten seconds: one beat every 0.45 s gives about 22, one
        // every 1.2 s about 8.
        int BeatsOver(float distance, int frames)
        {
            f.Creature.Transform.Position = new Vector3(distance, 0f, 0f);
            var before = f.Heart.Beats;
            f.Step(frames);
            return f.Heart.Beats - before;
        }
        Assert.Equal(0, BeatsOver(30f, 600));
        var far = BeatsOver(14f, 600);
        var near = BeatsOver(2f, 600);
        Assert.Equal(1f, f.Heart.Nearness);
        Assert.InRange(far, 5, 9);     // about one every 1.2 s
        Assert.InRange(near, 20, 24);  // one every 0.45 s
        // Going away again after having been near must silence the heart, not just slow it.
        Assert.Equal(0, BeatsOver(40f, 120));
    }

    [Fact]
    public void The_hunts_death_screen_rings_with_a_tail_over_the_bed()
    {
        using var host = GameRun.Headless();
        Assert.True(host.Engine.Start(Scenes.Hunt));
        host.Step(3);
        var health = host.Engine.Scenes.ActiveScene.FindComponent<PlayerHealth>()!;
        health.TakeHit(1000f, Vector3.Zero);
        host.Step(2);
        Assert.True(host.Engine.Scenes.ActiveScene.FindComponent<DeathScreen>()!.IsShown);
        var playing = Playing(host.Engine);
        Assert.Contains(Art.Sounds.DeathTail, playing);
        Assert.Contains(Art.Sounds.AmbientDrone, playing);
        Assert.Equal(0f, host.Engine.Scenes.ActiveScene.FindComponent<NearnessHeartbeat>()!.Nearness);
    }

    [Fact]
    public void The_jump_scares_figure_and_its_sting_start_in_the_same_frame()
    {
        using var f = GameSceneFixture.AtNight(7);
        // The group around the figure is switched on first; otherwise the figure would stay
        // inactive in the hierarchy even after its own switch. It must still be hidden here, which
        // the first assertion checks.
        f.Story.level7objeler!.SetActive(true);
        var jump = f.Story.tobekyaratikjump!;
        // The figure is still off, so its sources are found only with inactive ones included.
        var sting = jump.GetComponentsInChildren<AudioSource>(includeInactive: true).Single(a => a.Clip == Art.Sounds.Stinger);
        Assert.False(jump.ActiveInHierarchy);
        f.Enter(StoryTags.level7jumpscare);
        // Within the frame the volume was entered, before the frame is drawn: the picture and the sound together.
        Assert.True(jump.ActiveInHierarchy);
        Assert.True(sting.IsPlaying);
        // Zero shows that the sting has only just been started and no frame has moved it on.
        Assert.Equal(0f, sting.PlaybackTime);
    }
}
