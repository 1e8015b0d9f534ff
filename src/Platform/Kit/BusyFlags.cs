using Platform.Hosting;
namespace Platform.Kit;

/// <summary>
/// The kit's five class-wide busy flags. The player is busy while any is set: looking, walking, leaning
/// and weapon input are ignored. They are class-wide on purpose (the look, pause and inventory managers
/// each own theirs); every engine run clears them.
/// </summary>
public static class BusyFlags
{
    static BusyFlags() => Engine.RegisterClassWideReset(Clear);

    /// <summary>Look manager: an object is being examined.</summary>
    public static bool Examining;
    /// <summary>Look manager: a security camera is in use.</summary>
    public static bool UsingSecurityCamera;
    /// <summary>Look manager: a paper is being read.</summary>
    public static bool ReadingPaper;
    /// <summary>Pause manager: the game is paused.</summary>
    public static bool Paused;
    /// <summary>Inventory manager: the inventory is open.</summary>
    public static bool InventoryOpen;

    public static bool Any => Examining || UsingSecurityCamera || ReadingPaper || Paused || InventoryOpen;

    public static void Clear() => Examining = UsingSecurityCamera = ReadingPaper = Paused = InventoryOpen = false;
}
