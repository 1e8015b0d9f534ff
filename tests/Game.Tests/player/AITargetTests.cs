/*
 * Checks what an AITarget holds after Set, Clear and a direct write to its distance. The theory
 * builds a fixture, moves its game time off zero, lets a row's delegate make the record, and
 * compares the fields with the row. The other test sets one record twice, with a copy taken in
 * between.
 */
using System.Numerics;
using Game.Player;
using Platform.Time;

namespace Game.Tests.Player;

/// <summary>The perception record: never set, cleared, set at a game time, its distance rewritten.</summary>
public sealed class AITargetTests
{
    /// <summary>
    /// The rows exist before any fixture does, so each one carries a function that gets the clock
    /// and the player's collider from the fixture once the test has made it.
    /// </summary>
    public delegate AITarget Make(CreatureFixture f);

    public static TheoryData<string, Make, AITargetType, float, bool> Records => new()
    {
        // name, how the record is made, its type, its distance, whether its time is the game time now (else 0)
        { "never set: all zero", _ => default, AITargetType.None, 0f, false },
        { "cleared: infinitely far", _ => { var t = new AITarget(); t.Clear(); return t; }, AITargetType.None, float.PositiveInfinity, false },
        { "set after a clear: the game time of the set", f => { var t = new AITarget(); t.Clear(); t.Set(AITargetType.Audio, null, new(1, 2, 3), 4f, f.Engine.Time); return t; }, AITargetType.Audio, 4f, true },
        { "set, then its distance written", f => { var t = new AITarget(); t.Set(AITargetType.Waypoint, null, Vector3.One, 2f, f.Engine.Time); t.distance = 7f; return t; }, AITargetType.Waypoint, 7f, true },
        { "set, then cleared", f => { var t = new AITarget(); t.Set(AITargetType.Visual_Player, f.Player.GetComponent<Platform.Physics.Collider>(), Vector3.One, 2f, f.Engine.Time); t.Clear(); return t; }, AITargetType.None, float.PositiveInfinity, false },
    };

    [Theory, MemberData(nameof(Records))]
    public void A_record_holds_what_was_last_done_to_it(string name, Make make, AITargetType type, float distance, bool stampedNow)
    {
        using var f = new CreatureFixture(new() { PlayerAt = new(0, 0, -40) });
        f.Step(29); // game time moves off zero
        var record = make(f);
        Assert.True(record.type == type, name);
        Assert.Equal(distance, record.distance);
        Assert.Equal(stampedNow ? f.Engine.Time.Now : 0f, record.time);
        Assert.True(f.Engine.Time.Now > 0f);
        // The row that sets a collider and a position before clearing is the one that shows Clear
        // wipes both; the others had none to lose.
        if (type == AITargetType.None)
        {
            Assert.Null(record.collider);
            Assert.Equal(Vector3.Zero, record.position);
        }
    }

    [Fact]
    public void A_later_set_records_the_later_time_and_a_copy_keeps_the_old_one()
    {
        // This clock is not advanced, so the first Set stamps 0, which the copy must still hold
        // after the second Set stamps the fixture's later time.
        var clock = new GameTime();
        var first = new AITarget();
        first.Set(AITargetType.Audio, null, Vector3.Zero, 1f, clock);
        using var f = new CreatureFixture(new() { PlayerAt = new(0, 0, -40) });
        f.Step(60);
        // AITarget is a value type, so this assignment copies the fields and the next Set changes
        // only first.
        var copy = first;
        first.Set(AITargetType.Audio, null, Vector3.UnitX, 2f, f.Engine.Time);
        Assert.Equal(0f, copy.time);
        Assert.Equal(1f, copy.distance);
        Assert.Equal(f.Engine.Time.Now, first.time);
    }
}
