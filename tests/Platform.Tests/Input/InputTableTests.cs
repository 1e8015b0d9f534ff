/*
 * Checks how named buttons and axes are resolved through the bindings table to keys, mouse and
 * pad. Most tests build an engine with Table(), drive the headless host's devices, step frames and
 * compare what was read. Button timing is seen from inside a frame by the Probe component, while
 * axes and the changed flag are read from the engine's input. Input set on the host shows up in
 * the next Step, so each test sets it first and steps afterwards.
 */
using Platform.Hosting;
using Platform.Input;
using Platform.Scene;

namespace Platform.Tests.Input;

public class InputTableTests
{
    /// <summary>
    /// Records the down, held and up state of one button in each frame tick, so a test can compare
    /// a whole run of frames at once.
    /// </summary>
    sealed class Probe : Component
    {
        /// <summary>
        /// Set in the AddComponent callback, so the name is in place before the first recorded
        /// frame.
        /// </summary>
        public string Button = "";
        public readonly List<(bool Down, bool Held, bool Up)> Frames = new();
        protected override void OnFrameTick() => Frames.Add((Input.GetButtonDown(Button), Input.GetButton(Button), Input.GetButtonUp(Button)));
    }

    // A table of the kind a game hands the engine: its names beside the engine's own.
    static InputBindings Table() => InputBindings.Defaults()
        .Button("Reload", ButtonSource.OfKey(Key.R), ButtonSource.OfPad(PadButton.X))
        .Button("Shoot", ButtonSource.OfMouse(MouseButton.Left), ButtonSource.OfPadAxis(PadAxis.RightTrigger))
        .Button("Aim", ButtonSource.OfMouse(MouseButton.Right))
        .Button("Melee", ButtonSource.OfKey(Key.Alpha1))
        .Button("Firearm", ButtonSource.OfPad(PadButton.DpadRight))
        .Axis("PadX", AxisSource.OfPadButtons(PadButton.DpadLeft, PadButton.DpadRight))
        .Axis("PadY", AxisSource.OfPadButtons(PadButton.DpadDown, PadButton.DpadUp))
        .Axis("Bumper", AxisSource.OfPadButton(PadButton.RightBumper))
        .Axis("OtherBumper", AxisSource.OfPadButton(PadButton.LeftBumper));

    static Fixture WithTable() => new(new EngineOptions { InMemory = true, LogToConsole = false, RandomSeed = 1, Bindings = Table() });

    /// <summary>
    /// Pairs a button with one of its sources. The second string is a label for the switch in the
    /// test below; a label without a case there would press nothing and the row would fail. Reload
    /// and Shoot appear twice so that each of their sources is tried alone.
    /// </summary>
    public static TheoryData<string, string> Sources => new()
    {
        { "Reload", "key R" },
        { "Reload", "pad X" },
        { "Shoot", "mouse left" },
        { "Shoot", "pad right trigger" },
        { "Aim", "mouse right" },
        { "Melee", "key 1" },
        { "Firearm", "pad D-pad right" },
    };

    [Theory, MemberData(nameof(Sources))]
    public void A_press_counts_only_in_the_frame_the_button_went_down(string button, string source)
    {
        using var f = WithTable();
        var probe = f.Create("Probe").AddComponent<Probe>(p => p.Button = button);
        f.Step();
        // Puts the row's device down or up. The trigger is an axis, so it is moved between 0.9,
        // which must count as held, and 0.1, which must count as released.
        void Set(bool held)
        {
            var h = f.Host;
            switch (source)
            {
                case "key R": if (held) h.Hold(Key.R); else h.Release(Key.R); break;
                case "key 1": if (held) h.Hold(Key.Alpha1); else h.Release(Key.Alpha1); break;
                case "pad X": if (held) h.Hold(PadButton.X); else h.Release(PadButton.X); break;
                case "pad D-pad right": if (held) h.Hold(PadButton.DpadRight); else h.Release(PadButton.DpadRight); break;
                case "mouse left": if (held) h.Hold(MouseButton.Left); else h.Release(MouseButton.Left); break;
                case "mouse right": if (held) h.Hold(MouseButton.Right); else h.Release(MouseButton.Right); break;
                case "pad right trigger": h.SetPadAxis(PadAxis.RightTrigger, held ? 0.9f : 0.1f); break;
            }
        }
        // With the quiet frame above this makes seven: one idle, three held, two released, one
        // pressed again. Down and up may each be true in a single frame of a press, and the last
        // frame shows that a second press counts afresh.
        Set(true); f.Step(3);
        Set(false); f.Step(2);
        Set(true); f.Step();
        Assert.Equal(new[]
        {
            (false, false, false),
            (true, true, false), (false, true, false), (false, true, false),
            (false, false, true), (false, false, false),
            (true, true, false),
        }, probe.Frames);
    }

