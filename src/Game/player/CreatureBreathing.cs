namespace Game.Player;

/// <summary>How the creature breathes, by what it is doing.</summary>
public enum CreatureBreathing
{
    /// <summary>Not a sound (fallen, dead).</summary>
    Silent,
    /// <summary>Slow and deep: it stands, wanders, searches, feeds.</summary>
    Calm,
    /// <summary>Fast and rasping: it is after the player or striking.</summary>
    Hunting,
}
