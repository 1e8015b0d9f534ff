namespace Game.Save;

/// <summary>What a saves list (the main menu, the pause panel, the load key) needs from the records that
/// <see cref="GameControl.GetAllSaveFiles"/> returns.</summary>
public static class SaveListing
{
    /// <summary>The local date and time a record was last written.</summary>
    public static DateTime SavedAt(GameData data) => DateTime.FromBinary(data.lastSaveTime).ToLocalTime();

    /// <summary>Loadable records (they carry a save name), newest first; ties keep the listing order.</summary>
    public static List<GameData> NewestFirst(IEnumerable<GameData> records) =>
        records.Where(r => !string.IsNullOrEmpty(r.lastSaveFile))
            .OrderByDescending(r => DateTime.FromBinary(r.lastSaveTime).ToUniversalTime())
            .ToList();

    /// <summary>The newest loadable record, or null when there is none.</summary>
    public static GameData? Newest(IEnumerable<GameData> records)
    {
        var list = NewestFirst(records);
        return list.Count > 0 ? list[0] : null;
    }
}
