namespace Game.Save;

/// <summary>What a saves list (the main menu, the pause panel, the load key) needs from the records that
/// <see cref="GameControl.GetAllSaveFiles"/> and <see cref="GameControl.ListSaveFiles"/> return.</summary>
public static class SaveListing
{
    /// <summary>The local date and time a record was last written.</summary>
    public static DateTime SavedAt(GameData data) => WrittenAt(data).ToLocalTime();

    /// <summary>True when the record carries a time a clock wrote (not none, not a hand-edited one).</summary>
    public static bool HasTime(GameData data) => WrittenAt(data) > DateTime.MinValue;

    /// <summary>Loadable records (they carry a save name), newest first; saves of one clock tick by that name.</summary>
    public static List<GameData> NewestFirst(IEnumerable<GameData> records) =>
        records.Where(r => !string.IsNullOrEmpty(r.lastSaveFile))
            .OrderByDescending(r => WrittenAt(r).ToUniversalTime()).ThenBy(r => r.lastSaveFile, StringComparer.Ordinal).ToList();

    /// <summary>The readable files, newest record first; files written within one clock tick by file name
    /// (ordinal), so the order never depends on the order the folder lists them in.</summary>
    public static List<StoredSave> NewestFirst(IEnumerable<StoredSave> saves) =>
        saves.Where(s => s.Record is not null)
            .OrderByDescending(s => WrittenAt(s.Record!).ToUniversalTime()).ThenBy(s => Path.GetFileName(s.File), StringComparer.Ordinal).ToList();

    // A time no clock wrote (a hand-edited file) reads as the earliest one: the save stays listed and
    // loadable, last in the order, instead of taking the whole list down.
    static DateTime WrittenAt(GameData data)
    {
        try { return DateTime.FromBinary(data.lastSaveTime); }
        catch (ArgumentException) { return DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc); }
    }
}
