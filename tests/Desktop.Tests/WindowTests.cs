namespace Desktop.Tests;

public class WindowTests
{
    /// <summary>Low draws the world into a half-size target and stretches it; High draws straight to the screen.</summary>
    [WindowTheory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_demo_screenshot_shows_a_lit_room_a_dark_corridor_and_the_text(int quality)
    {
        using var game = new GameProcess();
        var shot = Path.Combine(game.Root, "shots", "demo.png");
        var (code, output, errors) = game.Run(null, "--scene", "Demo", "--frames", "30", "--quality", quality.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // The demo's camera sees the room left of the partition and the corridor right of it.
        var room = png.Stats(150, 150, 600, 500);
        var corridor = png.Stats(760, 150, 1200, 600);
        var title = png.Stats(40, 32, 680, 70);
        // The lamp hangs from the ceiling: its glow is above the table, not below it (the picture is upright).
        var glow = png.Stats(340, 175, 470, 205);
        var underTable = png.Stats(340, 520, 470, 560);
        Assert.True(room.Mean > 25, $"the lit room is bright: mean {room.Mean:0.0}");
        Assert.True(corridor.Mean < 12, $"the corridor is dark: mean {corridor.Mean:0.0}");
        Assert.True(room.Mean > corridor.Mean * 3, $"room {room.Mean:0.0} against corridor {corridor.Mean:0.0}");
        Assert.True(glow.Mean > 120 && glow.Mean > underTable.Mean * 4, $"the ceiling glow ({glow.Mean:0.0}) is bright, the floor by the viewer ({underTable.Mean:0.0}) is not");
        Assert.True(title.BrightShare > 0.1, $"the title text is on screen: {title.BrightShare:P0} of its box is bright");
    }

    [Fact]
    public void Without_a_display_the_game_says_what_to_do_and_exits_with_2()
    {
        using var game = new GameProcess();
        var (code, output, errors) = game.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--scene", "Demo", "--frames", "5");
        Assert.Equal(2, code);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
        Assert.Contains("xvfb-run", lines[0]);
        Assert.DoesNotContain("Unhandled", output + errors);
    }
}
