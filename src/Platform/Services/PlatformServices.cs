using System.Diagnostics;
using Platform.Logging;

namespace Platform.Services;

/// <summary>
/// What the game asks of the operating system: the local date and time, random numbers, the link
/// opener, quitting, and the quality level. Everything here can be pinned down for tests.
/// </summary>
public sealed class PlatformServices
{
    readonly Log log;
    readonly List<string> openedLinks = new();
    int qualityLevel;

    internal PlatformServices(Log log, int seed)
    {
        this.log = log;
        Random = new Random(seed);
        qualityLevel = QualityNames.Length - 1;
    }

    /// <summary>The local date and time; tests replace it.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;
    public DateTime Now => Clock();

    /// <summary>The seedable random source every component shares.</summary>
    public Random Random { get; private set; }
    public void Reseed(int seed) => Random = new Random(seed);
    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);
    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : Random.Next(min, max);

    /// <summary>When false (headless runs, tests), links are recorded but no browser is started.</summary>
    public bool LaunchBrowser { get; set; } = true;
    public IReadOnlyList<string> OpenedLinks => openedLinks;

    /// <summary>Opens an http or https link in the user's browser, without a shell. Anything else is refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Refused to open '{url}': only http and https links are opened");
            return false;
        }
        openedLinks.Add(uri.AbsoluteUri);
        if (!LaunchBrowser) return true;
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(psi);
            return true;
        }
        catch (Exception e)
        {
            log.Warning($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>Set by <see cref="Quit"/> (from any thread: a signal asks it too); the host ends the loop
    /// after the current frame.</summary>
    public bool QuitRequested => Volatile.Read(ref quitRequested);
    public void Quit() => Volatile.Write(ref quitRequested, true);
    bool quitRequested;

    public static readonly string[] QualityNames = { "Low", "Medium", "High" };
    public int QualityLevel => qualityLevel;
    /// <summary>Raised with the new index; the renderer applies it at once.</summary>
    public event Action<int>? QualityChanged;

    public void SetQualityLevel(int index)
    {
        var clamped = Math.Clamp(index, 0, QualityNames.Length - 1);
        if (clamped != index) log.Warning($"Quality level {index} does not exist; using {clamped} ({QualityNames[clamped]})");
        if (clamped == qualityLevel) return;
        qualityLevel = clamped;
        log.Info($"Quality level {clamped} ({QualityNames[clamped]})");
        QualityChanged?.Invoke(clamped);
    }
}
