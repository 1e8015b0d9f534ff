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
        var title = png.Stats(40, 66, 680, 104); // under the ad banner's band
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

    [Theory]
    [InlineData("--headless")]
    [InlineData("--scene")] // the window's own start (the scene name follows)
    public void An_out_of_range_quality_is_refused_with_one_message_headless_and_in_the_window(string mode)
    {
        using var game = new GameProcess();
        var args = mode == "--headless" ? new[] { "--headless", "--frames", "1", "--quality", "99" } : new[] { "--scene", "Demo", "--frames", "1", "--quality", "99" };
        var (code, output, errors) = game.Run(null, args);
        Assert.Equal(64, code);
        Assert.Equal("--quality wants a level number from 0 to 2 (0 Low, 1 Medium, 2 High), not '99'", errors.Trim());
        Assert.DoesNotContain("Unhandled", output + errors);
    }

    /// <summary>The menu and the house apply the options' stored quality as they start: the level given
    /// must be the one they find, not undone by the default.</summary>
    [Theory]
    [InlineData("Demo")]
    [InlineData("Menu")]
    [InlineData("Game")]
    public void A_quality_given_headless_is_applied_and_kept(string scene)
    {
        using var game = new GameProcess();
        var (code, output, errors) = game.Run(null, "--headless", "--scene", scene, "--frames", "2", "--quality", "0");
        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        var log = File.ReadAllLines(Path.Combine(game.Root, "state", "FifteenNights", "game.log"));
        Assert.EndsWith("Quality level 0 (Low)", log.Last(l => l.Contains("Quality level", StringComparison.Ordinal)));
    }

    /// <summary>Both made the window's creation crash (exit 139) before the check: raylib goes on after a
    /// failed platform start. The second holds Mesa (the virtual display's software OpenGL) below 3.3.</summary>
    [Theory]
    [InlineData("an X server without GLX", "has no GLX extension")]
    [InlineData("OpenGL older than 3.3", "refused an OpenGL 3.3 core context")]
    public void Without_OpenGL_33_the_game_says_so_and_exits_with_3(string situation, string said)
    {
        if (!OperatingSystem.IsLinux() || !XServer.Available) return;
        var noGlx = situation.Contains("GLX", StringComparison.Ordinal);
        using var server = noGlx ? XServer.Start("-extension", "GLX") : XServer.Start();
        using var game = new GameProcess();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = server.Display };
        if (!noGlx) env["MESA_GL_VERSION_OVERRIDE"] = "3.0";
        var (code, output, errors) = game.Run(env, "--scene", "Demo", "--frames", "5");
        Assert.True(code == 3, $"{situation}: exit code {code}\n{output}\n{errors}");
        Assert.Contains(said, errors);
        Assert.Contains("--headless", errors);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
