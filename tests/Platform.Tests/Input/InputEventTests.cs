/*
 * Checks that a press of a key, mouse button or named button reaches game code as one down and one
 * up, whatever the frame rate and even when it ends before the frame reads it. Hold and Release
 * change a control's state for the next frame to read, while TapWithinFrame presses, releases and
 * runs that frame itself. A Counter component sums what its Read function returns in each frame,
 * and tests compare the totals. Others write to the input device directly or through the Scripting
 * event and look at the frame's event list.
 */
using Platform.Hosting;
using Platform.Input;
using Platform.Scene;

namespace Platform.Tests.Input;

/// <summary>Presses as events: a press released before the frame read it counts once, and nothing counts twice.</summary>
public class InputEventTests
{
    /// <summary>Counts, over the frames it ticks, the presses, releases and held frames of one control.</summary>
    sealed class Counter : Component
    {
        /// <summary>
        /// Set it in the AddComponent callback: each tick calls it without a null check, so a
        /// Counter lacking one throws at its first frame.
        /// </summary>
        public Func<InputState, (bool Down, bool Held, bool Up)> Read = null!;
        public int Downs, Ups, HeldFrames;
        protected override void OnFrameTick()
        {
            var (down, held, up) = Read(Input);
            Downs += down ? 1 : 0;
            Ups += up ? 1 : 0;
            HeldFrames += held ? 1 : 0;
        }
    }

    const string Use = "Use", Shoot = "Shoot";

    static Fixture WithTable() => new(new EngineOptions
    {
        InMemory = true,
        LogToConsole = false,
        RandomSeed = 1,
        Bindings = InputBindings.Defaults()
            .Button(Use, ButtonSource.OfKey(Key.E), ButtonSource.OfPad(PadButton.X))
            .Button(Shoot, ButtonSource.OfMouse(MouseButton.Left), ButtonSource.OfPadAxis(PadAxis.RightTrigger)),
    });

    // What a control is to the script (its press and release) and to a reader (pressed, held, released).
    sealed record Control(string Name, Action<HeadlessHost, bool> Set, Func<InputState, (bool, bool, bool)> Read, Action<HeadlessHost> TapWithinFrame);

    static Control KeyControl(Key k) => new($"key {k}", (h, held) => { if (held) h.Hold(k); else h.Release(k); },
        i => (i.GetKeyDown(k), i.GetKey(k), i.GetKeyUp(k)), h => h.TapWithinFrame(k));

    static Control MouseControl(MouseButton b) => new($"mouse {b}", (h, held) => { if (held) h.Hold(b); else h.Release(b); },
        i => (i.GetMouseButtonDown(b), i.GetMouseButton(b), i.GetMouseButtonUp(b)), h => h.TapWithinFrame(b));

    /// <summary>
    /// Drives the key but reads the name, so the press passes through the bindings; the pair must
    /// match a binding in WithTable or no press is seen.
    /// </summary>
    static Control NamedControl(string name, Key k) => new($"\"{name}\" by key {k}", (h, held) => { if (held) h.Hold(k); else h.Release(k); },
        i => (i.GetButtonDown(name), i.GetButton(name), i.GetButtonUp(name)), h => h.TapWithinFrame(k));

    static Control NamedMouseControl(string name, MouseButton b) => new($"\"{name}\" by mouse {b}", (h, held) => { if (held) h.Hold(b); else h.Release(b); },
        i => (i.GetButtonDown(name), i.GetButton(name), i.GetButtonUp(name)), h => h.TapWithinFrame(b));

    /// <summary>
    /// PressCases passes on just a control's name and the test finds it again with Single, so two
    /// entries with the same name would make it throw.
    /// </summary>
    static readonly Control[] Controls =
    [
        KeyControl(Key.E), KeyControl(Key.F), KeyControl(Key.F11), KeyControl(Key.F12), KeyControl(Key.Escape),
        MouseControl(MouseButton.Left), MouseControl(MouseButton.Right), MouseControl(MouseButton.Middle),
        NamedControl(Use, Key.E), NamedControl(InputBindings.Pause, Key.Escape), NamedMouseControl(Shoot, MouseButton.Left),
    ];

