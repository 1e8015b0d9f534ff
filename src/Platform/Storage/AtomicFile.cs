namespace Platform.Storage;

/// <summary>
/// Replaces a file so that a crash or a full disk leaves either the old content or the new, never a torn
/// file: the bytes go to a temporary file (named by <see cref="TempFiles"/>) that is flushed to disk and
/// then renamed over the target.
/// </summary>
public static class AtomicFile
{
    /// <param name="tempDirectory">Where the temporary file lives; it must be on the target's file system.
    /// Defaults to the target's own folder, which is also used when the given folder is a link.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? tempDirectory = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tempDir = tempDirectory ?? dir;
        if (tempDir != dir && FileKind.IsLinkedDirectory(tempDir)) tempDir = dir;
        Directory.CreateDirectory(tempDir);
        var temp = TempFiles.NewPath(tempDir);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (OperatingSystem.IsWindows() && File.Exists(path)) File.Replace(temp, path, null, ignoreMetadataErrors: true);
            else File.Move(temp, path, overwrite: true);
        }
        finally
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    public static void WriteAllText(string path, string text, string? tempDirectory = null) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text), tempDirectory);
}
