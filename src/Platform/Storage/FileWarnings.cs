using System.Globalization;
using System.Text;
using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// The warnings of one file being read: each names the file (and the line, when there is one); past the
/// kind's <see cref="FileCap.MaxWarnings"/> they are only counted, and <see cref="Dispose"/> writes one
/// closing "N more lines like this". A file of noise thus costs a screenful of log, not millions of lines.
/// </summary>
public sealed class FileWarnings : IDisposable
{
    /// <summary>The most of a line that a warning quotes.</summary>
    public const int QuotedChars = 80;

    readonly Log log;
    bool closed;

    public FileWarnings(Log log, string path, FileCap cap)
    {
        this.log = log;
        Path = path;
        Cap = cap;
    }

    public string Path { get; }
    public FileCap Cap { get; }
    /// <summary>Every problem reported, shown or only counted.</summary>
    public int Count { get; private set; }

    /// <summary>A problem of the file as a whole ("is not a regular file").</summary>
    public void File(string problem) => Warn($"{Cap.What} {Path} {problem}");

    /// <summary>A problem of one line (numbered from 1).</summary>
    public void Line(int number, string problem) =>
        Warn(string.Create(CultureInfo.InvariantCulture, $"{Cap.What} {Path}, line {number}: {problem}"));

    void Warn(string text)
    {
        Count++;
        if (Count <= Cap.MaxWarnings) log.Warning(text);
    }

    /// <summary>Writes the closing count of the warnings that were not shown (once).</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        var more = Count - Cap.MaxWarnings;
        if (more > 0) log.Warning(string.Create(CultureInfo.InvariantCulture, $"{Cap.What} {Path}: {more} more line{(more == 1 ? "" : "s")} like this"));
    }

    /// <summary>A line as a warning quotes it: at most <see cref="QuotedChars"/> characters, control
    /// characters as escapes, so binary noise cannot garble the terminal or the log file.</summary>
    public static string Quote(string text)
    {
        var shown = Math.Min(text.Length, QuotedChars);
        if (shown < text.Length && char.IsHighSurrogate(text[shown - 1])) shown--; // not half a character
        var sb = new StringBuilder(shown + 8);
        sb.Append('\'');
        foreach (var ch in text.AsSpan(0, shown))
        {
            if (char.IsControl(ch)) sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(ch);
        }
        sb.Append('\'');
        if (shown < text.Length) sb.Append(string.Create(CultureInfo.InvariantCulture, $" (and {text.Length - shown} more characters)"));
        return sb.ToString();
    }
}
