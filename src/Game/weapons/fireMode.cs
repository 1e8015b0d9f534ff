namespace Game.Weapons;

/// <summary>How the trigger fires. The names are shown on the HUD as they are spelled here.</summary>
public enum fireMode
{
    none = 0,
    semi = 1,
    auto = 2,
    burst = 3,
    shotgun = 4,
}
