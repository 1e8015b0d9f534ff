namespace Platform.Audio;

/// <summary>
/// Picks the next of several takes at random but never the one just picked, so a repeated sound never
/// plays the same take twice running. A value (no shared state): each source carries its own.
/// </summary>
public struct TakePicker
{
    uint state;
    int last;

    /// <summary>An index in [0, <paramref name="count"/>), differing from the previous one when there are two or more.</summary>
    public int Next(int count)
    {
        if (count <= 1) return last = 0;
        if (state == 0) { state = 0x9E3779B9u; last = -1; }
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        var pick = (int)(state % (uint)(last is >= 0 && last < count ? count - 1 : count));
        // Skip over the last pick: the others stay equally likely.
        if (last >= 0 && last < count && pick >= last) pick++;
        return last = pick;
    }
}
