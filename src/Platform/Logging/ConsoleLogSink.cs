namespace Platform.Logging;

public sealed class ConsoleLogSink : ILogSink, IDisposable
{
    readonly RepeatFolder folder = new();

    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogLine line)
    {
        if (line.Level < MinimumLevel) return;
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
