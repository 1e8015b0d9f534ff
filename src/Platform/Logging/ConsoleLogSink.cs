namespace Platform.Logging;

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
