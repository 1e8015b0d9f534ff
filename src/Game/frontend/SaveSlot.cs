namespace Game.Frontend;

/// <summary>A save as the saves panel lists it: its name, the local time it was written, or damaged (unreadable).</summary>
public sealed record SaveSlot(string Name, DateTime? SavedAt, bool Damaged);
