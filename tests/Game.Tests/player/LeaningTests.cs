/*
 * Holds keys and pad buttons on a simulated host, steps frames and reads back the view's roll, the
 * eyes' sideways shift and isLeaning. A lean to the right is a negative roll, to the left a
 * positive one, and 10 degrees is the full lean. The busy flags are static fields, shared beyond
 * one fixture, so the test that raises a flag also lowers it again. The last test looks at the
 * wiring in the house scene instead of the motion.
 */
using Game.Controls;
using Platform.Input;
using Platform.Kit;

namespace Game.Tests.Player;

/// <summary>The lean on the player's view, by the keys and the pad's bumpers of the game's input table.</summary>
public class LeaningTests
{
    /// <summary>
    /// Label, keys held, pad buttons held, and the roll in degrees to settle at. Right wins across
    /// devices too: Z alone gives 10, Z with the right bumper gives -10.
    /// </summary>
    public static TheoryData<string, Key[], PadButton[], float> Inputs => new()
    {
        { "X", new[] { Key.X }, Array.Empty<PadButton>(), -10f },
        { "Z", new[] { Key.Z }, Array.Empty<PadButton>(), 10f },
        { "X and Z together: right wins", new[] { Key.X, Key.Z }, Array.Empty<PadButton>(), -10f },
        { "right bumper (\"RightTrigger\")", Array.Empty<Key>(), new[] { PadButton.RightBumper }, -10f },
        { "left bumper (\"LeftTrigger\")", Array.Empty<Key>(), new[] { PadButton.LeftBumper }, 10f },
        { "Z and the right bumper", new[] { Key.Z }, new[] { PadButton.RightBumper }, -10f },
        { "nothing held", Array.Empty<Key>(), Array.Empty<PadButton>(), 0f },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_held_lean_input_rolls_the_view_to_its_side(string what, Key[] keys, PadButton[] pads, float roll)
    {
        using var f = new FeelFixture();
        foreach (var k in keys) f.Host.Hold(k);
        foreach (var p in pads) f.Host.Hold(p);
        // Three seconds at 60 frames a second: the roll eases in, so it needs time to come within
        // 0.05 degrees.
        f.Step(180);

        Assert.True(MathF.Abs(f.Roll - roll) < 0.05f, $"{what}: roll {f.Roll}, expected {roll}");
        Assert.Equal(roll != 0f, f.Leaning.isLeaning);
        // The pivot sits at the hips, so a lean carries the eyes to its side: round a corner.
        Assert.Equal(MathF.Sign(-roll), MathF.Sign(MathF.Round(f.EyesRight, 3)));
        // Either no shift at all or more than 10 cm, so a lean too small to matter fails.
        Assert.True(MathF.Abs(f.EyesRight) is 0f or > 0.1f, $"{what}: the eyes moved {f.EyesRight} m");
    }

    [Fact]
    public void Released_the_roll_returns_over_frames_while_isLeaning_is_false_at_once()
    {
        using var f = new FeelFixture();
        f.Host.Hold(Key.X);
        f.Step(180);
        Assert.True(f.Leaning.isLeaning);
        f.Host.Release(Key.X);

        var rolls = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            f.Step();
            Assert.False(f.Leaning.isLeaning);
            rolls.Add(f.Roll);
        }
        // About 8 % of what is left each frame at 60 frames a second (1/60 × 5).
        Assert.Equal(-10f * (1f - 5f / 60f), rolls[0], 1);
        // Pairs each roll with the next: it has to rise on each frame and may not pass zero into a
        // left lean.
        Assert.All(rolls.Zip(rolls.Skip(1)), p => Assert.True(p.Second > p.First && p.Second <= 0f));
        Assert.True(MathF.Abs(rolls[^1]) < 0.01f, $"after two seconds the roll is {rolls[^1]}");
    }

    public static TheoryData<string> Flags => new() { nameof(BusyFlags.InventoryOpen), nameof(BusyFlags.Examining), nameof(BusyFlags.UsingSecurityCamera), nameof(BusyFlags.ReadingPaper), nameof(BusyFlags.Paused) };

    /// <summary>
    /// Takes the name of a public static field, so that theory rows can stay plain strings.
    /// </summary>
    static void Set(string flag, bool on)
    {
        typeof(BusyFlags).GetField(flag)!.SetValue(null, on);
        Assert.Equal(on, BusyFlags.Any);
    }

    [Theory]
    [MemberData(nameof(Flags))]
    public void A_busy_flag_freezes_the_lean_where_it_is_until_it_clears(string flag)
    {
        using var f = new FeelFixture();
        f.Host.Hold(Key.X);
        f.Step(12); // part of the way over
        var held = f.Roll;
        Assert.InRange(held, -9f, -3f);

        Set(flag, true);
        // Swapping X for Z during the freeze would turn the lean round if input still got through.
        f.Host.Release(Key.X);
        f.Host.Hold(Key.Z);
        f.Step(60);
        Assert.Equal(held, f.Roll);
        Assert.True(f.Leaning.isLeaning);

        f.Host.Release(Key.Z);
        f.Step(60);
        Assert.Equal(held, f.Roll);
        Assert.True(f.Leaning.isLeaning);

        // Nothing is held now, so the first free frame clears isLeaning and the negative roll
        // starts back up.
        Set(flag, false);
        f.Step();
        Assert.False(f.Leaning.isLeaning);
        Assert.True(f.Roll > held);
    }

    [Fact]
    public void The_pause_holds_the_roll_in_place()
    {
        using var f = new FeelFixture();
        f.Host.Hold(Key.Z);
        f.Step(12);
        var held = f.Roll;
        f.Engine.Time.TimeScale = 0f;
        f.Step(60);
        Assert.Equal(held, f.Roll);
        f.Engine.Time.TimeScale = 1f;
        f.Step();
        Assert.True(f.Roll > held);
    }

    [Fact]
    public void In_the_house_the_lean_sits_on_the_pivot_and_the_look_manager_can_switch_it_off()
    {
        using var house = new Content.House.GameSceneFixture();
        var lean = PlayerRig.LeanOf(house.Player).SceneObject.GetComponent<Game.Player.ZRM_Leaning>();
        Assert.NotNull(lean);
        // Switching the lean off through the look manager works on this pivot only if both hold
        // the same instance.
        var look = PlayerRig.ViewOf(house.Player).SceneObject.GetComponent<Platform.Kit.Look.LookManager>()!;
        Assert.Same(lean, look.Leaning);
    }
}
