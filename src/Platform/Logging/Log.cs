namespace Platform.Logging;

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
