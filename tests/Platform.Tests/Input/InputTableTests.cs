using Platform.Input;
using Platform.Scene;

namespace Platform.Tests.Input;

public class InputTableTests
{
    sealed class Probe : Component
    {
        public string Button = "";
        public readonly List<(bool Down, bool Held, bool Up)> Frames = new();
        protected override void OnFrameTick() => Frames.Add((Input.GetButtonDown(Button), Input.GetButton(Button), Input.GetButtonUp(Button)));
    }

    public static TheoryData<string, string> Sources => new()
    {
        { "WeaponReload", "key R" },
        { "WeaponReload", "pad X" },
        { "WeaponShoot", "mouse left" },
        { "WeaponShoot", "pad right trigger" },
        { "WeaponAim", "mouse right" },
        { "MeleeSwitch", "key 1" },
        { "FiregunSwitch", "pad D-pad right" },
    };

    [Theory, MemberData(nameof(Sources))]
    public void A_press_counts_only_in_the_frame_the_button_went_down(string button, string source)
    {
        using var f = new Fixture();
        var probe = f.Create("Probe").AddComponent<Probe>(p => p.Button = button);
        f.Step();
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
    public void Every_input_name_the_game_reads_is_in_the_table()
    {
        var table = InputBindings.Defaults();
        foreach (var b in new[] { "WeaponShoot", "WeaponReload", "WeaponAttachment", "WeaponAim", "MeleeSwitch", "FiregunSwitch",
                     "Run", "Jump", "Interact", "Pause", "Flashlight", "Submit", "Cancel", "NavigateUp", "NavigateDown", "NavigateLeft", "NavigateRight" })
            Assert.True(table.Buttons.ContainsKey(b), b);
        foreach (var a in new[] { "DpadX", "DpadY", "Mouse X", "Mouse Y", "RightTrigger", "LeftTrigger", "Horizontal", "Vertical", "Mouse ScrollWheel" })
            Assert.True(table.Axes.ContainsKey(a), a);
    }

    public static TheoryData<string, string, float> AxisCases => new()
    {
        { "DpadX", "D-pad left", -1f },
        { "DpadY", "D-pad up", 1f },
        { "RightTrigger", "right bumper", 1f },
        { "LeftTrigger", "nothing", 0f },
        { "Horizontal", "D and stick right", 1f },      // keys and sticks add up, clamped
        { "Vertical", "stick in the dead zone", 0f },
        { "Mouse X", "mouse 30 px right", 3f },
    };

    [Theory, MemberData(nameof(AxisCases))]
    public void Axes_read_their_sources(string axis, string source, float expected)
    {
        using var f = new Fixture();
        var h = f.Host;
        switch (source)
        {
            case "D-pad left": h.Hold(PadButton.DpadLeft); break;
            case "D-pad up": h.Hold(PadButton.DpadUp); break;
            case "right bumper": h.Hold(PadButton.RightBumper); break;
            case "D and stick right": h.Hold(Key.D); h.SetPadAxis(PadAxis.LeftX, 0.8f); break;
            case "stick in the dead zone": h.SetPadAxis(PadAxis.LeftY, 0.1f); break;
            case "mouse 30 px right": h.MoveMouse(30, 0); break;
        }
        f.Step();
        Assert.Equal(expected, f.Engine.Input.GetAxis(axis), 4);
    }

    public static TheoryData<string> ButtonNames => new(InputBindings.Defaults().Buttons.Keys);

    [Theory, MemberData(nameof(ButtonNames))]
    public void The_headless_script_presses_every_named_button_through_the_table(string name)
    {
        using var f = new Fixture();
        var probe = f.Create("Probe").AddComponent<Probe>(p => p.Button = name);
        f.Host.SetButton(name, true);
        f.Step(2);
        f.Host.SetButton(name, false);
        f.Step();
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true) }, probe.Frames);
    }
}
