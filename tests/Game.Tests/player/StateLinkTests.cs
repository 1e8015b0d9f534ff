/*
 * Checks what the links attached to animation states do to a creature's state machine when a state
 * is entered or left: they add and withdraw root-motion requests, or set the cinematic flag. Idle
 * builds a motionless creature with a second animation controller, and AddState hangs one link on
 * a new state of either controller. Tests then play and stop states and compare the machine's
 * counts with those read beforehand. A link acts only once it has been given a state machine, and
 * an exit withdraws only what a matching entry added.
 */
using System.Numerics;
using Game.Player;
using Game.Player.Creature;
using Platform.Animation;
using Platform.Physics;

namespace Game.Tests.Player;

/// <summary>The animation-state links: the root-motion counts across layers, the cinematic flag, and links without a state machine.</summary>
public sealed class StateLinkTests
{
    const string Lean = "lean";
    const string Cine = "cine";

    /// <summary>A state that stays active for <paramref name="length"/> seconds (a loop when length is 0).</summary>
    static AnimationState AddState(AnimationController a, string name, StateBehaviour link, float length = 0f)
    {
        // The track holds the scale at one throughout, so it changes nothing visible; its last key
        // gives the state its duration. A length of 0.5 makes a state that ends by itself after
        // half a second, while 0 makes a one-second loop that lasts until something stops it.
        var s = a.AddState(name);
        s.Add(new VectorTrack("", VectorProperty.LocalScale, (0f, Vector3.One), (length > 0f ? length : 1f, Vector3.One)));
        s.Loop = length <= 0f;
        s.Behaviours.Add(link);
        return s;
    }

    /// <summary>The creature standing idle (no waypoints, the player far behind), with a second animation layer of its own.</summary>
    static CreatureFixture Idle(Action<CreatureStateMachine, AnimationController>? configure = null) => new(new()
    {
        PlayerAt = new(0, 0, -40),
        Waypoints = null,
        Configure = m =>
        {
            var upper = m.SceneObject.CreateChild("Upper body");
            upper.Layer = Layers.Creature;
            configure?.Invoke(m, upper.AddComponent<AnimationController>());
        },
    });

