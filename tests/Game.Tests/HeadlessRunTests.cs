/*
 * Calls Program.Main in-process with headless arguments and checks its exit codes and console
 * text. Output is captured by swapping Console.Out, which the whole process shares, so each swap
 * is undone in a finally block.
 */
namespace Game.Tests;

public class HeadlessRunTests
{
    static (int Code, string Output) RunMain(params string[] args)
    {
        var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        int code;
        try { code = Program.Main(args); }
        finally { Console.SetOut(old); }
        return (code, output.ToString());
    }

    // The terminal shows warnings, errors, the autopilot's progress and the closing line; --verbose adds
    // every information line (the ray's tag each frame, scene loads). The log file keeps everything.
    public static TheoryData<string, string, string> ConsoleCases => new()
    {
        // arguments, shown, not shown
        { "--headless --scene Game --frames 60", "headless run finished: 60 frames", "Scene 'Game' loaded" },
        { "--headless --scene Game --frames 60 --verbose", "Scene 'Game' loaded (", "ignoring unknown option" },
        { "--headless --scene Game --autoplay --frames 2000", "Autopilot: used Candle entrance west", "\nmum\n" },
        { "--headless --scene Game --autoplay --frames 2000 --verbose", "\nmum\n", "ignoring unknown option" },
        // Handing over at the first night: the autopilot lets go before it takes anything on the way.
        { "--headless --scene Game --autoplay-until 1 --frames 2000", "Autopilot: handing over at night 1", "Autopilot: used Candle" },
    };

    /// <summary>
    /// The verbose cases hide "ignoring unknown option" to prove that the switch itself was
    /// recognised.
    /// </summary>
    [Theory, MemberData(nameof(ConsoleCases))]
    public void The_console_shows_what_matters_and_everything_with_verbose(string arguments, string shown, string hidden)
    {
        // Splitting on single spaces means that no argument in the table may contain one.
        var (code, output) = RunMain(arguments.Split(' '));
        // Line ends are unified so that "\nmum\n" matches a whole line on each platform, not the
        // word inside a longer one.
        output = output.ReplaceLineEndings("\n");
        Assert.Equal(0, code);
        Assert.Contains(shown, output);
        Assert.DoesNotContain(hidden, output);
        Assert.Contains("headless run finished", output);
    }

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
        // 600 frames in 10 seconds pins the headless step to 1/60 s of game time, however fast the
        // machine runs.
        Assert.Contains("600 frames, game time 10.000 s", output.ToString());
    }

    /// <summary>
    /// One value is a number but not a valid night, the other no number; both must end with 64, the
    /// code for wrong usage.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("two")]
    public void A_hand_over_night_that_is_not_a_night_is_refused_with_the_usage_exit(string night)
    {
        Assert.Equal(64, Program.Main(new[] { "--headless", "--scene", "Game", "--autoplay-until", night, "--frames", "5" }));
    }

    [Fact]
    public void Unknown_scene_is_an_error_and_a_non_zero_exit()
    {
        // The arguments are well formed here and only the scene is missing, so the code is 1
        // rather than 64.
        Assert.Equal(1, Program.Main(new[] { "--headless", "--scene", "NoSuchScene", "--frames", "5" }));
    }
}
