/*
 * Runs the game's entry point, Program.Main, inside the test process and judges it by its exit
 * code and by what it writes to standard output and standard error. Most tests go through
 * RunMainWithErrors, which swaps the console's writers for the length of the call; RunMain is the
 * same without the error text. The theories keep their arguments as one string split at spaces, so
 * no single argument in a row may contain a space.
 */
namespace Game.Tests;

public class HeadlessRunTests
{
    /// <summary>
    /// Drops the error text, so a test that must show standard error is empty calls
    /// RunMainWithErrors instead.
    /// </summary>
    static (int Code, string Output) RunMain(params string[] args)
    {
        var (code, output, _) = RunMainWithErrors(args);
        return (code, output);
    }

    /// <summary>
    /// Captures the two streams apart, so a test can tell a refusal on standard error from ordinary
    /// output.
    /// </summary>
    static (int Code, string Output, string Errors) RunMainWithErrors(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The writers belong to the whole process. They are kept before the swap and put back in
        // the finally, even when Main throws; otherwise later tests would write into this call's
        // buffers.
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        int code;
        try { code = Program.Main(args); }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
        // Line ends become \n so that expected texts holding one, such as "\nmum\n", match on
        // every platform.
        return (code, output.ToString().ReplaceLineEndings("\n"), errors.ToString().ReplaceLineEndings("\n"));
    }

    // The terminal shows warnings, errors, the autopilot's progress and the closing line; --verbose adds
    // every information line (the ray's tag each frame, scene loads). The log file keeps everything.
    public static TheoryData<string, string, string> ConsoleCases => new()
    {
        // arguments, shown, not shown
        { "--headless --scene Game --frames 60", "headless run finished: 60 frames", "Scene 'Game' loaded" },
        { "--headless --scene Game --frames 60 --verbose", "Scene 'Game' loaded (", "GameManager: " },
        { "--headless --scene Game --autoplay --frames 2000", "Autopilot: used Candle entrance west", "\nmum\n" },
        { "--headless --scene Game --autoplay --frames 2000 --verbose", "\nmum\n", "GameManager: " },
        // Handing over at the first night: the autopilot lets go before it takes anything on the way.
        { "--headless --scene Game --autoplay-until 1 --frames 2000", "Autopilot: handing over at night 1", "Autopilot: used Candle" },
    };

    /// <summary>
    /// Each row must also exit 0 and print the closing line, verbose or not. The line ends around
    /// "mum" make it match only as a whole line, not as part of another word. "GameManager: " is
    /// expected to stay out even with --verbose.
    /// </summary>
    [Theory, MemberData(nameof(ConsoleCases))]
    public void The_console_shows_what_matters_and_everything_with_verbose(string arguments, string shown, string hidden)
    {
        var (code, output) = RunMain(arguments.Split(' '));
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
        // Each frame advances the game by a sixtieth of a second, so 600 frames make exactly 10 s
        // whatever the real time taken.
        Assert.Contains("600 frames, game time 10.000 s", output.ToString());
    }

    // arguments (after --headless), the one line on standard error
    public static TheoryData<string, string> Refused => new()
    {
        { "--frames", "--frames needs a value: --frames N" },
        { "--scene --frames 5", "--scene needs a value: --scene NAME" },
        { "--frames ten", "--frames wants a count of frames, not 'ten'" },
        { "--frames -1", "--frames wants a count of frames, not '-1'" },
        { "--seed 1.5", "--seed wants an integer, not '1.5'" },
        { "--quality 3", "--quality wants a level number from 0 to 2 (0 Low, 1 Medium, 2 High), not '3'" },
        { "--autoplay-until 0", "--autoplay-until wants a night number from 1, not '0'" },
        { "--autoplay-until two", "--autoplay-until wants a night number from 1, not 'two'" },
        { "--night 0", "--night wants a night from 1 to 15, not '0'" },
        { "--night 16", "--night wants a night from 1 to 15, not '16'" },
        { "--night", "--night needs a value: --night N" },
        { "--night 9 --scene Menu", "--night starts the house (scene 'Game'), not the scene 'Menu'" },
        { "--scene Demo --night 2", "--night starts the house (scene 'Game'), not the scene 'Demo'" },
    };

