using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>An Xvfb of the test's own, on a display number the server picks, stopped on dispose.</summary>
internal sealed class XServer : IDisposable
{
    readonly Process process;

    XServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public string Display { get; }

    public static bool Available => File.Exists("/usr/bin/Xvfb");

    public static XServer Start(params string[] extraArgs) => Sized("640x480x24", extraArgs);

    /// <param name="screen">The screen's size and depth, as Xvfb takes it ("1280x720x24").</param>
    public static XServer Sized(string screen, params string[] extraArgs)
    {
        var psi = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd: the server takes a free number and writes it to our pipe once it accepts connections.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }.Concat(extraArgs)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLine();
        if (line is null || !int.TryParse(line, out var number))
        {
            p.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }
        return new XServer(p, ":" + number);
    }

    public void Dispose()
    {
        try
        {
            process.Kill();
            process.WaitForExit();
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
