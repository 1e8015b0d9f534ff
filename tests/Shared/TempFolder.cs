namespace Testing;

/// <summary>
/// A fresh, empty folder of the test's own under the system's temporary folder, removed with everything
/// in it when disposed: <c>using var folder = new TempFolder("my-test-");</c> stands in for a try/finally
/// around a folder. Folders inside it whose modes a test took away are given back to their owner first;
/// links are removed, never followed. A folder that still cannot be removed (a file held open elsewhere)
/// is left behind rather than failing the test. Linked into every test assembly from tests/Shared.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "fifteen-nights-test-") => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    public override string ToString() => Path;

    public void Dispose()
    {
        if (TryDelete()) return;
        if (OperatingSystem.IsWindows()) return;
        GiveBack(new DirectoryInfo(Path));
        TryDelete();
    }

    bool TryDelete()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static void GiveBack(DirectoryInfo folder)
    {
        const UnixFileMode Owner = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        try
        {
            if (folder.LinkTarget != null) return;
            folder.UnixFileMode |= Owner;
            foreach (var child in folder.EnumerateDirectories()) GiveBack(child);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
