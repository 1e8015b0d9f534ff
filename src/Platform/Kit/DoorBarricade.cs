using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// The kit's door barricade: boards nailed over a door. Weapons hit it with whole points of damage; at 0
/// health it falls apart, the door it jams hears of it and the boards leave the scene.
/// </summary>
public sealed class DoorBarricade : Component
{
    /// <summary>The door this barricade jams.</summary>
    public IBarricadedDoor? Door;
    /// <summary>The remaining health; a weapon damages the boards only while it is above 0.</summary>
    public int Health = 100;

    public bool IsBroken { get; private set; }

    /// <summary>Weapons reach it by message name with their damage. Negative damage heals nothing.</summary>
    public void ApplyDamage(int damage)
    {
        if (IsBroken || damage <= 0) return;
        // Widen before subtracting: a huge damage value must not wrap round to full health.
        Health = (int)Math.Max(0L, (long)Health - damage);
        if (Health <= 0) Break();
    }

    public void Break()
    {
        if (IsBroken) return;
        IsBroken = true;
        Health = 0;
        Door?.BarricadeDestroyed();
        SceneObject.Destroy();
    }
}
