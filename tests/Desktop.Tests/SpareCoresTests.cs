using Platform.Desktop;

namespace Desktop.Tests;

public class SpareCoresTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("spare-cores").FullName;
    string Machine => Path.Combine(folder, "stat");
    string Self => Path.Combine(folder, "self");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The machine's counters as /proc/stat's first line (user nice system idle iowait irq softirq steal, then
    // guest fields that are already counted in user), this process's as /proc/self/stat with a name that
    // holds spaces and a parenthesis, the way a thread may name itself.
    void Write(long user, long idle, long iowait, long ownUser, long ownSystem)
    {
        File.WriteAllText(Machine, $"cpu  {user} 0 100 {idle} {iowait} 0 0 0 999 999\ncpu0 1 2 3 4 5 6 7 8 0 0\n");
        File.WriteAllText(Self, $"4242 (Fifteen (x) Nights) S 1 4242 4242 0 -1 4194560 100 0 0 0 {ownUser} {ownSystem} 0 0 20 0 40 0\n");
    }

    public static TheoryData<long, long, long, double> Intervals => new()
    {
        // user ticks added, of them the process's own, idle ticks added: free cores of 4
        { 0, 0, 400, 4.0 },       // all idle
        { 400, 0, 0, 0.0 },       // others busy on every core
        { 400, 400, 0, 4.0 },     // busy, but all of it this process: nothing taken by others
        { 200, 100, 200, 3.0 },   // others took one core of four
    };

    [Theory]
    [MemberData(nameof(Intervals))]
    public void Free_cores_are_what_the_others_left_over_the_interval(long busyAdded, long ownAdded, long idleAdded, double free)
    {
        Write(user: 1000, idle: 5000, iowait: 50, ownUser: 300, ownSystem: 20);
        using var probe = new SpareCores(Machine, Self, cores: 4);
        Write(user: 1000 + busyAdded, idle: 5000 + idleAdded, iowait: 50, ownUser: 300 + ownAdded, ownSystem: 20);
        probe.Look();
        Assert.Equal(free, probe.Free, precision: 6);
    }

    [Fact]
    public void Without_the_counters_every_core_counts_as_free()
    {
        using var probe = new SpareCores(Path.Combine(folder, "missing"), Self, cores: 6);
        Assert.Equal(6, probe.Free);
        File.WriteAllText(Machine, "garbage\n");
        File.WriteAllText(Self, "1 (x) S\n");
        using var unreadable = new SpareCores(Machine, Self, cores: 6);
        unreadable.Look();
        Assert.Equal(6, unreadable.Free);
    }
}
