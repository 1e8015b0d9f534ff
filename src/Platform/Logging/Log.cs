namespace Platform.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text, long Frame);

/// <summary>Where log lines go besides the in-memory record: the console, a file.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}

/// <summary>
/// The engine's log: information, warning and error lines. Every line is kept in a bounded in-memory
/// record (tests read it) and handed to the sinks. A failing sink never takes the game down.
/// </summary>
public sealed class Log
{
    readonly List<ILogSink> sinks = new();
    readonly List<LogLine> lines = new();
    readonly Func<long> frame;

    public Log(Func<long>? frameCounter = null) => frame = frameCounter ?? (() => 0);

    /// <summary>How many lines the in-memory record keeps; older ones are dropped first.</summary>
    public int Capacity { get; set; } = 100_000;
    public IReadOnlyList<LogLine> Lines => lines;
    public event Action<LogLine>? LineWritten;

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);
    public void Error(string text, Exception e) => Write(LogLevel.Error, text + Environment.NewLine + e.StackTrace);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, frame());
        if (lines.Count >= Capacity) lines.RemoveRange(0, Math.Max(1, Capacity / 10));
        lines.Add(line);
        foreach (var s in sinks)
        {
            try { s.Write(line); }
            catch (Exception) { /* a broken sink must not break the caller */ }
        }
        LineWritten?.Invoke(line);
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        foreach (var l in lines)
            if ((level is null || l.Level == level) && l.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string text, LogLevel? level = null)
    {
        var n = 0;
        foreach (var l in lines)
            if ((level is null || l.Level == level) && l.Text.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Clear() => lines.Clear();
}

/// <summary>
/// Folds runs of the same line into one line and a count, as system logs do: a component that logs
/// every frame (the interaction ray names what it looks at) must not flood the console or the file.
/// </summary>
internal sealed class RepeatFolder
{
    LogLevel lastLevel;
    string? lastText;
    int repeats;

    /// <summary>Returns false when the line repeats the previous one (it is counted, not written).
    /// Otherwise <paramref name="pendingNote"/> carries the count of the run that just ended, if any.</summary>
    public bool Admit(in LogLine line, out string? pendingNote)
    {
        pendingNote = null;
        if (lastText != null && line.Level == lastLevel && string.Equals(line.Text, lastText, StringComparison.Ordinal))
        {
            repeats++;
            return false;
        }
        pendingNote = TakeNote();
        lastLevel = line.Level;
        lastText = line.Text;
        return true;
    }

    public string? TakeNote()
    {
        if (repeats == 0) return null;
        var note = $"(the line above repeated {repeats} more time{(repeats == 1 ? "" : "s")})";
        repeats = 0;
        return note;
    }
}

public sealed class ConsoleLogSink : ILogSink, IDisposable
{
    readonly RepeatFolder folder = new();

    /// <summary>Lines below it stay out of the terminal (they still reach the file and the record).</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;
    /// <summary>Lines shown whatever their level.</summary>
    public Func<string, bool>? Always { get; init; }

    public void Write(in LogLine line)
    {
        if (line.Level < MinimumLevel && Always?.Invoke(line.Text) != true) return;
        if (!folder.Admit(line, out var note)) return;
        if (note != null) Console.Out.WriteLine(note);
        var w = line.Level == LogLevel.Error ? Console.Error : Console.Out;
        w.WriteLine(Format(line));
    }

    public void Dispose()
    {
        if (folder.TakeNote() is { } note) Console.Out.WriteLine(note);
    }

    internal static string Format(in LogLine line) => line.Level switch
    {
        LogLevel.Warning => "[warning] " + line.Text,
        LogLevel.Error => "[error] " + line.Text,
        _ => line.Text,
    };
}

/// <summary>
/// Appends lines to a file, stamped with the wall-clock time; opened lazily. Repeated lines are folded,
/// and past <see cref="MaxBytes"/> the file moves to "NAME.1" (replacing the older one) so a long
/// session never fills the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly string path;
    readonly RepeatFolder folder = new();
    StreamWriter? writer;
    bool failed;

    public FileLogSink(string path) => this.path = path;

    public long MaxBytes { get; init; } = 8L * 1024 * 1024;

    public void Write(in LogLine line)
    {
        if (failed || !folder.Admit(line, out var note)) return;
        try
        {
            var w = Open();
            if (note != null) w.WriteLine(note);
            w.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {ConsoleLogSink.Format(line)}");
            if (w.BaseStream.Length > MaxBytes) Rotate();
        }
        catch (Exception) { failed = true; }
    }

    StreamWriter Open()
    {
        if (writer != null) return writer;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        return writer;
    }

    void Rotate()
    {
        writer!.Dispose();
        writer = null;
        File.Move(path, path + ".1", overwrite: true);
    }

    public void Dispose()
    {
        try
        {
            if (!failed && folder.TakeNote() is { } note) Open().WriteLine(note);
        }
        catch (Exception) { }
        writer?.Dispose();
    }
}
