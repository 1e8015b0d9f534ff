namespace Game.Weapons;

/// <summary>What aiming does: bring the sights up, or also look through a scope with the world camera zoomed.</summary>
public enum Aim
{
    Simple = 0,
    Sniper = 1,
}
