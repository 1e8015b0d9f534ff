using System.Globalization;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// The one way the game reads a file: regular files only, no larger than the kind's cap. Anything else
/// (a FIFO, a device, a directory, a file past the limit) fails with an <see cref="IOException"/> that
/// says which, before a byte is read. Text files come as lines: a line that is not UTF-8 or is longer
/// than the kind allows is reported (through the file's <see cref="FileWarnings"/>) and left out, and the
/// other lines are kept.
/// </summary>
public static class BoundedFile
{
    public static byte[] ReadAllBytes(string path, FileCap cap) => ReadAllBytes(path, cap.MaxBytes);

    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (!FileKind.IsRegularFile(path))
        {
            if (!Exists(path)) throw new FileNotFoundException($"Could not find file '{path}'", path);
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

    /// <summary>True when anything at all is there: a file, a folder, a FIFO, a device, or a link (even a
    /// broken one). A reader that finds nothing uses its defaults quietly; anything else it reports.</summary>
    public static bool Exists(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>The file's text as numbered lines (see <see cref="Lines"/>); throws like <see cref="ReadAllBytes(string, FileCap)"/>.</summary>
    public static List<TextLine> ReadLines(string path, FileCap cap, FileWarnings warnings) =>
        Lines(ReadAllBytes(path, cap), warnings);

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Splits UTF-8 text into lines numbered from 1 ("\n" or "\r\n" ends one; an editor's
    /// byte-order mark is dropped). A line that is not valid UTF-8, or longer than the cap's
    /// <see cref="FileCap.MaxLineBytes"/>, is reported and left out; the numbers of the rest stay those
    /// an editor shows.</summary>
    public static List<TextLine> Lines(ReadOnlySpan<byte> bytes, FileWarnings warnings)
    {
        var lines = new List<TextLine>();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var number = 0;
        while (!bytes.IsEmpty)
        {
            number++;
            var end = bytes.IndexOf((byte)'\n');
            var line = end < 0 ? bytes : bytes[..end];
            bytes = end < 0 ? default : bytes[(end + 1)..];
            if (line.EndsWith("\r"u8)) line = line[..^1];
            if (line.Length > warnings.Cap.MaxLineBytes)
            {
                warnings.Line(number, string.Create(CultureInfo.InvariantCulture,
                    $"is {line.Length} bytes long, more than the {warnings.Cap.MaxLineBytes} a line may have; the line is left out"));
                continue;
            }
            string text;
            try { text = strictUtf8.GetString(line); }
            catch (DecoderFallbackException)
            {
                warnings.Line(number, "is not valid UTF-8 text; the line is left out");
                continue;
            }
            lines.Add(new TextLine(number, text));
        }
        return lines;
    }
}
