/*
 * Puts the creature into one situation after another and checks the state it reaches, mostly
 * through tables of scene, action, wait and expected state. A row's Ready callback prepares the
 * scene before the first frame, while its Act runs after it, so an Act meets a creature that has
 * already started. The default waypoints keep it on patrol until something is seen, heard or felt.
 * State changes are read back from the log, which also supplies the failure messages.
 */
using System.Numerics;
using Game.Player.Creature;
using Platform.Kit;
using Platform.Logging;

namespace Game.Tests.Player;

/// <summary>What the creature does next in each situation: seen, heard, lost, in reach, hit, killed.</summary>
public sealed class CreatureTransitionTests
{
    public delegate void Act(CreatureFixture f);

    /// <summary>
    /// Positive z puts the player ahead of the creature, negative z behind it.
    /// </summary>
    static CreatureFixture.Options At(float z, bool lit = true, Action<CreatureFixture>? ready = null) =>
        new() { PlayerAt = new(0f, 0f, z), Lit = lit, Ready = ready };

    /// <summary>
    /// For rows where the scene alone decides the outcome.
    /// </summary>
    static void Nothing(CreatureFixture f) { }

    /// <summary>The kit's flashlight on the player, its beam kept far from him (only its lit flag tells).</summary>
    static void Flashlight(CreatureFixture f, bool inHand)
    {
        var beam = f.Scene.CreateObject("Beam");
        // Too far off to light the player, so a sighting must come from the flashlight's own
        // state.
        beam.Transform.Position = new Vector3(50f, 0f, 50f);
        var light = beam.AddComponent<Platform.Rendering.Light>(l => l.Type = Platform.Rendering.LightType.Spot);
        f.Player.AddComponent<Flashlight>(l => { l.Beam = light; l.usingFlashlight = inHand; });
    }

