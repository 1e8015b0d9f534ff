using Game.Autoplay;
using Game.Interaction;
using Game.Tests.Content.House;
using Platform.Logging;
using Platform.UI;

namespace Game.Tests.Story;

/// <summary>
/// The night cycle walked for real: the autopilot steers the player by the pad and the mouse through the
/// level-control, check and re-arm volumes, and after each night's check the house must stand as the
/// night table and the check table leave it.
/// </summary>
public class NightCycleTests
{
    const bool T = true, F = false;
    const SafeMode O = SafeMode.Open, L = SafeMode.Locked;

    /// <summary>One night after its check: the doors (lock mode, open flag), the lamps that are on, the switch
    /// sounds each lamp played during the night's advance and check, the prop group out, the clock, the hint
    /// and reaction texts shown, and what the advance and check played ("name" a sound, "name:state" a state).</summary>
    public sealed record Night(int N, string Clock, (SafeMode Mode, bool Open)[] Doors, int[] LampsOn, int[] SwitchSounds, int? Group,
        string[]? Shown = null, string[]? Played = null);

    // The texts and plays the check tables name; the story volumes are out in this walk, so only the checks move them.
    static readonly string[] Texts = { "Hint1", "Hint2", "Hint3", "Hint5", "Hint7", "Hint8", "level1txt", "level5tepki", "level9tepki", "level10tepki", "level13tepki", "level14tepki" };
    static readonly string[] Plays = { "efekbg", "nefes", "Hint7", "Hintpanel:hintanimasyon", "icsesler:infoanim" };
    static readonly string[] Night1Texts = { "Hint1", "level1txt" };
    const string Hint = "Hintpanel:hintanimasyon", Voice = "icsesler:infoanim";
    static string[] S(params string[] names) => names;

    static (SafeMode, bool)[] D(params (SafeMode, bool)[] doors) => doors;

    public static readonly Night[] Nights =
    {
        new(2, "00:30", D((O, T), (O, F), (L, F), (O, F), (L, F)), new[] { 7 }, new[] { 1, 1, 1, 1, 1, 1, 1, 2 }, null, S("Hint2", "level1txt"), S(Hint)),
        new(3, "01:00", D((L, F), (L, F), (L, F), (O, F), (L, F)), new[] { 7 }, new[] { 0, 0, 0, 0, 0, 0, 0, 0 }, null, S("Hint3", "level1txt"), S(Hint)),
        // The lamps of the door pass go off twice: once in the pass, once with every lamp.
        new(4, "01:45", D((L, F), (L, F), (L, F), (O, F), (L, F)), new[] { 2, 7 }, new[] { 2, 2, 3, 2, 2, 1, 1, 2 }, null),
        new(5, "02:30", D((L, F), (O, T), (L, F), (L, F), (L, F)), new[] { 7 }, new[] { 1, 1, 1, 1, 1, 0, 0, 1 }, 5),
        new(6, "03:00", D((O, T), (L, F), (L, F), (O, F), (L, F)), new[] { 7 }, new[] { 1, 1, 1, 1, 1, 0, 0, 1 }, 6),
        new(7, "03:30", D((L, F), (L, F), (L, F), (O, F), (L, F)), new[] { 1, 7 }, new[] { 1, 2, 1, 1, 1, 0, 0, 1 }, 7,
            S("Hint7", "level1txt"), S("efekbg", "nefes", "Hint7", Hint)),
        // After each door: lamp 4 on, five times.
        new(8, "03:40", D((L, F), (L, F), (L, F), (O, F), (L, F)), new[] { 4, 7 }, new[] { 1, 1, 1, 1, 6, 0, 0, 0 }, 8),
        new(9, "04:00", D((L, F), (L, F), (L, F), (O, F), (L, F)), new[] { 1, 7 }, new[] { 1, 6, 1, 1, 1, 0, 0, 5 }, 9),
        new(10, "04:15", D((O, T), (O, F), (L, F), (O, F), (L, F)), new[] { 0, 1, 2, 3, 4, 7 }, new[] { 1, 1, 1, 1, 1, 0, 0, 0 }, 10),
        new(11, "04:30", D((O, T), (O, T), (L, F), (L, F), (L, F)), new[] { 4, 7 }, new[] { 1, 1, 1, 1, 6, 0, 0, 0 }, 11),
        new(12, "04:00", D((O, F), (O, F), (L, F), (L, F), (L, F)), new[] { 4, 7 }, new[] { 1, 1, 1, 1, 6, 0, 0, 0 }, 12),
        // With the story volumes out nothing hid the first night's line; the inner voice shows one line at a time, so the check's line takes its place.
        new(13, "03:30", D((O, F), (O, F), (L, F), (L, F), (L, F)), new[] { 4, 7 }, new[] { 1, 1, 1, 1, 6, 0, 0, 0 }, 13,
            S("Hint7", "level13tepki"), S(Voice)),
        new(14, "02:30", D((O, F), (O, F), (L, F), (L, F), (L, F)), new[] { 4, 7 }, new[] { 1, 1, 1, 1, 6, 0, 0, 0 }, 14,
            S("Hint7", "level14tepki"), S(Voice)),
        new(15, "00:05", D((O, T), (O, F), (O, F), (O, F), (L, F)), new[] { 7 }, new[] { 1, 1, 1, 1, 1, 0, 0, 0 }, 15),
        // Past the last night only the number moves; the check still locks door 4.
        new(16, "00:05", D((O, T), (O, F), (O, F), (O, F), (L, F)), new[] { 7 }, new[] { 0, 0, 0, 0, 0, 0, 0, 0 }, 15),
    };

