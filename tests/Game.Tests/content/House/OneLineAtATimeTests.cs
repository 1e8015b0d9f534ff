using Game.Content.House;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Content.House;

/// <summary>
/// A panel's lines share one place: whoever shows a line, the one up before goes in the same frame; the
/// panel's box shows only while a line is up.
/// </summary>
public class OneLineAtATimeTests
{
    const string SceneName = "OneLineFixture";
    static readonly string[] Names = { "A", "B", "C" };

    /// <summary>Lines shown before the first frame; then one entry per frame ("+X" shows X, "-X" hides it, "~X" switches its object off); the lines up at the end.</summary>
    public static TheoryData<string, string, string[], string> Cases => new()
    {
        { "a new line puts away the one up", "A", new[] { "+B" }, "B" },
        { "hidden and shown in one frame", "A", new[] { "-A +B" }, "B" },
        // The night-14 candle shows its line while the night's is up; the circle then hides both and shows its own.
        { "the candle's line, then the circle's", "A", new[] { "+B", "-A -B +C" }, "C" },
        { "the same line shown again", "A", new[] { "+A" }, "A" },
        { "hidden only", "A", new[] { "-A" }, "" },
        { "an earlier line shown again", "A", new[] { "+B", "+A" }, "A" },
        { "two shown in one frame: the later of the panel's", "", new[] { "+A +B" }, "B" },
        { "two left up: the next one shown puts both away", "AB", new[] { "", "+C" }, "C" },
        { "none up from the start", "", new[] { "" }, "" },
        { "hidden, then the next shown a frame later", "A", new[] { "-A", "+B" }, "B" },
        // Drawn by nobody: the box goes with it.
        { "the line up has its object switched off", "A", new[] { "~A" }, "A" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_line_of_the_panel_is_up_at_a_time(string why, string upAtFirst, string[] frames, string upAtEnd)
    {
        var lines = new Dictionary<string, Text>();
        Image? box = null;
        using var host = GameRun.Headless(registerScenes: scenes => scenes.Register(SceneName, s =>
        {
            var panel = s.CreateObject("Panel");
            var one = panel.AddComponent<OneLineAtATime>();
            box = panel.AddComponent<Image>();
            one.Backing.Add(box);
            foreach (var name in Names)
            {
                var text = s.CreateObject(name, panel).AddComponent<Text>(t => t.Value = name);
                text.Enabled = upAtFirst.Contains(name, StringComparison.Ordinal);
                one.Lines.Add(text);
                lines[name] = text;
            }
        }));
        Assert.True(host.Engine.Start(SceneName));
        host.Step();
        foreach (var frame in frames)
        {
            foreach (var step in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (step[0] == '~') lines[step[1..]].SceneObject.SetActive(false);
                else lines[step[1..]].Enabled = step[0] == '+';
            host.Step();
        }
        Assert.True(string.Concat(Names.Where(n => lines[n].Enabled)) == upAtEnd, why);
        var drawn = Names.Any(n => lines[n].IsActiveAndEnabled);
        Assert.True(box!.Enabled == drawn, $"{why}: the box is {(box.Enabled ? "up" : "away")} with {(drawn ? "a" : "no")} line drawn");
    }
}
