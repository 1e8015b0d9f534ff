using Microsoft.Win32.SafeHandles;

namespace Platform.Desktop;

/// <summary>
/// How many of the machine's cores the other processes leave free: the processor time all cores spent
/// busy (/proc/stat) minus this process's own (/proc/self/stat), over the time since the last look. Looked
/// at most once every <see cref="Interval"/>; the files stay open and are read into fixed buffers, so asking
/// allocates nothing. Where /proc cannot be read every core counts as free.
/// </summary>
public sealed class SpareCores : IDisposable
{
    /// <summary>Between two looks: long enough for the counters (ticks of 10 ms) to mean something, short enough to follow a busy spell.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    readonly SafeFileHandle? machine, self;
    readonly byte[] buffer = new byte[1024];
    readonly int cores;
    long lastBusy, lastTotal, lastSelf, lastLook;
    double spare;

    public SpareCores() : this("/proc/stat", "/proc/self/stat", Environment.ProcessorCount) { }

    /// <summary>Over other files in the same forms, for a machine of <paramref name="cores"/> cores.</summary>
    internal SpareCores(string machinePath, string selfPath, int cores)
    {
        this.cores = cores;
        try
        {
            machine = File.OpenHandle(machinePath);
            self = File.OpenHandle(selfPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            machine?.Dispose();
            machine = self = null;
        }
        spare = cores;
        if (machine is not null) Look();
    }

    /// <summary>Cores the other processes left free over the last interval (0 to the machine's count).</summary>
    public double Free
    {
        get
        {
            if (machine is not null && System.Diagnostics.Stopwatch.GetElapsedTime(lastLook) >= Interval) Look();
            return spare;
        }
    }

    /// <summary>Reads the counters now (what <see cref="Free"/> does once an interval).</summary>
    public void Look()
    {
        lastLook = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!ReadMachine(out var busy, out var total) || !ReadSelf(out var own)) return;
        var dTotal = total - lastTotal;
        if (lastTotal != 0 && dTotal > 0)
        {
            var othersBusy = Math.Max(0, busy - lastBusy - (own - lastSelf));
            spare = Math.Clamp(cores * (1 - othersBusy / (double)dTotal), 0, cores);
        }
        (lastBusy, lastTotal, lastSelf) = (busy, total, own);
    }

    /// <summary>The first line of /proc/stat: "cpu user nice system idle iowait irq softirq steal ...", ticks summed over the cores.</summary>
    bool ReadMachine(out long busy, out long total)
    {
        busy = total = 0;
        var n = Read(machine!);
        var i = 3; // past "cpu"
        for (var field = 0; field < 8; field++)
        {
            if (!Number(n, ref i, out var v)) return false;
            total += v;
            if (field is not (3 or 4)) busy += v; // idle and iowait are not busy
        }
        return true;
    }

    /// <summary>utime and stime, the 14th and 15th fields of /proc/self/stat (after the name in parentheses).</summary>
    bool ReadSelf(out long ticks)
    {
        ticks = 0;
        var n = Read(self!);
        var i = buffer.AsSpan(0, n).LastIndexOf((byte)')') + 1;
        if (i <= 0) return false;
        for (var field = 3; field <= 15; field++)
        {
            if (!Number(n, ref i, out var v)) return false;
            if (field >= 14) ticks += v;
        }
        return true;
    }

    int Read(SafeFileHandle file)
    {
        try
        {
            return RandomAccess.Read(file, buffer, 0);
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>The next space-separated word from <paramref name="i"/>, as a number when it is one (the state letter is skipped as 0).</summary>
    bool Number(int n, ref int i, out long value)
    {
        value = 0;
        while (i < n && buffer[i] == ' ') i++;
        if (i >= n || buffer[i] == '\n') return false;
        while (i < n && buffer[i] is not (byte)' ' and not (byte)'\n')
        {
            if (buffer[i] is >= (byte)'0' and <= (byte)'9') value = value * 10 + (buffer[i] - '0');
            i++;
        }
        return true;
    }

    public void Dispose()
    {
        machine?.Dispose();
        self?.Dispose();
    }
}
