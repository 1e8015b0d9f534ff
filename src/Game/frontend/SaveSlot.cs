using Game.Save;

namespace Game.Frontend;

/// <summary>
/// A row of the saves panel: one file (<see cref="File"/>, what Load, Delete and Save here act on), the
/// name the row shows, and the record read from the file, or null when the file cannot be read (damaged).
/// </summary>
public sealed record SaveSlot(string File, string Name, GameData? Record)
{
    public bool Damaged => Record is null;

    /// <summary>The local time the record was written, or null when damaged or no clock wrote it.</summary>
    public DateTime? SavedAt => Record is { } r && SaveListing.HasTime(r) ? SaveListing.SavedAt(r) : null;

    /// <summary>The save name written inside, when it is not the file's own (a copied or renamed file).</summary>
    public string? OtherInnerName => Record?.lastSaveFile is { Length: > 0 } inner && inner != Path.GetFileNameWithoutExtension(File) ? inner : null;

    /// <summary>What the automatic save's row is called.</summary>
    public const string AutomaticName = "Automatic";

    /// <summary>The file of the automatic save (<see cref="GameControl.AutosaveName"/>).</summary>
    public bool IsAutomatic => IsAutomaticFile(File);

    public static bool IsAutomaticFile(string file) => Path.GetFileName(file) == GameControl.AutosaveName + GameControl.FILE_EXTENSION;

    /// <summary>The night the save was made at, or null when it carries no progress (made outside the house).</summary>
    public int? Night => Record is { } r ? GameProgress.NightOf(r) : null;

    /// <summary>The row of a save file: it is named by its file ("copy of good" for "copy of good.xml"; the
    /// whole file name when that is all extension), never by the name inside, which copies share; the
    /// automatic save is called <see cref="AutomaticName"/>.</summary>
    public static SaveSlot Of(StoredSave save) =>
        new(save.File, IsAutomaticFile(save.File) ? AutomaticName : save.Name.Length > 0 ? save.Name : Path.GetFileName(save.File), save.Record);
}
