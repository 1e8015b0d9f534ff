namespace Game.Controls;

/// <summary>
/// Who is asked first about a routed press, lowest first: what is open on top (an ad, an examined object,
/// a note, a menu), then what the player stands at or looks at, then what is in hand, and last what a
/// key does when nothing else wants it (Escape opens the pause menu).
/// </summary>
public enum InputRank
{
    Ad,
    Examine,
    Note,
    Menu,
    Vehicle,
    LookTarget,
    Hand,
    Weapon,
    PauseMenu,
}
