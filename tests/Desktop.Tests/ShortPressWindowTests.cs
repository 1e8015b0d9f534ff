using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>A theory that needs a display and xdotool (as <see cref="WindowFactAttribute"/>).</summary>
public sealed class WindowInputTheoryAttribute : TheoryAttribute
{
    public WindowInputTheoryAttribute() => Skip = WindowFactAttribute.SkipReason();
}

/// <summary>
/// Real X input into a window (tests/InputProbe) at a low and a usual frame rate: xdotool's down and up in one
/// command land between two frames' reads, and each such press counts once, as does a press held 100 ms or
/// held long; a click on a UI button is the button's alone. On an X server of the test's own, so nothing lies
/// over the window.
/// </summary>
[Collection(RealInputCollection.Name)]
public class ShortPressWindowTests(ITestOutputHelper output)
{
    // Where the probe's UI button is (x 60 to 260, y 140 to 340) and a place beside it.
    const string OnButton = "160 240", Beside = "480 240";

    /// <summary>A step of real input and the probe's lines it must bring, each the given number of times.</summary>
    sealed record Step(string Name, string[][] Commands, (string Line, int Times)[] Expect, int HoldMs = 0);

    static string[] Cmd(string line) => line.Split(' ');

    static Step Tap(string key, string name, params (string, int)[] more) =>
        // xdotool waits 12 ms between the keys of one command unless told otherwise.
        new($"{name} tapped within a frame", [Cmd($"keydown --delay 0 {key} keyup --delay 0 {key}")], [($"down {name}", 1), ($"up {name}", 1), .. more]);

    static Step Click(int button, string name, string at, params (string, int)[] expect) =>
        new($"{name} clicked within a frame", [Cmd($"mousemove {at} mousedown {button} mouseup {button}")], expect);

    static Step Held(string name, int ms, string down, string up, (string, int)[] expect) =>
        new($"{name} held {ms} ms", [Cmd(down), Cmd(up)], expect, ms);

    static readonly Step[] Steps =
    [
        Tap("e", "E", ("down Use", 1), ("up Use", 1)),
        Tap("f", "F"),
        Tap("Escape", "Escape"),
        Tap("F12", "F12", ("Screenshot saved to", 1)),
        Tap("F11", "F11", ("display 1", 1)),
        Tap("F11", "F11", ("display 0", 1)),
        Click(1, "left button", Beside, ("down mouse Left", 1), ("up mouse Left", 1), ("down Shoot", 1), ("up Shoot", 1)),
        Click(3, "right button", Beside, ("down mouse Right", 1), ("up mouse Right", 1)),
        Click(2, "middle button", Beside, ("down mouse Middle", 1), ("up mouse Middle", 1)),
        // The UI takes its press: the world sees neither it nor its release.
        Click(1, "UI button", OnButton, ("click", 1), ("down mouse Left", 0), ("up mouse Left", 0), ("down Shoot", 0)),
        Held("E", 100, "keydown e", "keyup e", [("down E", 1), ("up E", 1), ("down Use", 1)]),
        Held("left button", 100, $"mousemove {Beside} mousedown 1", "mouseup 1", [("down mouse Left", 1), ("up mouse Left", 1), ("down Shoot", 1)]),
        Held("UI button", 100, $"mousemove {OnButton} mousedown 1", "mouseup 1", [("click", 1), ("down mouse Left", 0), ("up mouse Left", 0)]),
        Held("E", 1500, "keydown e", "keyup e", [("down E", 1), ("up E", 1)]),
        Held("left button", 1500, $"mousemove {Beside} mousedown 1", "mouseup 1", [("down mouse Left", 1), ("up mouse Left", 1), ("down Shoot", 1)]),
    ];

    [WindowInputTheory]
    [InlineData(15)]
    [InlineData(60)]
    public void Every_press_counts_once_at_a_low_and_a_usual_frame_rate(int fps)
    {
        using var x = XServer.Start();
        using var game = new GameProcess();
        var lines = new List<string>();
        using var probe = StartProbe(x.Display, game.Root, fps, lines);
        try
        {
            Assert.True(MenuStartWindowTests.Until(() => Count(lines, "fps ") >= 2, 90), "the probe's window ran for two seconds");
            var window = MenuStartWindowTests.Until(() => Xdotool(x.Display, "search", "--pid", probe.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), 30);
            Assert.NotNull(window);
            Xdotool(x.Display, "windowfocus", "--sync", window);

            var rows = new List<string>();
            var failures = new List<string>();
            foreach (var step in Steps)
            {
                var from = Snapshot(lines).Count;
                Xdotool(x.Display, step.Commands[0]);
                if (step.HoldMs > 0)
                {
                    Thread.Sleep(step.HoldMs);
                    Xdotool(x.Display, step.Commands[1]);
                }
                Thread.Sleep(Math.Max(500, 8000 / fps));
                var seen = Snapshot(lines).Skip(from).Where(l => !l.StartsWith("fps ", StringComparison.Ordinal)).ToList();
                var counts = step.Expect.Select(e => (e.Line, e.Times, Seen: seen.Count(l => l.Contains(e.Line, StringComparison.Ordinal)))).ToList();
                // Whether the press and its release came to the same frame (the point of a press within one frame).
                var frames = seen.Where(l => l.Length > 0 && char.IsAsciiDigit(l[0])).Select(l => l.Split(' ')[0]).Distinct().Count();
                rows.Add($"| {fps} | {step.Name} | {string.Join(", ", counts.Select(c => $"{c.Line} x{c.Seen}"))} | {(frames == 1 ? "one frame" : $"{frames} frames")} |");
                foreach (var c in counts.Where(c => c.Seen != c.Times))
                    failures.Add($"{step.Name}: \"{c.Line}\" {c.Seen} times, expected {c.Times} (saw: {string.Join("; ", seen)})");
            }
            var rates = Snapshot(lines).Where(l => l.StartsWith("fps ", StringComparison.Ordinal)).Select(l => double.Parse(l[4..], CultureInfo.InvariantCulture)).Order().ToList();
            var median = rates[rates.Count / 2];
            output.WriteLine($"frame rate asked {fps}, measured median {median:0.0} fps over {rates.Count} s");
            foreach (var r in rows) output.WriteLine(r);
            Assert.Empty(failures);
            Assert.InRange(median, fps * 0.4, fps * 1.2);
            Assert.DoesNotContain(Snapshot(lines), l => l.Contains("Mouse", StringComparison.Ordinal)); // the X listener ran and needed no correction
        }
        finally
        {
            if (!probe.HasExited) probe.Kill(entireProcessTree: true);
            probe.WaitForExit(10_000);
        }
    }

    static Process StartProbe(string display, string root, int fps, List<string> lines)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "InputProbe.dll"));
        psi.ArgumentList.Add(fps.ToString(CultureInfo.InvariantCulture));
        psi.Environment["DISPLAY"] = display;
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(root, "config");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(root, "data");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(root, "state");
        var p = Process.Start(psi)!;
        void Keep(object _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
        }
        p.OutputDataReceived += Keep;
        p.ErrorDataReceived += Keep;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    static List<string> Snapshot(List<string> lines)
    {
        lock (lines) return [.. lines];
    }

    static int Count(List<string> lines, string prefix) => Snapshot(lines).Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    static string Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return text;
    }
}
