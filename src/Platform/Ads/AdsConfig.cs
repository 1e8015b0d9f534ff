using System.Globalization;
using Platform.Logging;
using Platform.Storage;

namespace Platform.Ads;

/// <summary>
/// The advertising settings shipped with the game: a small "key = value" text file (lines starting with
/// '#' are comments). A file of the same name in the config folder replaces the shipped one, so a player
/// or a tester can change the cap or try the failure paths without a build. A missing file, or a line
/// that cannot be read, logs a warning and leaves the defaults below in place.
/// </summary>
public sealed record AdsConfig
{
    public const string FileName = "ads.txt";
    /// <summary>The longest time any setting may name: an hour.</summary>
    public const double MaxSeconds = 3600;
    /// <summary>The longest countdown before an interstitial may be closed: a player is never held longer.</summary>
    public const double MaxCloseAfterSeconds = 5;

    public string AppId { get; init; } = "house-app";
    public string BannerAdUnitId { get; init; } = "house-banner";
    public string InterstitialAdUnitId { get; init; } = "house-interstitial";
    public string RewardedAdUnitId { get; init; } = "house-rewarded";
    /// <summary>An interstitial at most once per this many real seconds; 0 shows one whenever asked.</summary>
    public double InterstitialCapSeconds { get; init; } = 90;
    /// <summary>Real seconds the network takes to start, and each load to answer.</summary>
    public double InitSeconds { get; init; } = 0.4;
    public double LoadSeconds { get; init; } = 1.2;
    /// <summary>Seconds of play after the run's start during which the game's requests for an interstitial
    /// are declined: a player who has just started meets no ad. 0 asks from the start.</summary>
    public double InterstitialGraceSeconds { get; init; } = 300;
    /// <summary>Real seconds before an interstitial's close control appears (at most <see cref="MaxCloseAfterSeconds"/>).</summary>
    public double InterstitialCloseAfterSeconds { get; init; } = 5;
    /// <summary>Real seconds a rewarded ad runs before it grants its reward.</summary>
    public double RewardedSeconds { get; init; } = 15;
    public AdFaultKind Fault { get; init; } = AdFaultKind.None;
    /// <summary>For <see cref="AdFaultKind.FailOneIn"/>: which loads fail (every N-th).</summary>
    public int FaultEvery { get; init; } = 3;

    public static AdsConfig Defaults { get; } = new();

    /// <summary>The config folder's file when there is one, else the shipped file, else the defaults. Both
    /// are read through <see cref="BoundedFile"/> (regular files of <see cref="FileCap.AdsConfig"/> at most):
    /// a config folder's file that cannot be read is reported and the shipped one read in its place.</summary>
    public static AdsConfig Load(Log log, string shippedPath, string configDirectory)
    {
        var overridePath = Path.Combine(configDirectory, FileName);
        if (BoundedFile.Exists(overridePath) && TryLoad(log, overridePath, "the shipped configuration") is { } mine) return mine;
        return TryLoad(log, shippedPath, "the defaults") ?? Defaults;
    }

    static AdsConfig? TryLoad(Log log, string path, string fallback)
    {
        using var warnings = new FileWarnings(log, path, FileCap.AdsConfig);
        List<TextLine> lines;
        try { lines = BoundedFile.ReadLines(path, FileCap.AdsConfig, warnings); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.File($"could not be read ({e.Message}); using {fallback}");
            return null;
        }
        return Parse(lines, warnings);
    }

    /// <summary>Reads the text of a configuration file; <paramref name="source"/> names it in warnings.</summary>
    public static AdsConfig Parse(string text, string source, Log log)
    {
        using var warnings = new FileWarnings(log, source, FileCap.AdsConfig);
        return Parse(BoundedFile.Lines(System.Text.Encoding.UTF8.GetBytes(text), warnings), warnings);
    }

    static AdsConfig Parse(List<TextLine> lines, FileWarnings warnings)
    {
        var config = Defaults;
        foreach (var (lineNo, raw) in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.IndexOf('=');
            var key = eq > 0 ? line[..eq].Trim() : "";
            var value = eq > 0 ? line[(eq + 1)..].Trim() : "";
            string? why = null;
            var next = eq > 0 ? Apply(config, key, value, out why) : null;
            if (next is null)
            {
                warnings.Line(lineNo, $"{FileWarnings.Quote(line)} {why ?? "is not a known 'key = value'"}; the default stays");
                continue;
            }
            config = next;
        }
        return config;
    }

    static AdsConfig? Apply(AdsConfig c, string key, string value, out string? why)
    {
        why = null;
        double s;
        return key switch
        {
            "appId" => Id(value) is { } v ? c with { AppId = v } : null,
            "bannerAdUnitId" => Id(value) is { } v ? c with { BannerAdUnitId = v } : null,
            "interstitialAdUnitId" => Id(value) is { } v ? c with { InterstitialAdUnitId = v } : null,
            "rewardedAdUnitId" => Id(value) is { } v ? c with { RewardedAdUnitId = v } : null,
            "interstitialCapSeconds" => Seconds(value, MaxSeconds, out s, out why) ? c with { InterstitialCapSeconds = s } : null,
            "interstitialGraceSeconds" => Seconds(value, MaxSeconds, out s, out why) ? c with { InterstitialGraceSeconds = s } : null,
            "initSeconds" => Seconds(value, MaxSeconds, out s, out why) ? c with { InitSeconds = s } : null,
            "loadSeconds" => Seconds(value, MaxSeconds, out s, out why) ? c with { LoadSeconds = s } : null,
            "interstitialCloseAfterSeconds" => Seconds(value, MaxCloseAfterSeconds, out s, out why) ? c with { InterstitialCloseAfterSeconds = s } : null,
            "rewardedSeconds" => Seconds(value, MaxSeconds, out s, out why) ? c with { RewardedSeconds = s } : null,
            "faults" => Faults(c, value),
            _ => null,
        };
    }

    // An id is sent to the network and shown in its log lines: no control characters.
    static string? Id(string value) => value.Length > 0 && !value.Any(char.IsControl) ? value : null;

    static bool Seconds(string value, double max, out double seconds, out string? why)
    {
        var range = string.Create(CultureInfo.InvariantCulture, $"a number of seconds from 0 to {max}");
        why = $"wants {range}";
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !(seconds >= 0 && seconds <= max)) return false;
        why = null;
        return true;
    }

    static AdsConfig? Faults(AdsConfig c, string value)
    {
        var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts switch
        {
            ["none"] => c with { Fault = AdFaultKind.None },
            ["fail-all"] => c with { Fault = AdFaultKind.FailAll },
            ["no-fill"] => c with { Fault = AdFaultKind.NoFill },
            ["fail-one-in", var n] when int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var every) && every >= 1 =>
                c with { Fault = AdFaultKind.FailOneIn, FaultEvery = every },
            _ => null,
        };
    }
}