    /// <summary>
    /// Rows come in pairs that close in on a limit: in the dark he is seen at 4 m but not at 8,
    /// with a torch at 18 m but not at 30. Out of sight, he is still pursued after 1.5 s and given
    /// up by 3.6. The feeding row raises its noise 0.2 m away, so the creature has hardly to walk
    /// before it feeds; the hit for 10 then throws it down with health to spare.
    /// </summary>
    public static TheoryData<string, CreatureFixture.Options, Act, double, CreatureState> Situations => new()
    {
        // situation, the scene, what happens after the first frame, seconds to wait, the state it is in then
        { "nothing near: it patrols", At(-40f), Nothing, 1.0, CreatureState.Patrol },
        { "the player lit 8 m ahead: seen", At(8f), Nothing, 0.5, CreatureState.Pursuit },
        { "the player lit 8 m behind it: out of the cone", At(-8f), Nothing, 0.5, CreatureState.Patrol },
        { "the player hiding 8 m ahead", At(8f, ready: f => f.Hiding.hiding = true), Nothing, 0.5, CreatureState.Patrol },
        { "the player in the dark 8 m ahead", At(8f, lit: false), Nothing, 0.5, CreatureState.Patrol },
        { "the player in the dark 4 m ahead", At(4f, lit: false), Nothing, 0.5, CreatureState.Pursuit },
        { "the player in the dark with his torch on, 18 m ahead", At(18f, lit: false, f => f.GiveTorch()), Nothing, 0.5, CreatureState.Pursuit },
        { "the player in the dark with his torch off, 18 m ahead", At(18f, lit: false, f => f.GiveTorch().Enabled = false), Nothing, 0.5, CreatureState.Patrol },
        { "the player in the dark with the kit's flashlight lit, 18 m ahead", At(18f, lit: false, f => Flashlight(f, true)), Nothing, 0.5, CreatureState.Pursuit },
        { "the player in the dark with the kit's flashlight put away, 18 m ahead", At(18f, lit: false, f => Flashlight(f, false)), Nothing, 0.5, CreatureState.Patrol },
        { "the player with his torch on, 30 m ahead: too far", At(30f, lit: false, f => f.GiveTorch()), Nothing, 0.5, CreatureState.Patrol },
        { "a shot 30 m behind it: heard", At(-60f, lit: false), f => f.Noise(SoundEventKind.Shot, new(0, 0, -30), SoundEvents.ShotRange), 0.3, CreatureState.Search },
        { "a door 8 m away: heard", At(-60f, lit: false), f => f.Noise(SoundEventKind.Door, new(8, 0, 0), SoundEvents.DoorRange), 0.3, CreatureState.Search },
        { "a walking step 10 m away: too far", At(-60f, lit: false), f => f.Noise(SoundEventKind.Footstep, new(-10, 0, 0), SoundEvents.WalkStepRange), 0.3, CreatureState.Patrol },
        { "a running step 10 m away: heard", At(-60f, lit: false), f => f.Noise(SoundEventKind.Footstep, new(-10, 0, 0), SoundEvents.RunStepRange), 0.3, CreatureState.Search },
        { "the player in reach", At(1.2f), Nothing, 0.3, CreatureState.Attack },
        { "the player gone out of sight for longer than it keeps track", At(8f), f => { f.RunSeconds(0.5); f.MovePlayer(new(40, 0, -40)); }, 3.6, CreatureState.Search },
        { "the player gone out of sight for a moment: still pursued", At(8f), f => { f.RunSeconds(0.5); f.MovePlayer(new(40, 0, -40)); }, 1.5, CreatureState.Pursuit },
        { "hit for 40: staggers", At(-40f), f => f.Shoot(40), 0.2, CreatureState.Stagger },
        { "hit, the stagger over: goes for the shooter", At(-40f), f => f.Shoot(40), 1.0, CreatureState.Pursuit },
        { "hit for all its health: killed", At(-40f), f => f.Shoot(500), 0.2, CreatureState.Ragdoll },
        { "hit while it feeds (the cinematic flag): thrown down", At(-60f, lit: false), f => { f.Noise(SoundEventKind.Shot, new(0, 0, 0.2f), 5f); f.RunSeconds(0.5); f.Shoot(10); }, 0.2, CreatureState.Ragdoll },
        { "the player falls under its blows: it feeds", At(1.2f, ready: f => f.Health.Health = 15f), Nothing, 1.5, CreatureState.Feeding },
    };