    static readonly string[] StoryTags =
    {
        "level5triger", "level5triger2", "level6tvtrigger", "level6trigger2", "level7jumpscare", "level8trigger", "level9trigger",
        "level10trigger", "level10trigger2", "level11trigger", "level12trigger", "level13trigger", "level13trigger2",
        "level14trigger", "level14trigger2", "level15trigger", "level15trigger2", "level15trigger3",
    };

    static string Show<T>(string at, string what, IEnumerable<T> values) => $"{at}, {what}: {string.Join(" ", values)}";

    [Fact]
    public void Walking_the_road_for_nights_2_to_16_leaves_the_house_as_the_night_and_check_tables_say()
    {
        using var f = new GameSceneFixture();
        // The level cycle alone: the nights' story beats are tested by themselves.
        foreach (var o in f.Scene.Objects.Where(o => StoryTags.Contains(o.Tag)).ToList()) o.SetActive(false);
        foreach (var moment in Game.Content.House.GameScene.FirstNightMoments) f.Object(moment).SetActive(false);
        f.Scene.FindIncludingInactive(Platform.Kit.PlayerRig.BodyName)!.GetComponent<AutopilotInteractions>()!.Errands.Clear(); // no detours to switch lamps
        var check = f.Object("triggerkontrol");
        var control = f.Object("levelkontrol");
        var nightText = f.Story.leveltxt!;
        Assert.NotNull(Autopilot.Engage(f.Engine));

        var sounds = Enumerable.Range(0, 8).Select(f.SwitchSounds).ToArray();
        int Played(string what) => what.Split(':') is [var o, var state]
            ? f.Object(o).GetComponent<Platform.Animation.AnimationController>()!.PlayCount(state)
            : f.Object(what).GetComponent<Platform.Audio.AudioSource>()!.PlayCount;
        var plays = Plays.Select(Played).ToArray();
        var lastShown = Night1Texts;
        foreach (var night in Nights)
        {
            var n = night.N;
            Assert.True(f.Host.RunUntil(() => f.Story.leveldeger == n, 60 * 60), $"night {n} never began");
            // Only the advance raises the night, and the level-control volume is out until the re-arm.
            Assert.False(control.ActiveSelf);
            Assert.True(check.ActiveSelf);
            // The night-7 and night-8 props that come back three seconds on are seen between the advance and the check.
            var level7Seen = false;
            var level7 = f.Story.level7objeler!;
            Assert.True(f.Host.RunUntil(() => { level7Seen |= level7.ActiveSelf; return !check.ActiveSelf; }, 60 * 60), $"the check of night {n} never happened");
            if (n is 7 or 8) Assert.True(level7Seen, $"night {n}: level7objeler never came back");

            var at = $"night {n}";
            Assert.Equal(n.ToString(), nightText.Value);
            Assert.Equal(night.Clock, f.Story.saattxt!.Value);
            Assert.Equal(Show(at, "doors", night.Doors), Show(at, "doors", f.Doors.Select(d => (d.TypeOfSafe, d.isOpen))));
            Assert.Equal(Show(at, "lamps on", night.LampsOn), Show(at, "lamps on", Enumerable.Range(0, 8).Where(i => f.Lamps[i].IsOn)));
            Assert.True(night.LampsOn.All(i => f.Lamps[i].LampLight!.Enabled), at + ": a lamp that is on has its light out");
            var now = Enumerable.Range(0, 8).Select(f.SwitchSounds).ToArray();
            Assert.Equal(Show(at, "switch sounds", night.SwitchSounds), Show(at, "switch sounds", now.Zip(sounds, (a, b) => a - b)));
            sounds = now;
            var shown = night.Shown ?? lastShown;
            Assert.Equal(Show(at, "texts shown", shown.Order()), Show(at, "texts shown", Texts.Where(t => f.Object(t).GetComponent<Text>()!.Enabled).Order()));
            lastShown = shown;
            var played = Plays.Select(Played).ToArray();
            Assert.Equal(Show(at, "played", night.Played ?? Array.Empty<string>()), Show(at, "played", Plays.Where((_, i) => played[i] != plays[i])));
            plays = played;
            for (var g = 5; g <= 15; g++)
                Assert.True(f.Object("level" + g + "objeler").ActiveSelf == (g == night.Group), $"{at}: level{g}objeler is {(g == night.Group ? "out" : "in")} of place");
            Assert.Equal(n == 9, f.Story.level9top!.ActiveSelf);

            Assert.True(f.Host.RunUntil(() => control.ActiveSelf, 60 * 60), $"night {n}: the re-arm volume was never reached");
        }
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Text.Contains("stuck"));
    }
}