    public static TheoryData<string, int, string> PressCases()
    {
        var data = new TheoryData<string, int, string>();
        // The press texts must match the switch in the test: an unknown one falls to 0 s there and
        // runs as a tap.
        foreach (var c in Controls)
            foreach (var fps in new[] { 15, 60 })
                foreach (var press in new[] { "within one frame", "held 100 ms", "held 2 s" })
                    data.Add(c.Name, fps, press);
        return data;
    }

    [Theory, MemberData(nameof(PressCases))]
    public void Every_press_counts_once_whether_it_ends_within_its_frame_or_is_held(string control, int fps, string press)
    {
        var c = Controls.Single(x => x.Name == control);
        using var f = WithTable();
        f.Host.FrameDelta = 1.0 / fps;
        var counter = f.Create("Counter").AddComponent<Counter>(x => x.Read = c.Read);
        f.Step(3);
        var heldFor = press switch { "held 100 ms" => 0.1, "held 2 s" => 2.0, _ => 0.0 };
        if (heldFor == 0) c.TapWithinFrame(f.Host);
        else
        {
            c.Set(f.Host, true);
            f.Host.RunSeconds(heldFor);
            c.Set(f.Host, false);
        }
        f.Step(3);
        // A frame begun while the control is held counts whole: 0.1 s at 15 fps is 1.5 frames, so
        // 2, and at 60 fps it is 6. Taking off 1e-9 keeps a product just above a whole number from
        // rounding up to an extra frame. A tap gives 0.
        var frames = (int)Math.Ceiling(heldFor * fps - 1e-9);
        Assert.Equal((1, 1, frames), (counter.Downs, counter.Ups, counter.HeldFrames));
    }

    [Fact]
    public void A_tap_within_a_frame_is_pressed_and_released_in_that_frame_and_never_held()
    {
        using var f = WithTable();
        var frames = new List<(bool, bool, bool)>();
        f.Create("Probe").AddComponent<Counter>(x => x.Read = i =>
        {
            // One entry per frame run: two Steps give three entries because the tap runs the
            // middle frame. The default returned below leaves the counter's own totals at zero.
            frames.Add((i.GetKeyDown(Key.E), i.GetKey(Key.E), i.GetKeyUp(Key.E)));
            return default;
        });
        f.Step();
        f.Host.TapWithinFrame(Key.E);
        f.Step();
        Assert.Equal(new[] { (false, false, false), (true, false, true), (false, false, false) }, frames);
        Assert.False(f.Engine.Input.AnyButtonChanged);
    }

    public static TheoryData<string, string[], bool, string[]> SettleCases => new()
    {
        // what the host wrote (events, the key's state at the read) -> the frame's events, from E up
        { "a change of state alone", [], true, ["E down"] },
        { "a tap within the frame", ["E down", "E up"], false, ["E down", "E up"] },
        { "a press from a queue of presses, let go before the read", ["E down"], false, ["E down", "E up"] },
        { "an up of a key already up", ["E up"], false, [] },
        { "two taps within the frame", ["E down", "E up", "E down", "E up"], false, ["E down", "E up", "E down", "E up"] },
        { "a second down without its up", ["E down", "E down"], true, ["E down", "E up", "E down"] },
        { "a key with no name", ["None down"], false, [] },
    };

    /// <summary>
    /// Each case writes raw events and the key's final state to the device, then runs one frame.
    /// Where the two disagree the state wins: a lone down with the key up at the read gains an up.
    /// An up without a press is dropped, and a second down gets an up put before it.
    /// </summary>
    [Theory, MemberData(nameof(SettleCases))]
    public void The_frames_events_are_the_hosts_made_whole_so_they_replay_to_the_frames_state(string name, string[] written, bool heldAtRead, string[] expected)
    {
        using var f = WithTable();
        var device = f.Engine.Input.Device;
        foreach (var e in written)
        {
            var parts = e.Split(' ');
            device.Events.Add(InputEvent.OfKey(Enum.Parse<Key>(parts[0]), parts[1] == "down"));
        }
        device.Keys[(int)Key.E] = heldAtRead;
        f.Step();
        Assert.True(expected.SequenceEqual(f.Engine.Input.Events.ToArray().Select(e => e.ToString())), name);
        Assert.Empty(device.Events); // the host's list is emptied for the next frame, and reused
    }

