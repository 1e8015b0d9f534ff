namespace Game.Content.House;

/// <summary>
/// One line of a night's errand, shown under the clock once the night's check is done. It holds until the
/// player has walked the story volume tagged <see cref="Until"/> or taken the candle so named (either way the
/// object is gone), then the night's next
/// line takes over, and after the last the usual way back to the front door. With <see cref="Armed"/> the
/// line shows only while that volume's collider is on (a volume the story may never arm). Without a
/// volume the line holds for the rest of the night. With <see cref="AtTheDoor"/> the errand lies by the front
/// door itself, so the line holds even once the door has been seen to, until its candle is taken.
/// </summary>
public sealed record NightLine(int Night, string Line, string? Until = null, bool Armed = false, bool AtTheDoor = false);
