using System.Diagnostics;
using System.Globalization;

namespace Platform.Desktop;

/// <summary>
/// The start's phases, for finding where a cold start spends its time: with FN_START_TRACE=1 each mark's
/// time since the process started is printed to standard error after the first frame. Off, a mark costs a
/// field read.
/// </summary>
public static class StartTrace
{
    static readonly bool on = Environment.GetEnvironmentVariable("FN_START_TRACE") == "1";
    static readonly (string Name, long At, int Thread)[] marks = new (string, long, int)[64];
    static int count;

    public static void Mark(string name)
    {
        if (!on || printed) return;
        var i = Interlocked.Increment(ref count) - 1;
        if (i < marks.Length) marks[i] = (name, DateTime.UtcNow.Ticks, Environment.CurrentManagedThreadId);
    }

    static bool printed;
    public static void Print()
    {
        if (!on) return;
        printed = true;
        var start = Process.GetCurrentProcess().StartTime.ToUniversalTime().Ticks;
        var n = Math.Min(count, marks.Length);
        for (var i = 0; i < n; i++)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start {(marks[i].At - start) / 1e4,7:0.0} ms  [{marks[i].Thread,2}] {marks[i].Name}"));
    }
}
