/*
 * Checks that disposing a temporary folder deletes it even with a subfolder that denies all
 * access, and that a link inside is removed without following it.
 */
namespace Platform.Tests;

/// <summary>The test assemblies' temporary folder: gone after dispose, whatever a test left in it, and
/// nothing outside it touched through a link.</summary>
public class TempFolderTests
{
    [Fact]
    public void Dispose_removes_a_folder_with_locked_subfolders_and_leaves_what_a_link_inside_points_at()
    {
        using var outside = new TempFolder("temp-folder-outside-");
        var kept = Path.Combine(outside.Path, "kept.txt");
        File.WriteAllText(kept, "not the test's");
        var folder = new TempFolder("temp-folder-");
        var locked = Directory.CreateDirectory(Path.Combine(folder.Path, "a", "locked")).FullName;
        File.WriteAllText(Path.Combine(locked, "file.txt"), "x");
        Directory.CreateSymbolicLink(Path.Combine(folder.Path, "link"), outside.Path);
        // With no permissions an ordinary user cannot list or empty this folder, so Dispose has to
        // restore access before it deletes.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(locked, UnixFileMode.None);

        folder.Dispose();

        Assert.False(Directory.Exists(folder.Path));
        Assert.Equal("not the test's", File.ReadAllText(kept));
        // Restoring access through the link would show here as a changed mode on the outside
        // folder.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(outside.Path));
    }
}
