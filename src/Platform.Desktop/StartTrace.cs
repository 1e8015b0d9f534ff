using System.Diagnostics;
using System.Globalization;

namespace Platform.Desktop;

/// <summary>
/// The start's phases, for finding where a cold start spends its time: each mark's time since the process
/// started, printed to standard error once, after the first frame. Made by the program's entry when asked
/// (<see cref="RenderDiagnostics.StartTrace"/>); marks may come from any thread.
/// </summary>
public sealed class StartTrace
{
    readonly (string Name, long At, int Thread)[] marks = new (string, long, int)[64];
    int count;
    bool printed;

    public void Mark(string name)
    {
        if (printed) return;
        var i = Interlocked.Increment(ref count) - 1;
        if (i < marks.Length) marks[i] = (name, DateTime.UtcNow.Ticks, Environment.CurrentManagedThreadId);
    }

    public void Print()
    {
        if (printed) return;
        printed = true;
        var start = Process.GetCurrentProcess().StartTime.ToUniversalTime().Ticks;
        var n = Math.Min(count, marks.Length);
        for (var i = 0; i < n; i++)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start {(marks[i].At - start) / 1e4,7:0.0} ms  [{marks[i].Thread,2}] {marks[i].Name}"));
    }
}
