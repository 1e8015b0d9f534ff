using System.Numerics;
using Game.Interaction;
using Game.Tests.Content.House;
using Platform.Input;
using Platform.Kit;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Interaction;

/// <summary>A candle taken in the house by E is heard and counted in the corner of the screen.</summary>
public class CandleFeedbackTests
{
    public static TheoryData<int, string> Counts => new()
    {
        // candles already taken, the count shown after the next
        { 0, "1/12" },
        { 11, "12/12" },
        { 12, "13" },
    };

    [Theory, MemberData(nameof(Counts))]
    public void Taking_a_candle_plays_its_sound_and_shows_the_count(int taken, string shown)
    {
        using var f = new GameSceneFixture();
        f.Host.Step(30); // the night's card passes; the player stands on the floor
        var ray = RayCast.Instance!;
        ray.mumsayi = taken;
        var candle = f.Object("Candle entrance west");
        HouseCuriositiesTests.Stand(f.Player, new Vector3(-1.0f, 0, candle.Transform.Position.Z), candle.Transform.Position + new Vector3(0, 0.15f, 0));
        f.Host.Step(2);
        Assert.Same(candle, ray.AimedBody);
        Assert.False(ray.CandleCounter!.ActiveInHierarchy); // nothing to count yet
        var sounds = ray.PickupAudio!.OneShotCount;

        f.Host.Tap(Key.E);
        f.Host.Step();

        Assert.True(candle.IsDestroyed);
        Assert.Equal(taken + 1, ray.mumsayi);
        Assert.Equal(sounds + 1, ray.PickupAudio.OneShotCount);
        Assert.True(ray.CandleCounter!.ActiveInHierarchy);
        Assert.Equal(shown, ray.CandleCount!.Value);
    }

    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 } };

    [Theory, MemberData(nameof(Windows))]
    public void The_corner_counts_lie_clear_of_the_lines_and_the_examine_help_along_the_bottom(int width, int height)
    {
        using var f = new GameSceneFixture();
        f.Engine.Screen.Width = width;
        f.Engine.Screen.Height = height;
        RayCast.Instance!.CandleCounter!.SetActive(true); // as after the first candle
        f.Object(Game.Interaction.PlayerLook.ExamineHudName).SetActive(true); // as while something is examined
        f.Host.Step(2);
        RectF Rect(string name) => f.Object(name).GetComponent<UIRect>()!.ScreenRect;
        foreach (var corner in new[] { "Candle label", "Candle count", "Gizemli label", "gizemliobj" })
            foreach (var line in new[] { Game.Interaction.PlayerLook.ExamineHudName, Game.Story.StoryObjects.icsesler, "Caption" })
                Assert.False(Rect(corner).Overlaps(Rect(line)), $"{width}x{height}: '{corner}' {Rect(corner)} lies under '{line}' {Rect(line)}");
    }
}
