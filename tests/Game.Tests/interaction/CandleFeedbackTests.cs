using System.Numerics;
using Game.Content;
using Game.Interaction;
using Game.Tests.Content;
using Platform.Input;
using Platform.Kit;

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
}
