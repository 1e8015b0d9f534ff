namespace Platform.Kit;

/// <summary>A door that barricades jam: each barricade that falls tells it once.</summary>
public interface IBarricadedDoor
{
    void BarricadeDestroyed();
}
