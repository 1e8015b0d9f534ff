/*
 * Checks the two arrays that turn this engine's keys and pad buttons into raylib's, each indexed
 * by the enum's integer value. Lengths and uniqueness are checked first, then a few fixed pairs,
 * which catch a table that is complete but shifted.
 */
using Platform.Desktop;
using Platform.Input;

namespace Desktop.Tests;

public class InputMapTests
{
    [Fact]
    public void Every_key_and_pad_button_reads_its_own_raylib_input()
    {
        var keys = RaylibConvert.Keys;
        Assert.Equal((int)Key.Count, keys.Length);
        var seen = new Dictionary<Raylib_cs.KeyboardKey, Key>();
        // None is skipped because it stands for no key. A slot nobody filled holds the enum's zero
        // value, Null, and fails here by name.
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var rl = keys[(int)k];
            Assert.True(rl != Raylib_cs.KeyboardKey.Null, $"{k} reads no key");
            Assert.True(seen.TryAdd(rl, k), $"{k} and {(seen.TryGetValue(rl, out var other) ? other : Key.None)} read the same key {rl}");
        }
        Assert.Equal(Raylib_cs.KeyboardKey.A, keys[(int)Key.A]);
        Assert.Equal(Raylib_cs.KeyboardKey.Z, keys[(int)Key.Z]);
        Assert.Equal(Raylib_cs.KeyboardKey.Nine, keys[(int)Key.Alpha9]);
        Assert.Equal(Raylib_cs.KeyboardKey.F12, keys[(int)Key.F12]);

        Assert.Equal((int)PadButton.Count, RaylibConvert.PadButtons.Length);
        Assert.Equal(RaylibConvert.PadButtons.Length, RaylibConvert.PadButtons.Distinct().Count());
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, RaylibConvert.PadButtons[(int)PadButton.A]);
        Assert.Equal(Raylib_cs.GamepadButton.LeftFaceRight, RaylibConvert.PadButtons[(int)PadButton.DpadRight]);
    }
}
