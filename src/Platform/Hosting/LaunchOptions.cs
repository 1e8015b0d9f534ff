/*
 * Turns the process arguments into typed launch choices. Parse walks the array once, left to
 * right, and fills a new instance, so a repeated option keeps its last value. Options that need a
 * value pull it through a local function that also moves the loop index. A missing or malformed
 * value throws ArgumentException, while an argument that matches no case is collected and parsing
 * goes on.
 */
using System.Globalization;
using Platform.Services;

namespace Platform.Hosting;

/// <summary>The executable's command line.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>Stop after this many frames (0: run until quit).</summary>
    public long Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>With the autopilot: the night at whose start it hands the controls to the player.</summary>
    public int? AutoplayUntil { get; private set; }
    /// <summary>
    /// Null when not given, which keeps a chosen seed of 0 distinct from no choice.
    /// </summary>
    public int? Seed { get; private set; }
    /// <summary>The quality level to start at (index into <see cref="PlatformServices.QualityNames"/>); other numbers are refused.</summary>
    public int? Quality { get; private set; }
    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }
    /// <summary>
    /// Filled in the order given; an unmatched option's value is matched on its own, so "--foo 5"
    /// adds two entries.
    /// </summary>
    public List<string> Unknown { get; } = new();

    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own i, so a value is not read again as an option: at i = 2 it
            // returns args[3] and the loop goes on at 4. When nothing follows, i has not moved and
            // the message still names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--scene": o.Scene = Next(); break;
                case "--frames":
                    var f = Next();
                    // A leading sign parses, so "-5" is caught by the range test; text that
                    // overflows a long fails the parse and gets the same message.
                    if (!long.TryParse(f, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 0)
                        throw new ArgumentException($"--frames wants a count of frames, not '{f}'");
                    o.Frames = frames;
                    break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--autoplay": o.Autoplay = true; break;
                case "--autoplay-until":
                    var n = Next();
                    if (!int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var night) || night < 1)
                        throw new ArgumentException($"--autoplay-until wants a night number from 1, not '{n}'");
                    // Giving the night alone is enough to turn the autopilot on.
                    o.Autoplay = true;
                    o.AutoplayUntil = night;
                    break;
                case "--verbose": o.Verbose = true; break;
                case "--quality":
                    var q = Next();
                    // The upper bound follows the names table: with three names, 0 to 2 pass.
                    if (!int.TryParse(q, NumberStyles.Integer, CultureInfo.InvariantCulture, out var quality) || quality < 0 || quality >= PlatformServices.QualityNames.Length)
                        throw new ArgumentException($"--quality wants a level number from 0 to {PlatformServices.QualityNames.Length - 1} ({QualityList()}), not '{q}'");
                    o.Quality = quality;
                    break;
                case "--seed":
                    var s = Next();
                    // Negative seeds pass, as only the parse is checked.
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        throw new ArgumentException($"--seed wants an integer, not '{s}'");
                    o.Seed = seed;
                    break;
                default: o.Unknown.Add(args[i]); break;
            }
        }
        return o;
    }

    /// <summary>
    /// Numbers the names from 0 as the range test does, so names A and B give "0 A, 1 B".
    /// </summary>
    static string QualityList() =>
        string.Join(", ", PlatformServices.QualityNames.Select((name, i) => i.ToString(CultureInfo.InvariantCulture) + " " + name));
}