    [Theory, MemberData(nameof(Situations))]
    public void In_each_situation_it_goes_to_the_next_state(string situation, CreatureFixture.Options scene, Act act, double seconds, CreatureState expected)
    {
        using var f = new CreatureFixture(scene);
        // Some actions run time of their own, such as the 0.5 s in which it first sees the player,
        // so the wait counts from their end.
        act(f);
        f.RunSeconds(seconds);
        Assert.True(expected == f.State, $"{situation}: {f.State} ({string.Join("; ", f.StateLines)})");
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// At 9 m only the gait differs between the two rows, so the run alone makes the step audible.
    /// </summary>
    public static TheoryData<float, bool, bool> Steps => new()
    {
        // how far behind it the player walks away (in the dark, out of its sight), running or not, and whether it hears him
        { 4f, false, true },
        { 9f, false, false },
        { 9f, true, true },
    };

    [Theory, MemberData(nameof(Steps))]
    public void It_hears_the_players_steps_a_walk_near_and_a_run_farther(float behind, bool run, bool heard)
    {
        // The footstep parts are added in Ready so that they exist before the first frame. The
        // clip is plain silence: what the creature hears is the noise event, not the audio.
        using var f = new CreatureFixture(At(-behind, lit: false, f =>
        {
            var source = f.Player.AddComponent<Platform.Audio.AudioSource>();
            source.Clip = new Platform.Audio.AudioClip("step", new float[8000]);
            f.Player.AddComponent<Game.Player.footstes>(s => s.walksoun = source);
            var walk = PlayerRig.ControllerOf(f.Player);
            walk.WalkSpeed = 2.5f; // the house's
            walk.RunSpeed = 4.5f;
        }));
        // He faces away from it (his rig turned 180°): W walks him farther off.
        f.Host.Hold(Platform.Input.Key.W);
        if (run) f.Host.Hold(Platform.Input.Key.LeftShift);
        // In this second he gets 2.5 m farther off at a walk and 4.5 m at a run, so distances grow
        // from the starting value.
        f.RunSeconds(1.0);
        // The log is searched instead of the current state, because a search may already have led
        // on to something else.
        Assert.True(heard == f.StateLines.Any(l => l.Contains("Patrol -> Search (heard a footstep)", StringComparison.Ordinal)),
            $"{behind} m, {(run ? "running" : "walking")}: {string.Join("; ", f.StateLines)}");
        // Rules out that it left its patrol for another reason, such as seeing him.
        if (!heard) Assert.Equal(CreatureState.Patrol, f.State);
    }

    [Fact]
    public void Blows_keep_their_interval_when_each_shoves_the_player_out_of_reach_and_it_comes_back()
    {
        // Enough health to outlast the blows; if he died, it would turn to feeding and the blows
        // would stop.
        using var f = new CreatureFixture(At(1.2f, ready: f => f.Health.Health = 1000f));
        var times = new List<float>();
        var blows = 0;
        for (var i = 0; i < 60 * 8; i++)
        {
            f.Step();
            // A blow shows only as a change in the counter, so its time is that of the frame in
            // which the counter moved.
            if (f.Health.Blows == blows) continue;
            blows = f.Health.Blows;
            times.Add(f.Engine.Time.Now);
            // The blow's shove: a step back out of reach.
            var away = Vector3.Normalize(f.Player.Transform.Position - f.Creature.Transform.Position);
            // Only the horizontal part is used, so the shove neither lifts him nor presses him
            // into the floor.
            f.MovePlayer(f.Player.Transform.Position + new Vector3(away.X, 0f, away.Z) * 0.9f);
        }
        // Three blows give two gaps; with fewer than two blows the check on gaps would pass on an
        // empty list.
        Assert.True(times.Count >= 3, $"{times.Count} blows: {string.Join("; ", f.StateLines)}");
        // Pairs each time with the next: blows at 1.0, 2.5 and 4.0 s would give gaps of 1.5 and
        // 1.5.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        // The slack of 0.02 s covers one frame, about 0.017 s, by which a blow can be noticed
        // late.
        Assert.All(gaps, g => Assert.True(g >= f.Creature.AttackInterval - 0.02f, $"blows {g:0.00} s apart ({string.Join(", ", gaps.Select(x => x.ToString("0.00")))})"));
        // Shows that the shoves did break off the attack, so the interval held across a return to
        // pursuit.
        Assert.Contains(f.StateLines, l => l.Contains("Attack -> Pursuit", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_state_change_is_one_log_line_and_killed_it_stays_down_with_its_health_at_zero()
    {
        using var f = new CreatureFixture(At(8f));
        f.RunSeconds(0.5);
        // Leaves 200 - 150 = 50, so it staggers and lives.
        f.Shoot(150);
        f.RunSeconds(1.0);
        // Three times the health left: the result must stop at 0, not go to -100.
        f.Shoot(150);
        // Long enough after the kill to show that it does not get up again.
        f.RunSeconds(8.0);
        Assert.Equal(CreatureState.Ragdoll, f.State);
        Assert.True(f.Creature.IsDead);
        Assert.Equal(0, f.Creature.Health);
        // Compared in order and word for word, so rewording a reason in the state machine's log
        // breaks this test.
        Assert.Equal(new[]
        {
            "Creature 'Creature': Idle -> Patrol (started)",
            "Creature 'Creature': Patrol -> Pursuit (saw the player)",
            "Creature 'Creature': Pursuit -> Stagger (hit for 150, health 50)",
            "Creature 'Creature': Stagger -> Pursuit (sees the player)",
            "Creature 'Creature': Pursuit -> Ragdoll (killed)",
        }, f.StateLines.Take(5));
    }
}
