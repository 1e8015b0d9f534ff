/*
 * Checks that holds on game time are counted, and that they stop game time but not real time.
 */
using Platform.Time;

namespace Platform.Tests.Time;

public class TimeHoldTests
{
    [Fact]
    public void A_hold_stops_game_time_whatever_the_scale_and_nested_holds_all_have_to_let_go()
    {
        var time = new GameTime { TimeScale = 2f };
        time.Hold();
        time.Hold();
        time.Advance(0.05);
        Assert.Equal((0f, 0.0, 0.05f), (time.DeltaTime, time.TimeAsDouble, time.UnscaledDeltaTime));
        Assert.True(time.Release());
        time.TimeScale = 0.5f;
        time.Advance(0.05);
        Assert.Equal(0f, time.DeltaTime);
        Assert.True(time.Release());
        Assert.False(time.Release()); // nothing held: nothing changes
        time.Advance(0.05);
        // With both holds released, the step is 0.05 times the scale of 0.5 set during the hold.
        // Real time has counted three advances, or 0.15.
        Assert.Equal(0.025f, time.DeltaTime, 6);
        Assert.Equal(0.5f, time.TimeScale);
        Assert.Equal(0.15, time.RealTime, 6);
    }
}
