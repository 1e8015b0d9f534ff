namespace Platform.Storage;

/// <summary>
/// Reads a whole file that must be a regular file of sane size: anything else (a FIFO, a device, a
/// directory, a file past the limit) fails with an <see cref="IOException"/> that says which.
/// </summary>
public static class BoundedFile
{
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (!FileKind.IsRegularFile(path))
        {
            if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
                throw new FileNotFoundException($"Could not find file '{path}'", path);
            throw new IOException($"'{path}' is not a regular file");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length > maxBytes) throw new IOException($"'{path}' is {length} bytes, more than the {maxBytes} allowed");
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        // A file that grows while it is read is cut at the limit rather than followed for ever.
        if (read < bytes.Length) Array.Resize(ref bytes, read);
        if (stream.ReadByte() >= 0) throw new IOException($"'{path}' grew past {length} bytes while it was read");
        return bytes;
    }
}
