namespace Game.Save;

/// <summary>
/// Save names become file names unchanged, so a name that could reach outside the save directory is
/// refused: path separators of any platform, "..", rooted paths and characters the file system forbids.
/// The empty name stays allowed (it names the file ".xml").
/// </summary>
public static class SaveName
{
    static readonly char[] forbidden = Path.GetInvalidFileNameChars()
        .Concat(new[] { '/', '\\', Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar })
        .Distinct().ToArray();

    public static bool IsSafe(string? name) =>
        name is not null
        && name.IndexOfAny(forbidden) < 0
        && !name.Contains("..", StringComparison.Ordinal)
        && !Path.IsPathRooted(name);
}
