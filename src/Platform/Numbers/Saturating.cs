namespace Platform.Numbers;

/// <summary>
/// Counter arithmetic that stops at the ends of the 32-bit range instead of wrapping: a counter at
/// <see cref="int.MaxValue"/> stays there, so a count never turns negative.
/// </summary>
public static class Saturating
{
    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within <see cref="int.MinValue"/>..<see cref="int.MaxValue"/>.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
