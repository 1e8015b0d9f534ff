/*
 * Compares frame time with and without text outlines inside one window run, so both sides share
 * the same process and scene. Start loads the house and remembers each outlined text with its
 * colour. AfterFrame then acts at block boundaries: it files the finished block's mean frame time
 * by parity and flips the outlines for the next. Once the host returns, Run sorts both lists and
 * prints the medians.
 */
using System.Diagnostics;
using System.Globalization;
using Bench.Pictures;
using Game.Content.House;
using Platform.Desktop;
using Platform.Rendering;
using Platform.UI;

namespace Bench.Runs;

/// <summary>
/// <c>--outline-fps FRAMES ROUNDS</c>: the house in the window (vsync off) at night 1, alternating blocks of
/// frames with the outlines of its texts drawn and switched off (every text's outline cleared), the median
/// frame time of each and their ratio.
/// </summary>
public static class OutlineFps
{

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 8;
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        var on = new List<double>();
        var off = new List<double>();
        var outlined = new List<(Text Text, Color Outline)>();
        var clock = new Stopwatch();
        var block = -1;
        long blockStart = 0;
        const int warmUp = 240;
        // With 120 frames and 8 rounds the boundaries fall at frames 240, 360 and so on to 2160:
        // 17 boundaries enclosing 16 blocks, 8 each way.
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = warmUp + 2L * rounds * frames + 1,
            Start = e =>
            {
                e.Settings.SetInt(DesktopHost.VsyncKey, 0);
                if (!e.Start(GameScene.Name)) return false;
                // The colour is stored because switching off overwrites it with Color.Clear, and
                // even blocks need it back.
                foreach (var o in e.Scenes.ActiveScene.Objects)
                    if (o.GetComponent<Text>() is { } t && t.Outline.A > 0f) outlined.Add((t, t.Outline));
                return true;
            },
            AfterFrame = (e, _) =>
            {
                var f = e.Time.FrameCount;
                if (f < warmUp || (f - warmUp) % frames != 0) return;
                // At the first boundary block is still -1: only warm-up lies behind it, so nothing
                // is recorded.
                if (block >= 0) (block % 2 == 0 ? on : off).Add(clock.Elapsed.TotalMilliseconds / (f - blockStart));
                block++;
                blockStart = f;
                foreach (var (t, outline) in outlined) t.Outline = block % 2 == 0 ? outline : Color.Clear;
                clock.Restart();
            },
        });
        // A run that ended before one block of each kind has no median, so it must not report
        // success.
        if (on.Count == 0 || off.Count == 0) return code == 0 ? 1 : code;
        on.Sort();
        off.Sort();
        double a = on[on.Count / 2], b = off[off.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"the house in the window, {outlined.Count} outlined texts, {rounds} rounds of {frames} frames each way: outlines {a:0.000} ms a frame, none {b:0.000} ms (medians); ratio {a / b:0.000}; best blocks {on[0]:0.000} / {off[0]:0.000} = {on[0] / off[0]:0.000}"));
        return code;
    }
}
