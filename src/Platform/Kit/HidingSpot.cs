using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// The kit's hiding component on "Player": <see cref="hiding"/> is set while the player hides (in a
/// wardrobe, under a bed). Weapons hold their fire while it is set.
/// </summary>
public sealed class HidingSpot : Component
{
    /// <summary>The hiding flag.</summary>
    public bool hiding;
}
