namespace Game.Save;

/// <summary>
/// One file of the save folder as the store read it: its full path, and the record it holds, or null when
/// it is not a readable save document. The file is what a list acts on: the name written inside
/// (<see cref="GameData.lastSaveFile"/>) need not match it, and many files may carry the same one.
/// </summary>
public sealed record StoredSave(string File, GameData? Record)
{
    /// <summary>The file's name without its folder and the save extension (the save name it was written under, when untouched).</summary>
    public string Name => Path.GetFileNameWithoutExtension(File);
}