    [Fact]
    public void The_state_machine_sets_itself_on_every_link_of_its_layers_when_it_starts()
    {
        using var f = Idle((m, upper) => AddState(upper, Lean, new ZRM_RootMotionConfigurator { _rootPosition = 1 }));
        Assert.Equal(2, f.Creature.AnimationLayers.Count);
        var links = f.Creature.AnimationLayers.SelectMany(l => l.States.Values).SelectMany(s => s.Behaviours).OfType<ZRM_AIStateMachineLink>().ToList();
        Assert.True(links.Count >= 4); // the body's strike, stagger and feed links and the upper body's lean
        // The field is private, so it is found by name. Renaming it makes GetField return null,
        // and this test then fails although the links may still be set.
        var field = typeof(ZRM_AIStateMachineLink).GetField("_stateMachine", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        Assert.All(links, l => Assert.Same(f.Creature, field.GetValue(l)));
    }

    public static TheoryData<string, int, int, int, int> Layered => new()
    {
        // name, _rootPosition, _rootRotation, the position count with the state on both layers, the rotation count
        { "position 1, rotation 0 on two layers", 1, 0, 2, 0 },
        { "both 1 on two layers", 1, 1, 2, 2 },
        { "a negative request cancels another's", -1, 0, -2, 0 },
    };

    [Theory, MemberData(nameof(Layered))]
    public void A_root_motion_state_entered_on_two_layers_adds_both_requests_and_leaving_both_takes_them_back(string name, int position, int rotation, int positionCount, int rotationCount)
    {
        using var f = Idle((m, upper) =>
        {
            // Each layer gets its own link instance under the same state name, so one Play(Lean)
            // per layer enters both. With position 1 the count rises by 1 + 1 = 2; with -1 it
            // falls by 2.
            AddState(m.GetComponent<AnimationController>()!, Lean, new ZRM_RootMotionConfigurator { _rootPosition = position, _rootRotation = rotation });
            AddState(upper, Lean, new ZRM_RootMotionConfigurator { _rootPosition = position, _rootRotation = rotation });
        });
        var m = f.Creature;
        // Counts are compared with this starting point rather than with zero, so the test does not
        // depend on what the creature's own states request.
        var before = (m.rootPositionRefCount, m.rootRotationRefCount);
        foreach (var layer in m.AnimationLayers) layer.Play(Lean);
        Assert.True((before.rootPositionRefCount + positionCount, before.rootRotationRefCount + rotationCount) == (m.rootPositionRefCount, m.rootRotationRefCount), name);
        // Lean loops, so it is still active after these ten frames. The exact return to the
        // starting counts below would fail if requests were also added on every frame.
        f.Step(10);
        foreach (var layer in m.AnimationLayers) layer.Stop();
        Assert.Equal(before, (m.rootPositionRefCount, m.rootRotationRefCount));
    }

    [Fact]
    public void A_cinematic_state_entered_true_and_left_false_sets_the_flag_for_exactly_the_time_the_state_is_active()
    {
        using var f = Idle((m, upper) => AddState(upper, Cine, new ZRM_CinematicEnabler { OnEnter = true, OnExit = false }, length: 0.5f));
        var upper = f.Creature.AnimationLayers[1];
        Assert.False(f.Creature.cinematicEnabled);
        upper.Play(Cine);
        var activeFrames = 0;
        for (var i = 0; i < 60; i++)
        {
            // Checked before each step, so the first pass sees the flag set by Play itself, and
            // later passes catch a flag that lags behind the state by even one frame.
            Assert.Equal(upper.Current?.Name == Cine, f.Creature.cinematicEnabled);
            if (f.Creature.cinematicEnabled) activeFrames++;
            f.Step();
        }
        Assert.InRange(activeFrames, 29, 31); // half a second of 1/60 s frames
        Assert.False(f.Creature.cinematicEnabled);
    }

    [Fact]
    public void Links_whose_state_machine_was_never_set_ignore_enter_and_leave()
    {
        using var f = Idle();
        // This controller sits on an object outside the creature, so no state machine sets itself
        // on its links.
        var elsewhere = f.Scene.CreateObject("Elsewhere").AddComponent<AnimationController>();
        AddState(elsewhere, Lean, new ZRM_RootMotionConfigurator { _rootPosition = 3, _rootRotation = 3 });
        AddState(elsewhere, Cine, new ZRM_CinematicEnabler { OnEnter = true, OnExit = true });
        var m = f.Creature;
        var before = (m.rootPositionRefCount, m.rootRotationRefCount, m.cinematicEnabled);
        elsewhere.Play(Lean);
        f.Step(5);
        // Playing Cine also leaves Lean, so both links go through an entry and an exit without a
        // machine.
        elsewhere.Play(Cine);
        f.Step(5);
        elsewhere.Stop();
        Assert.Equal(before, (m.rootPositionRefCount, m.rootRotationRefCount, m.cinematicEnabled));
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level == Platform.Logging.LogLevel.Error);
    }

    [Fact]
    public void A_state_left_that_was_entered_before_the_link_was_made_withdraws_nothing()
    {
        using var f = Idle();
        var link = new ZRM_RootMotionConfigurator { _rootPosition = 1, _rootRotation = 1 };
        var body = f.Creature.AnimationLayers[0];
        var state = body.States[CreatureStateMachine.IdleState];
        // The machine is still unset, so this entry adds nothing. The exit after the assignment
        // must therefore subtract nothing, or the counts would drop by one below their start.
        link.OnStateEnter(body, state);
        link.stateMachine = f.Creature;
        var before = (f.Creature.rootPositionRefCount, f.Creature.rootRotationRefCount);
        link.OnStateExit(body, state);
        Assert.Equal(before, (f.Creature.rootPositionRefCount, f.Creature.rootRotationRefCount));
        link.OnStateEnter(body, state);
        link.OnStateExit(body, state);
        link.OnStateExit(body, state); // a second exit pairs with no entry
        Assert.Equal(before, (f.Creature.rootPositionRefCount, f.Creature.rootRotationRefCount));
    }
}
