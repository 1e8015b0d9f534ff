namespace Game.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void Headless_run_of_600_frames_exits_0_and_reports_frames_and_game_time()
    {
        var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        int code;
        try { code = Program.Main(new[] { "--headless", "--frames", "600" }); }
        finally { Console.SetOut(old); }
        Assert.Equal(0, code);
        Assert.Contains("600 frames, game time 10.000 s", output.ToString());
    }

    [Fact]
    public void Unknown_scene_is_an_error_and_a_non_zero_exit()
    {
        Assert.Equal(1, Program.Main(new[] { "--headless", "--scene", "NoSuchScene", "--frames", "5" }));
    }
}
