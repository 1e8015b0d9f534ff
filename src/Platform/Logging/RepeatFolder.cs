namespace Platform.Logging;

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
