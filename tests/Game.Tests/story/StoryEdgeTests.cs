/*
 * Pins down what the story's trigger volumes and timed sequences do when entered twice, too early,
 * in overlapping runs or with the time scale at zero. Each test builds its own scene fixture,
 * enters a volume by its tag or by moving the player into it, then steps the headless host and
 * reads the scene. Sixty steps make one second of game time, so the asserts sit a few frames
 * either side of a deadline. The steps within a test build on each other, since a later assert
 * relies on the state an earlier entry left.
 */
using Game.Interaction;
using Game.Story;
using Game.Tests.Content.House;
using Platform.Audio;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Story;

/// <summary>The story volumes' and sequences' edge cases, by the trigger handler on the real scene.</summary>
public class StoryEdgeTests
{
    static GameSceneFixture AtNight(int night) => GameSceneFixture.AtNight(night);

    [Fact]
    public void The_second_night_5_volume_repeats_on_every_entry_so_a_second_entry_swings_door_1_shut_and_leaves_it_marked_open()
    {
        using var f = AtNight(5);
        var voice = f.Object(StoryObjects.level5tepkises).GetComponent<AudioSource>()!;
        var voicePanel = f.Object(StoryObjects.icsesler).GetComponent<Platform.Animation.AnimationController>()!;
        // The first volume shuts and locks door 1, as the player meets it first.
        f.Enter(StoryTags.level5triger);
        f.Host.Step(90);
        // Taken after 90 frames, once the swing has ended, because both later comparisons use this
        // pose as "shut".
        var closed = f.Doors[1].Transform.LocalEulerAngles;
        // Counted from here because the first volume may already have played this clip; only the
        // two entries below should add to it.
        var before = voicePanel.PlayCount(StoryObjects.infoanim);
        f.Enter(StoryTags.level5triger2);
        Assert.True(f.Doors[1].isOpen);
        f.Host.Step(90);
        Assert.NotEqual(closed, f.Doors[1].Transform.LocalEulerAngles); // swung open
        f.Enter(StoryTags.level5triger2);
        f.Host.Step(90);
        Assert.True(f.Doors[1].isOpen); // marked open again after the swing shut
        Assert.True(System.Numerics.Vector3.Distance(closed, f.Doors[1].Transform.LocalEulerAngles) < 0.5f, $"door 1 stands at {f.Doors[1].Transform.LocalEulerAngles}, shut is {closed}");
        Assert.Equal(2, voice.PlayCount);
        Assert.Equal(before + 2, voicePanel.PlayCount(StoryObjects.infoanim));
        Assert.True(f.Object(StoryTags.level5triger2).ActiveInHierarchy);
    }

    [Fact]
    public void The_second_night_13_volume_answers_only_once_the_first_has_armed_it()
    {
        using var f = AtNight(13);
        var second = f.Object(StoryObjects.level13trig2);
        var collider = second.GetComponent<BoxCollider>()!;
        Assert.False(collider.Enabled);
        // Walked through while disarmed: no entry reaches the handler, door 3 stays locked.
        f.Player.Transform.Position = second.Transform.Position - new System.Numerics.Vector3(0, 1.2f, 0);
        // Moving the player and stepping leaves the overlap to the physics, so the disabled
        // collider itself is under test.
        f.Host.Step(10);
        Assert.Equal(SafeMode.Locked, f.Doors[3].TypeOfSafe);
        f.Player.Transform.Position = f.Object(StoryTags.level13trigger).Transform.Position - new System.Numerics.Vector3(0, 1.2f, 0);
        f.Host.Step(10);
        Assert.True(collider.Enabled);
        // Opened by hand so that the closing assert at the end proves the second volume shut the
        // door.
        f.Doors[3].isOpen = true;
        f.Player.Transform.Position = second.Transform.Position - new System.Numerics.Vector3(0, 1.2f, 0);
        f.Host.Step(10);
        Assert.Equal(SafeMode.Open, f.Doors[3].TypeOfSafe);
        Assert.False(f.Doors[3].isOpen);
    }

