using System.Diagnostics;

namespace Game.Tests.Save;

/// <summary>Things the hostile-file tests plant: FIFOs, and process ids no live process has.</summary>
public static class HostileFiles
{
    /// <summary>A process id that no live process has: the temporary files of a killed writer carry such ids.</summary>
    public static int DeadPid()
    {
        for (var pid = 4_000_000; ; pid--)
        {
            try { using var p = Process.GetProcessById(pid); }
            catch (ArgumentException) { return pid; }
        }
    }

    /// <summary>Makes a FIFO at <paramref name="path"/>; false where there are none (not Linux or macOS).</summary>
    public static bool MakeFifo(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0;
    }
}
