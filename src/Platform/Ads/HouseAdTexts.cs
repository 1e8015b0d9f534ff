/*
 * Builds each countdown label up front from the configured durations; the lookups then turn the
 * seconds left into an array index.
 */
using System.Globalization;

namespace Platform.Ads;

/// <summary>The countdown labels, made once, so an ad on screen changes its label without allocating.</summary>
internal sealed class HouseAdTexts
{
    readonly string[] closeIn;
    readonly string[] rewardIn;

    public HouseAdTexts(AdsConfig config)
    {
        closeIn = Make((int)Math.Ceiling(config.InterstitialCloseAfterSeconds), n => $"Close in {n}");
        rewardIn = Make((int)Math.Ceiling(config.RewardedSeconds), n => $"Reward in {n} s");
    }

    public string CloseIn(double secondsLeft) => closeIn[Index(secondsLeft, closeIn.Length)];
    public string RewardIn(double secondsLeft) => rewardIn[Index(secondsLeft, rewardIn.Length)];

    /// <summary>
    /// Rounds up, so 2.3 seconds reads as 3; the small subtraction keeps 3.0000001 at 3 instead of
    /// 4, and the clamp holds overruns to the ends of the table.
    /// </summary>
    static int Index(double secondsLeft, int count) => Math.Clamp((int)Math.Ceiling(secondsLeft - 1e-6), 0, count - 1);

    static string[] Make(int max, Func<int, string> text)
    {
        var result = new string[max + 1];
        for (var n = 0; n <= max; n++) result[n] = string.Create(CultureInfo.InvariantCulture, $"{text(n)}");
        return result;
    }
}