    [Fact]
    public void A_held_key_let_go_and_pressed_again_within_one_frame_is_a_second_press()
    {
        using var f = WithTable();
        var counter = f.Create("Counter").AddComponent<Counter>(x => x.Read = i => (i.GetButtonDown(Use), i.GetButton(Use), i.GetButtonUp(Use)));
        f.Host.Hold(Key.E);
        f.Step(3);
        // Both calls land before the next frame, so the key's state is held on either side and
        // just the events tell of the new press. That frame counts an up, a down and a held frame,
        // giving 3 + 3 held in all.
        f.Host.Release(Key.E);
        f.Host.Hold(Key.E);
        f.Step(3);
        f.Host.Release(Key.E);
        f.Step();
        Assert.Equal((2, 2, 6), (counter.Downs, counter.Ups, counter.HeldFrames));
    }

    [Fact]
    public void A_second_source_of_a_held_name_is_no_press_even_as_a_tap_within_a_frame()
    {
        using var f = WithTable();
        var counter = f.Create("Counter").AddComponent<Counter>(x => x.Read = i => (i.GetButtonDown(InputBindings.Submit), i.GetButton(InputBindings.Submit), i.GetButtonUp(InputBindings.Submit)));
        f.Host.Hold(Key.Enter);
        f.Step(2);
        // Enter still holds Submit, so Space going down and up changes nothing for the name; this
        // is the third held frame. The single up comes in the next frame, after Enter's release.
        f.Host.TapWithinFrame(Key.Space);
        f.Host.Release(Key.Enter);
        f.Step();
        Assert.Equal((1, 1, 3), (counter.Downs, counter.Ups, counter.HeldFrames));
        f.Host.TapWithinFrame(Key.Space); // the name free again: the tap is a press
        Assert.Equal((2, 2, 3), (counter.Downs, counter.Ups, counter.HeldFrames));
    }

    [Fact]
    public void A_tap_within_a_frame_is_recorded_while_the_reads_are_shut_and_never_read_later()
    {
        using var f = WithTable();
        var counter = f.Create("Counter").AddComponent<Counter>(x => x.Read = i => (i.GetKeyDown(Key.E), i.GetKey(Key.E), i.GetKeyUp(Key.E)));
        f.Engine.Input.Enabled = false;
        f.Host.TapWithinFrame(Key.E);
        // The tap's frame has run, and its down and up are in the list: Enabled gates the reads,
        // not the recording. Later frames start without them, so reopening the reads yields no
        // late press.
        Assert.Equal(2, f.Engine.Input.Events.Length);
        f.Engine.Input.Enabled = true;
        f.Step(2);
        Assert.Equal((0, 0, 0), (counter.Downs, counter.Ups, counter.HeldFrames));
    }

    [Fact]
    public void A_script_that_sets_only_state_still_makes_the_frames_events()
    {
        using var f = WithTable();
        var frame = 0;
        // Assigns the button in every frame, true in frame 2 and false in the others, so the down
        // and the up must both be derived from the change of state.
        f.Engine.Input.Scripting += d => d.MouseButtons[(int)MouseButton.Left] = ++frame == 2;
        var seen = new List<string>();
        f.Engine.FrameEnded += e => seen.Add(string.Join(",", e.Input.Events.ToArray()));
        f.Step(4);
        Assert.Equal(new[] { "", "mouse Left down", "mouse Left up", "" }, seen);
    }

    [Fact]
    public void Reading_a_frames_events_and_presses_allocates_nothing()
    {
        using var f = WithTable();
        var counter = f.Create("Counter").AddComponent<Counter>(x => x.Read = i => (i.GetButtonDown(Shoot) || i.GetKeyDown(Key.E), i.GetButton(Use), i.GetButtonUp(Use)));
        void Play()
        {
            for (var n = 0; n < 10; n++)
            {
                f.Host.TapWithinFrame(Key.E);
                f.Host.TapWithinFrame(MouseButton.Left);
                f.Host.Hold(Key.E);
                f.Host.Hold(MouseButton.Right);
                f.Step(2);
                f.Host.Release(Key.E);
                f.Host.Release(MouseButton.Right);
                f.Step();
            }
        }
        Play(); // the lists grow to what a frame needs once
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two runs of ten rounds with three presses each: 2 x 10 x 3 = 60. The right button is not
        // read by the counter and just adds events.
        Assert.Equal(60, counter.Downs); // each round: the tap of E, the click, the hold of E
    }
}
