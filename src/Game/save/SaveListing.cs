namespace Game.Save;

/// <summary>What a saves list (the main menu, the pause panel, the load key) needs from the records that
/// <see cref="GameControl.GetAllSaveFiles"/> returns.</summary>
public static class SaveListing
{
    /// <summary>The local date and time a record was last written.</summary>
    public static DateTime SavedAt(GameData data) => WrittenAt(data).ToLocalTime();

    /// <summary>Loadable records (they carry a save name), newest first; ties keep the listing order.</summary>
    public static List<GameData> NewestFirst(IEnumerable<GameData> records) =>
        NewestFirst(records.Where(r => !string.IsNullOrEmpty(r.lastSaveFile)), r => r);

    /// <summary>Any items that carry a record, newest record first; ties keep the given order.</summary>
    public static List<T> NewestFirst<T>(IEnumerable<T> items, Func<T, GameData> record) =>
        items.OrderByDescending(i => WrittenAt(record(i)).ToUniversalTime()).ToList();

    /// <summary>The newest loadable record, or null when there is none.</summary>
    public static GameData? Newest(IEnumerable<GameData> records)
    {
        var list = NewestFirst(records);
        return list.Count > 0 ? list[0] : null;
    }

    // A time no clock wrote (a hand-edited file) reads as the earliest one: the save stays listed and
    // loadable, last in the order, instead of taking the whole list down.
    static DateTime WrittenAt(GameData data)
    {
        try { return DateTime.FromBinary(data.lastSaveTime); }
        catch (ArgumentException) { return DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc); }
    }
}
