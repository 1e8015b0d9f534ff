/*
 * Checks three engine services: which links may be opened, how the frame clock treats a stall and
 * a time scale, and where storage paths land. The link and clock tests each build and dispose a
 * Fixture of their own, while the storage test needs no engine but changes a process-wide
 * environment variable.
 */
using Platform.Logging;
using Platform.Time;

namespace Platform.Tests.Hosting;

public class ServicesTests
{
    [Theory]
    [InlineData("https://example.com/game", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_are_opened(string url, bool opened)
    {
        using var fx = new Fixture();
        Assert.Equal(opened, fx.Engine.Services.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, fx.Engine.Services.OpenedLinks.Count);
        // A refused link returns false, leaves OpenedLinks empty and logs the warning; an accepted
        // one does the opposite on all three counts.
        Assert.Equal(!opened, fx.Engine.Log.Contains("Refused to open", LogLevel.Warning));
    }

    [Fact]
    public void The_frame_delta_is_clamped_after_a_stall_and_time_scale_scales_game_time_only()
    {
        using var fx = new Fixture();
        fx.Host.FrameDelta = 5.0; // a breakpoint
        fx.Step();
        Assert.Equal(GameTime.MaxFrameDelta, fx.Engine.Time.DeltaTime);
        fx.Host.FrameDelta = 0.02;
        fx.Engine.Time.TimeScale = 0.5f;
        var before = fx.Engine.Time.TimeAsDouble;
        fx.Step();
        // At scale 0.5 a 0.02 s frame moves game time on by 0.01 s, while UnscaledDeltaTime keeps
        // the full 0.02.
        Assert.Equal(0.01, fx.Engine.Time.TimeAsDouble - before, 5);
        Assert.Equal(0.02f, fx.Engine.Time.UnscaledDeltaTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.Engine.Time.TimeScale = -1f);
    }

    [Fact]
    public void Storage_paths_ignore_relative_xdg_values()
    {
        // Null when the variable is unset; passing null back in the finally block removes it
        // again, even after a failed assertion.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/dir");
            var paths = new Platform.Storage.AppPaths("Game");
            Assert.True(Path.IsPathRooted(paths.DataDirectory));
            Assert.DoesNotContain("relative", paths.DataDirectory);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-data");
            Assert.Equal("/tmp/xdg-data/Game", new Platform.Storage.AppPaths("Game").DataDirectory);
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old); }
    }
}
