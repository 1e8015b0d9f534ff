using System.Numerics;

namespace Game.Save;

/// <summary>
/// The save record. The field order is the element order of the save document (<see cref="SaveDocument"/>);
/// keep the two in step.
/// </summary>
public sealed class GameData
{
    public int currentChapter = 1;
    public List<GameFlag> gameFlags = new();
    public float health = 100f;
    public string? playerName = "Vexa";
    public Vector3 playerPosition;
    public string? lastSaveFile;
    /// <summary>The local date and time of the last write in its 64-bit binary form (see <see cref="SaveListing.SavedAt"/>).</summary>
    public long lastSaveTime;
    public string? savedScene = "";
    public int upgradePoints;
    public int upgradePointsSpent;

    public float PlayerPositionX
    {
        get => playerPosition.X;
        set => playerPosition.X = value;
    }

    public float PlayerPositionY
    {
        get => playerPosition.Y;
        set => playerPosition.Y = value;
    }

    public float PlayerPositionZ
    {
        get => playerPosition.Z;
        set => playerPosition.Z = value;
    }
}
