using System.Runtime.InteropServices;
using Platform.Services;

namespace Platform.Hosting;

/// <summary>
/// Ends the run the way the player's own quit does when the system asks the process to stop (SIGTERM, as
/// `kill` or a session's logout sends; SIGINT, Ctrl+C in a terminal): the loop finishes its frame and the
/// engine shuts down, writing the settings and closing its files, so a settings change not yet flushed
/// (settings are written a few seconds after a change) is kept; the runtime's default would stop the
/// process where it stands. A second signal while the first is being honoured ends the process at once.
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
