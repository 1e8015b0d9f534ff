/*
 * Translates colours, keys and gamepad buttons between the platform's types and raylib's. Keys are
 * held in two tables built once when the type is initialised: one from our key to raylib's, filled
 * by hand, and its inverse, derived from the first so that the two agree. A key is therefore added
 * in BuildKeys alone, and KeyOf follows.
 */
using Platform.Input;
using Platform.Rendering;
using RL = Raylib_cs;

namespace Platform.Desktop;

/// <summary>Our types to raylib's and back.</summary>
internal static class RaylibConvert
{
    public static RL.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 127.5 + 0.5 = 128. Clamping comes
    /// after, so 1 gives 255.5, cut to 255, while 2 is held at 255 and -1 at 0.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Raylib's key for each <see cref="Key"/>, by index.</summary>
    public static readonly RL.KeyboardKey[] Keys = BuildKeys();

    /// <summary>Our key for a raylib key code (from its queue of presses); <see cref="Key.None"/> for a key we do not name.</summary>
    public static Key KeyOf(int raylibKey) => (uint)raylibKey < (uint)KeysByCode.Length ? KeysByCode[raylibKey] : Key.None;

    /// <summary>
    /// Must stay below Keys: static initialisers run in textual order, and BuildKeysByCode reads
    /// that table, which would still be null if this came first.
    /// </summary>
    static readonly Key[] KeysByCode = BuildKeysByCode();

    static Key[] BuildKeysByCode()
    {
        // Sized by the highest raylib code in use. Right Alt, 346, is the highest mapped here, so
        // the length is 347 and KeyOf's range check turns away anything above.
        var byCode = new Key[Keys.Max(k => (int)k) + 1];
        // Starts past Key.None so that it claims no code. Should two keys share a raylib code, the
        // later one wins.
        for (var k = Key.None + 1; k < Key.Count; k++) byCode[(int)Keys[(int)k]] = k;
        return byCode;
    }

    /// <summary>
    /// A key without a line here keeps code 0, raylib's null key, so each new Key needs an entry.
    /// </summary>
    static RL.KeyboardKey[] BuildKeys()
    {
        var map = new RL.KeyboardKey[(int)Key.Count];
        // The three loops rely on both enums listing these runs without gaps and in the same
        // order: Key.C is 2 past Key.A, so it becomes raylib's A + 2, which is C.
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = RL.KeyboardKey.A + (k - Key.A);
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) map[(int)k] = RL.KeyboardKey.Zero + (k - Key.Alpha0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = RL.KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Space] = RL.KeyboardKey.Space;
        map[(int)Key.Enter] = RL.KeyboardKey.Enter;
        map[(int)Key.Escape] = RL.KeyboardKey.Escape;
        map[(int)Key.Tab] = RL.KeyboardKey.Tab;
        map[(int)Key.Backspace] = RL.KeyboardKey.Backspace;
        map[(int)Key.Delete] = RL.KeyboardKey.Delete;
        map[(int)Key.Insert] = RL.KeyboardKey.Insert;
        map[(int)Key.Home] = RL.KeyboardKey.Home;
        map[(int)Key.End] = RL.KeyboardKey.End;
        map[(int)Key.PageUp] = RL.KeyboardKey.PageUp;
        map[(int)Key.PageDown] = RL.KeyboardKey.PageDown;
        map[(int)Key.Up] = RL.KeyboardKey.Up;
        map[(int)Key.Down] = RL.KeyboardKey.Down;
        map[(int)Key.Left] = RL.KeyboardKey.Left;
        map[(int)Key.Right] = RL.KeyboardKey.Right;
        // Left and right modifiers are separate keys, so code that accepts either Shift has to
        // test both.
        map[(int)Key.LeftShift] = RL.KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = RL.KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = RL.KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = RL.KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = RL.KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = RL.KeyboardKey.RightAlt;
        // Raylib's codes for punctuation name the key's place on a US keyboard, not the character
        // it types under another layout.
        map[(int)Key.Minus] = RL.KeyboardKey.Minus;
        map[(int)Key.Equals] = RL.KeyboardKey.Equal;
        map[(int)Key.LeftBracket] = RL.KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = RL.KeyboardKey.RightBracket;
        map[(int)Key.Semicolon] = RL.KeyboardKey.Semicolon;
        map[(int)Key.Apostrophe] = RL.KeyboardKey.Apostrophe;
        map[(int)Key.Comma] = RL.KeyboardKey.Comma;
        map[(int)Key.Period] = RL.KeyboardKey.Period;
        map[(int)Key.Slash] = RL.KeyboardKey.Slash;
        map[(int)Key.Backslash] = RL.KeyboardKey.Backslash;
        map[(int)Key.Grave] = RL.KeyboardKey.Grave;
        return map;
    }

    /// <summary>Raylib's gamepad button for each <see cref="PadButton"/>, by index (Xbox layout).</summary>
    public static readonly RL.GamepadButton[] PadButtons =
    {
        RL.GamepadButton.RightFaceDown,  // A
        RL.GamepadButton.RightFaceRight, // B
        RL.GamepadButton.RightFaceLeft,  // X
        RL.GamepadButton.RightFaceUp,    // Y
        RL.GamepadButton.LeftTrigger1,   // left bumper
        RL.GamepadButton.RightTrigger1,  // right bumper
        RL.GamepadButton.MiddleLeft,     // back
        RL.GamepadButton.MiddleRight,    // start
        RL.GamepadButton.LeftThumb,
        RL.GamepadButton.RightThumb,
        RL.GamepadButton.LeftFaceUp,
        RL.GamepadButton.LeftFaceDown,
        RL.GamepadButton.LeftFaceLeft,
        RL.GamepadButton.LeftFaceRight,
    };
}
