namespace Platform.Logging;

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
