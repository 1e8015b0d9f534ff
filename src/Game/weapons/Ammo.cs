namespace Game.Weapons;

/// <summary>How a firearm counts its reserve: whole magazines, or loose bullets topped up into the magazine.</summary>
public enum Ammo
{
    Magazines = 0,
    Bullets = 1,
}
