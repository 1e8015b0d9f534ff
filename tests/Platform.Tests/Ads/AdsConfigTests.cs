/*
 * Feeds configuration text to AdsConfig.Parse and files on disk to AdsConfig.Load, then checks the
 * values that come out and the warnings left in the Log. The rule under test is that a line which
 * can't be used costs one warning and leaves its key's default in place, while the lines around it
 * still count. Parse is driven by a table of rows and by exact message texts; Load is driven with
 * real files in a temporary folder, which shows which of two files wins.
 */
using Platform.Ads;
using Platform.Logging;

namespace Platform.Tests.Ads;

public class AdsConfigTests
{
    /// <summary>
    /// The values expected beside a warning are the defaults, for example 1.2 for loadSeconds = -1
    /// and 300 for a negative grace, so changing a default means changing its rows here. Limits are
    /// inclusive: a close countdown of 5 passes without a warning and 5.5 is refused. Both of those
    /// rows expect 5.0, because the default equals the upper limit, so the warning count alone
    /// tells them apart.
    /// </summary>
    public static TheoryData<string, string, Func<AdsConfig, object>, object, int> Lines => new()
    {
        // name, file text, what to read, expected, warnings
        { "an id", "bannerAdUnitId = unit-7", c => c.BannerAdUnitId, "unit-7", 0 },
        { "spaces and a comment", "  # cap\n interstitialCapSeconds=12.5  \n", c => c.InterstitialCapSeconds, 12.5, 0 },
        { "CRLF line ends", "rewardedSeconds = 3\r\nloadSeconds = 2\r\n", c => (c.RewardedSeconds, c.LoadSeconds), (3.0, 2.0), 0 },
        { "fail-one-in", "faults = fail-one-in 4", c => (c.Fault, c.FaultEvery), (AdFaultKind.FailOneIn, 4), 0 },
        { "no-fill", "faults = no-fill", c => c.Fault, AdFaultKind.NoFill, 0 },
        { "fail-all", "faults = fail-all", c => c.Fault, AdFaultKind.FailAll, 0 },
        { "fail-one-in without N", "faults = fail-one-in", c => c.Fault, AdFaultKind.None, 1 },
        { "fail-one-in 0", "faults = fail-one-in 0", c => c.Fault, AdFaultKind.None, 1 },
        { "an unknown fault", "faults = sometimes", c => c.Fault, AdFaultKind.None, 1 },
        { "a negative time", "loadSeconds = -1", c => c.LoadSeconds, 1.2, 1 },
        { "more than an hour", "rewardedSeconds = 3601", c => c.RewardedSeconds, 15.0, 1 },
        { "not a number", "interstitialCapSeconds = soon", c => c.InterstitialCapSeconds, 90.0, 1 },
        { "a decimal comma", "loadSeconds = 1,5", c => c.LoadSeconds, 1.2, 1 },
        { "an empty id", "appId =", c => c.AppId, "house-app", 1 },
        { "an unknown key", "colour = red", c => c, AdsConfig.Defaults, 1 },
        { "no equals sign", "appId house", c => c, AdsConfig.Defaults, 1 },
        { "a bad line among good ones", "appId = a\n??\nrewardedAdUnitId = r", c => (c.AppId, c.RewardedAdUnitId), ("a", "r"), 1 },
        { "binary noise", "\0\u0001\u00ff=\u0002", c => c, AdsConfig.Defaults, 1 },
        { "control characters in an id", "appId = \u001fhouse\u0007", c => c.AppId, "house-app", 1 },
        { "a grace", "interstitialGraceSeconds = 120", c => c.InterstitialGraceSeconds, 120.0, 0 },
        { "no grace", "interstitialGraceSeconds = 0", c => c.InterstitialGraceSeconds, 0.0, 0 },
        { "a negative grace", "interstitialGraceSeconds = -30", c => c.InterstitialGraceSeconds, 300.0, 1 },
        { "a grace past an hour", "interstitialGraceSeconds = 7200", c => c.InterstitialGraceSeconds, 300.0, 1 },
        { "a grace of no number", "interstitialGraceSeconds = NaN", c => c.InterstitialGraceSeconds, 300.0, 1 },
        { "a countdown of 5 s", "interstitialCloseAfterSeconds = 5", c => c.InterstitialCloseAfterSeconds, 5.0, 0 },
        { "a countdown past 5 s", "interstitialCloseAfterSeconds = 5.5", c => c.InterstitialCloseAfterSeconds, 5.0, 1 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_configuration_line_is_read_or_reported_and_its_default_kept(string name, string text, Func<AdsConfig, object> read, object expected, int warnings)
    {
        // A fresh log per row keeps the warning count to this one text.
        var log = new Log();
        var config = AdsConfig.Parse(text, "ads.txt", log);
        Assert.Equal(expected, read(config));
        // Assert.True is used so that a wrong count fails with the row's name.
        Assert.True(warnings == log.Lines.Count(l => l.Level == LogLevel.Warning), name);
    }

    /// <summary>
    /// The message must quote the line as written and give the range of that key, 0 to 5 or 0 to
    /// 3600. An unknown key has no range, so it gets a different sentence.
    /// </summary>
    [Theory]
    [InlineData("interstitialCloseAfterSeconds = 30", "'interstitialCloseAfterSeconds = 30' wants a number of seconds from 0 to 5; the default stays")]
    [InlineData("interstitialGraceSeconds = soon", "'interstitialGraceSeconds = soon' wants a number of seconds from 0 to 3600; the default stays")]
    [InlineData("graceSeconds = 10", "'graceSeconds = 10' is not a known 'key = value'; the default stays")]
    public void A_refused_time_says_which_range_it_wants(string line, string said)
    {
        var log = new Log();
        AdsConfig.Parse(line, "ads.txt", log);
        Assert.Contains(said, Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void The_config_folder_file_replaces_the_shipped_one_and_a_missing_file_gives_the_defaults()
    {
        using var folder = new TempFolder("ads-config-");
        var root = folder.Path;
        var shipped = Path.Combine(root, "content", AdsConfig.FileName);
        var configDir = Path.Combine(root, "config");
        // File.WriteAllText doesn't create folders, so both must exist before the files are
        // written.
        Directory.CreateDirectory(Path.GetDirectoryName(shipped)!);
        Directory.CreateDirectory(configDir);
        var log = new Log();
        File.WriteAllText(shipped, "appId = shipped\n");
        Assert.Equal("shipped", AdsConfig.Load(log, shipped, configDir).AppId);
        File.WriteAllText(Path.Combine(configDir, AdsConfig.FileName), "appId = mine\n");
        Assert.Equal("mine", AdsConfig.Load(log, shipped, configDir).AppId);
        // This has to come before the deletions: the log is shared by all three loads, and the
        // single line expected at the end must come from the last one.
        Assert.Empty(log.Lines);

        File.Delete(shipped);
        File.Delete(Path.Combine(configDir, AdsConfig.FileName));
        // With both files gone the Defaults instance itself comes back, and the two missing files
        // together leave one log line.
        Assert.Same(AdsConfig.Defaults, AdsConfig.Load(log, shipped, configDir));
        Assert.Contains("could not be read", Assert.Single(log.Lines).Text);
    }
}