    /// <summary>
    /// Standard error must equal the expected line and nothing more, so a second message or a stack
    /// trace fails the row.
    /// </summary>
    [Theory, MemberData(nameof(Refused))]
    public void A_bad_option_is_refused_with_one_line_on_standard_error_and_the_usage_exit(string arguments, string line)
    {
        // The added --frames 5 keeps a run short should a bad option be let through. It also
        // serves the rows that lack a value: "--night" becomes "--night --frames 5", where the
        // next word is an option and must not be taken as the night. In "--frames ten --frames 5"
        // the good value that follows must not excuse the bad one.
        var (code, output, errors) = RunMainWithErrors(("--headless " + arguments + " --frames 5").Split(' '));
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Equal(line + "\n", errors);
        Assert.DoesNotContain("headless run finished", output);
    }

    [Fact]
    public void An_unknown_option_is_refused_with_the_help_s_first_line_and_the_usage_exit()
    {
        var (code, output, errors) = RunMainWithErrors("--headless", "--frames", "5", "--fullscreen");
        Assert.Equal(CommandLine.UsageExitCode, code);
        // Comparing the whole array allows just these two lines, in this order.
        Assert.Equal(new[] { "unknown option '--fullscreen'", CommandLine.Help().Split('\n')[0] }, errors.TrimEnd('\n').Split('\n'));
        Assert.Empty(output);
    }

    [Fact]
    public void Help_lists_every_option_with_its_meaning_and_exits_0()
    {
        // With --headless beside it, --help must still print the help and exit 0.
        var (code, output, errors) = RunMainWithErrors("--help", "--headless");
        Assert.Equal(0, code);
        Assert.Empty(errors);
        var lines = output.Split('\n');
        Assert.Equal(CommandLine.Usage, lines[0]);
        foreach (var o in CommandLine.Table)
        {
            // The head is the option as the help prints it, with its argument's name if it takes
            // one.
            var head = o.Argument is null ? o.Name : o.Name + " " + o.Argument;
            // Exactly one line may match. The space after the head keeps one option from matching
            // another that begins with it: "--autoplay " does not match a line for
            // "--autoplay-until". Where the option has a default, the line must also end with it.
            Assert.Single(lines, l => l.TrimStart().StartsWith(head + " ", StringComparison.Ordinal) && l.Contains(o.Meaning)
                && (o.Default is null || l.EndsWith($"(default: {o.Default})", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Version_prints_the_build_s_version_and_exits_0()
    {
        var (code, output, _) = RunMainWithErrors("--version");
        Assert.Equal(0, code);
        // Read from the built assembly, so the test needs no edit when the version changes. Single
        // throws if the attribute is absent.
        var version = typeof(CommandLine).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;
        // The pattern is anchored only at the start, so a suffix after the three numbers is
        // allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        Assert.Equal($"Fifteen Nights {version}\n", output);
    }

    [Fact]
    public void A_night_starts_the_house_at_that_night_and_the_autopilot_finds_it_begun()
    {
        // The autopilot, told to hand over at night 9, lets go at once: the house began there.
        var (code, output, errors) = RunMainWithErrors("--headless", "--night", "9", "--autoplay-until", "9", "--frames", "30");
        // No scene is named in the arguments, so finding 'Game' in the output shows that --night
        // alone chooses the house.
        Assert.Equal(0, code);
        Assert.Empty(errors);
        Assert.Contains("Autopilot: handing over at night 9", output);
        Assert.Contains("autoplay: no night passed, still night 9", output);
        Assert.Contains("scene 'Game'", output);
        Assert.DoesNotContain("GameManager:", output);
    }

    [Fact]
    public void Unknown_scene_is_an_error_and_a_non_zero_exit()
    {
        // The option itself is well formed, so it passes the parser and fails only when the scene
        // is started. Main is called directly because only the exit code is judged.
        Assert.Equal(1, Program.Main(new[] { "--headless", "--scene", "NoSuchScene", "--frames", "5" }));
    }
}