    [Fact]
    public void The_ritual_volume_plays_its_sound_again_when_re_entered_within_its_8_seconds_and_is_gone_8_seconds_after_the_first_entry()
    {
        using var f = AtNight(14);
        var volume = f.Object(StoryObjects.level14trigger);
        // Enabled by hand, as this test skips the candles that arm the circle in play.
        volume.GetComponent<BoxCollider>()!.Enabled = true;
        var sound = volume.GetComponent<AudioSource>()!;
        f.Enter(StoryTags.level14trigger);
        f.Host.Step(60 * 7);
        f.Enter(StoryTags.level14trigger);
        Assert.Equal(2, sound.PlayCount);
        // Eight seconds after the first entry it is gone, whatever came in between.
        f.Host.Step(55);
        // 420 + 55 = 475 frames is about 7.9 s after the first entry, and ten more make 8.1 s. A
        // wait restarted by the second entry would keep the volume until 15 s.
        Assert.False(volume.IsDestroyed);
        f.Host.Step(10);
        Assert.True(volume.IsDestroyed);
    }

    [Fact]
    public void A_volume_removed_at_once_stays_in_the_scene_until_the_frame_ends_and_runs_no_other_branch()
    {
        using var f = AtNight(7);
        f.Story.level7objeler!.SetActive(true);
        var volume = f.Object(StoryTags.level7jumpscare);
        var runs = f.Story.SequencesStarted;
        f.Enter(StoryTags.level7jumpscare);
        // Destruction is only requested during the entry, so the object keeps its tag until the
        // next step. A handler that compared tags again would still match it.
        Assert.False(volume.IsDestroyed);
        Assert.True(volume.IsDestroyRequested);
        Assert.Equal(StoryTags.level7jumpscare, volume.Tag);
        Assert.Equal(runs + 1, f.Story.SequencesStarted); // one branch: one sequence
        f.Host.Step();
        Assert.True(volume.IsDestroyed);
    }

    [Fact]
    public void Two_runs_of_the_scare_sequence_each_hide_the_first_figure_and_neither_the_second()
    {
        using var f = AtNight(12);
        f.Enter(StoryTags.level12trigger);
        Assert.True(f.Story.scary2!.ActiveSelf);
        f.Host.Step(60);
        // The night-13 volume starts a second run a second later (its volume is there only at night 13).
        var night13 = f.Object(StoryTags.level13trigger);
        // Detached first, so an inactive parent cannot keep the volume inactive after SetActive.
        night13.Transform.SetParent(null);
        night13.SetActive(true);
        f.Enter(StoryTags.level13trigger);
        f.Story.scary1!.SetActive(true);
        // 60 + 62 = 122 frames since the first run began, but only 62 since the second, so only
        // the first can have hidden the figure.
        f.Host.Step(62);
        Assert.False(f.Story.scary1.ActiveSelf); // the first run, at its 2 s
        f.Story.scary1.SetActive(true);
        f.Host.Step(60);
        Assert.False(f.Story.scary1.ActiveSelf); // the second run, at its own 2 s
        Assert.True(f.Story.scary2.ActiveSelf);
    }

    [Fact]
    public void The_pause_holds_every_wait_of_the_story()
    {
        using var f = AtNight(8);
        f.Enter(StoryTags.level8trigger);
        var creature = f.Story.level8tobekyaratik!;
        f.Engine.Time.TimeScale = 0f;
        // Thirty unscaled seconds far outlast the sequence's waits of about 5.5 s and 7.5 s, so a
        // wait on real time would show here.
        f.Host.Step(60 * 30);
        Assert.True(creature.ActiveSelf);
        Assert.True(f.Object(StoryObjects.BirchPic).GetComponent<Platform.Rendering.MeshRenderer>()!.Enabled);
        f.Engine.Time.TimeScale = 1f;
        f.Host.Step(60 * 6);
        Assert.False(creature.ActiveSelf);
        f.Host.Step(60 * 2);
        Assert.False(f.Object(StoryObjects.BirchPic).GetComponent<Platform.Rendering.MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void The_chapter_end_waits_four_and_a_half_seconds_of_game_time_and_stands_still_in_the_pause()
    {
        using var f = new GameSceneFixture();
        f.Story.level15sonpanel!.SetActive(true);
        f.Host.Step(60);
        f.Engine.Time.TimeScale = 0f;
        f.Host.Step(600);
        Assert.Equal("Game", f.Engine.Scenes.ActiveScene.Name);
        f.Engine.Time.TimeScale = 1f;
        // 60 frames before the pause and 200 after make 4.33 s of game time; the next 20 bring it
        // to 4.67 s, past the 4.5 s wait.
        f.Host.Step(60 * 3 + 20);
        Assert.Equal("Game", f.Engine.Scenes.ActiveScene.Name);
        f.Host.Step(20);
        Assert.Equal(bolumsonu.CreditsScene, f.Engine.Scenes.ActiveScene.Name);
    }
}