    [Fact]
    public void Without_a_table_the_engine_knows_the_names_of_its_own_kit_and_UI()
    {
        using var f = new Fixture();
        var table = f.Engine.Input.Bindings;
        // The name is passed as the assertion's message, so a failure tells which entry is
        // missing.
        foreach (var b in new[] { "Run", "Jump", "Pause", "Submit", "Cancel", "NavigateUp", "NavigateDown", "NavigateLeft", "NavigateRight" })
            Assert.True(table.Buttons.ContainsKey(b), b);
        foreach (var a in new[] { "Mouse X", "Mouse Y", "Horizontal", "Vertical" })
            Assert.True(table.Axes.ContainsKey(a), a);
    }

    [Fact]
    public void The_devices_count_as_changed_only_in_the_frames_something_went_down_or_up()
    {
        using var f = WithTable();
        var changed = new List<bool>();
        // Sampled at the end of each frame, giving one entry per Step below.
        f.Engine.FrameEnded += e => changed.Add(e.Input.AnyButtonChanged);
        f.Step();                          // quiet
        f.Host.Hold(Key.R); f.Step();      // down
        f.Step();                          // held
        f.Host.Release(Key.R); f.Step();   // up
        f.Host.SetPadAxis(PadAxis.RightTrigger, 0.9f); f.Step(); // a trigger pulled
        f.Host.MoveMouse(30, 0); f.Step(); // the mouse moves no button
        Assert.Equal(new[] { false, true, false, true, true, false }, changed);
    }

    /// <summary>
    /// The expected value carries the direction: the first button given to OfPadButtons reads as
    /// -1, the second as 1.
    /// </summary>
    public static TheoryData<string, string, float> AxisCases => new()
    {
        { "PadX", "D-pad left", -1f },
        { "PadY", "D-pad up", 1f },
        { "Bumper", "right bumper", 1f },
        { "OtherBumper", "nothing", 0f },
        { "Horizontal", "D and stick right", 1f },      // keys and sticks add up, clamped
        { "Vertical", "stick in the dead zone", 0f },
        { "Mouse X", "mouse 30 px right", 3f },
    };

    [Theory, MemberData(nameof(AxisCases))]
    public void Axes_read_their_sources(string axis, string source, float expected)
    {
        using var f = WithTable();
        var h = f.Host;
        // The label "nothing" has no case, so that row steps without input and expects an
        // untouched axis to read 0.
        switch (source)
        {
            case "D-pad left": h.Hold(PadButton.DpadLeft); break;
            case "D-pad up": h.Hold(PadButton.DpadUp); break;
            case "right bumper": h.Hold(PadButton.RightBumper); break;
            case "D and stick right": h.Hold(Key.D); h.SetPadAxis(PadAxis.LeftX, 0.8f); break;
            case "stick in the dead zone": h.SetPadAxis(PadAxis.LeftY, 0.1f); break;
            // 30 pixels must read as 3, a factor of 0.1 per pixel.
            case "mouse 30 px right": h.MoveMouse(30, 0); break;
        }
        f.Step();
        Assert.Equal(expected, f.Engine.Input.GetAxis(axis), 4);
    }

    /// <summary>
    /// Taken from the table itself, so a button added to Table() or to the defaults gets its own
    /// row without a change here.
    /// </summary>
    public static TheoryData<string> ButtonNames => new(Table().Buttons.Keys);

    [Theory, MemberData(nameof(ButtonNames))]
    public void The_headless_script_presses_every_named_button_through_the_table(string name)
    {
        using var f = WithTable();
        var probe = f.Create("Probe").AddComponent<Probe>(p => p.Button = name);
        // Pressed before the first step, so there is no idle frame: two held frames and one
        // released give the three entries expected below.
        f.Host.SetButton(name, true);
        f.Step(2);
        f.Host.SetButton(name, false);
        f.Step();
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true) }, probe.Frames);
    }
}
