namespace Game.Assets;

/// <summary>
/// The game's art and sound, all made in code on first use and shared afterwards (they never change
/// once made): <see cref="Textures"/> for the HUD and panels, <see cref="Sounds"/> for every clip.
/// </summary>
public static partial class Art
{
}
