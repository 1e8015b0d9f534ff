using System.Runtime.InteropServices;
using Platform.Services;

namespace Platform.Hosting;

/// <summary>
/// Ends the run the way the player's own quit does when the system asks the process to stop (SIGTERM, as
/// `kill` or a session's logout sends; SIGINT, Ctrl+C in a terminal): the loop finishes its frame and the
/// engine shuts down, writing the settings and closing its files. Left to the runtime's default the process
/// stopped where it stood, and a settings change not yet flushed (they are written within a few seconds
/// of a change) was lost. A second signal while the first is being honoured ends the process at once.
/// </summary>
public sealed class QuitOnSignal : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    readonly PlatformServices services;
    int asked;

    public QuitOnSignal(PlatformServices services)
    {
        this.services = services;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, Ask)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Where the signal cannot be caught, the runtime's default stays.
            }
        }
    }

    void Ask(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref asked, 1) == 1) return; // asked twice: stop now
        context.Cancel = true;
        services.Quit();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
