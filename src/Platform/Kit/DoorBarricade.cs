using Platform.Scene;
namespace Platform.Kit;

/// <summary>
/// The kit's door barricade: boards nailed over a door. Taking enough hits breaks it; the door it jams
/// hears of it and the boards leave the scene.
/// </summary>
public sealed class DoorBarricade : Component
{
    /// <summary>The door this barricade jams.</summary>
    public IBarricadedDoor? Door;
    public float Health = 100f;

    public bool IsBroken { get; private set; }

    /// <summary>Weapons reach it by message name.</summary>
    public void ApplyDamage(float damage)
    {
        if (IsBroken || !(damage > 0f)) return;
        Health -= damage;
        if (Health <= 0f) Break();
    }

    public void Break()
    {
        if (IsBroken) return;
        IsBroken = true;
        Door?.BarricadeDestroyed();
        SceneObject.Destroy();
    }
}
