/*
 * Turns the first command-line word into a run: the help text, one mode of the table, or
 * BenchmarkDotNet. Main builds the table through Modes, finds the entry whose switch equals that
 * word, lets the entry refuse the arguments and then hands it the whole array. Help prints from
 * the same table, so a mode's switch, arguments and meaning are written once and serve both the
 * lookup and the listing. The render switches are read from the environment before the table is
 * built, because some entries capture them in their lambdas.
 */
using System.Reflection;
using Bench.Benchmarks;
using Bench.Pictures;
using Bench.Runs;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Platform.Desktop;

namespace Bench;

/// <summary>
/// The bench's entry: a table of modes (measured runs in Runs/, picture programs in Pictures/), and
/// BenchmarkDotNet for the micro-benchmarks in Benchmarks/ when the first word is none of them.
/// <c>dotnet run -c Release --project bench/Bench -- --help</c> prints the table.
/// </summary>
public static class Program
{
    /// <summary>
    /// The exit code tells a caller what happened: 0 after the help or a BenchmarkDotNet run, 64
    /// with a line on the error stream when the words are wrong, and otherwise whatever the mode
    /// returned.
    /// </summary>
    public static int Main(string[] args)
    {
        // The patterns match the array's whole length: no words at all, or exactly one that asks
        // for help. With a second word the help isn't printed: "--help x" goes on to the lookup
        // and ends as an unknown mode.
        if (args is [] or ["--help" or "-h" or "help"])
        {
            Help(Console.Out);
            return 0;
        }
        // The window's comparison switches, read once here (the scripts and the render benchmark's child
        // processes set them in the environment).
        var diagnostics = RenderDiagnostics.FromEnvironment();
        // The comparison is exact and case-sensitive, and takes the first entry that fits, so two
        // entries must not share a switch: the later one could be listed but never run.
        var mode = Modes(diagnostics).FirstOrDefault(m => m.Switch == args[0]);
        if (mode is null)
        {
            // Tells a mistyped mode from words meant for BenchmarkDotNet. A first word without two
            // dashes, such as "-f", passes by the first test; one with two dashes passes only if
            // IsBenchmarkDotNet knows it. So "--filter" goes through, while "--game-frames" is
            // reported as no mode. An option of BenchmarkDotNet that is missing from that list is
            // refused when it comes first, but is passed along when it follows a known one.
            if (!args[0].StartsWith("--", StringComparison.Ordinal) || IsBenchmarkDotNet(args[0]))
            {
                // The words go on unchanged, the first included, since here it is an option or
                // argument of BenchmarkDotNet's own. The benchmarks are looked for in this
                // assembly, the same one Help searches for its list.
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
            }
            Console.Error.WriteLine($"no mode '{args[0]}' (--help lists them)");
            return 64;
        }
        // Refuses answers null when the arguments will do and otherwise gives the reason, which is
        // printed as it is. It has to come before Run, so that a refused call starts nothing.
        if (mode.Refuses(args) is { } why)
        {
            Console.Error.WriteLine(why);
            return 64;
        }
        // The mode gets the full array with its switch still at args[0]. Several entries share one
        // Run method, WeaponShots.Run for instance, and that method reads the switch again to tell
        // them apart, so it must not be cut off here.
        return mode.Run(args);
    }

    /// <summary>Every mode, in the order the help lists them.</summary>
    public static Mode[] Modes(RenderDiagnostics diagnostics)
    {
        // Short names that keep each entry of the table on one line. The kind and the flag after
        // it, true for modes that open a window, together decide under which heading Help lists
        // the entry.
        const ModeKind M = ModeKind.Measured, P = ModeKind.Picture;
        // Fits a measurement that takes no arguments and returns nothing to the table's signature:
        // the words are ignored and the result is 0. A failure in such a mode can therefore show
        // in the exit code only through an exception.
        static Func<string[], int> Done(Action measure) => _ => { measure(); return 0; };
        // A new mode needs just an entry here to be found by Main and shown by Help. Entries that
        // take the render switches wrap their method in a lambda that captures diagnostics; the
        // others never see them. One switch may also be split between classes: --hunt-shot looks
        // at its second word and sends pursuit and ragdoll to CreatureRuns and the other pictures
        // to HuntShots. The array is made anew on each call, but making it runs no mode, as the
        // entries hold only delegates.
        return
        [
            // Headless measured runs.
            new("--game-frame", "", M, false, "the house's headless frame, the player standing and the autopilot walking the story, per stretch of nights", Done(GameFrameRun.Measure)),
            new("--game-alloc", "", M, false, "bytes allocated per headless house frame, standing and walking, and one night's advance", Done(GameFrameAllocations.Measure)),
            new("--story-frame", "", M, false, "the headless frame during the night-8 beat against night 1", Done(StoryFrameBench.Measure)),
            new("--look-frame", "", M, false, "what the look manager costs a headless house frame, aimed at the music box and at a bare wall", Done(LookFrameBench.Measure)),
            new("--creature-frame", "", M, false, "the range's frame with one creature and ten patrolling against none, and the bytes a frame", _ => CreatureFrames.Run()),
            new("--ray-loop", "", M, false, "the interaction ray's tick as plain loops of 2,000,000 calls, with the bytes allocated", Done(RayCastBench.Loop)),
            new("--ui-alloc", "", M, false, "bytes allocated over 600 headless frames of a canvas of 100 widgets", Done(UiBench.MeasureAllocations)),
            new("--world-run", "", M, false, "the world walk by input only (examine, monitor, radio, lean, door, diary, the range's car): its lines", _ => WorldRunBench.Run()),
            new("--weapons-run", "", M, false, "the weapon slots in the house by input: take, switch, load and fire; one line a step", WeaponShots.Run),
            new("--weapons-frame", "", M, false, "the headless house frame with the pistol in hand against empty hands, view turning", WeaponShots.Run),
            new("--range-hunt", "", M, false, "the range's hunt played by input: heard, pursued round the wall, shot down; exit 0 when every step went", CreatureRuns.Run),
            new("--range-frame", "", M, false, "the headless range frame with the rifle on auto against at rest, and the bytes a frame", RangeShots.Run),
            new("--hunt-run", "", M, false, "the menu's hunt by the mouse alone until the creature kills the player, back to the menu; timed log", HuntShots.Run),
            new("--hunt-frame", "", M, false, "the hunt's headless frame with its sounds on against off (SOUNDS_OFF_FIRST=1 starts with off)", HuntShots.Run),
            new("--ads-alloc", "", M, false, "bytes allocated per headless frame while each ad is shown", AdsShots.Run),
            new("--ads-frame", "[FRAMES] [ROUNDS]", M, false, "the menu's headless frame with the banner shown against hidden", AdsShots.Run),
            new("--ads-pause-run", "", M, false, "the house with the shipped ads settings, ten pauses by input; the ads' log lines", AdsShots.Run),
            new("--switch-cost", "[art-first]", M, false, "the real time of the frame that switches from the menu to the house, medians of 5", FrontendShots.Run),
            new("--sounds", "DIR", M, false, "every clip written as WAV into DIR, with its loudness against its table entry", SoundCatalogue.Run),
            new("--sounds-time", "serial|parallel", M, false, "the time to make every clip, on one thread or on workers", SoundCatalogue.Run),
            new("--loudness", "FILE", M, false, "a recording's (WAV) loudness over time, its bed and its loudest moment", SoundCatalogue.Run),
            new("--first-frame", "background|after-build|eager|none", M, false, "a fresh process's time to the house's first headless frame, by when the clips are made", SoundCatalogue.Run),
            // Measured in the window.
            new("--bench-render", "[FRAMES] [ROUNDS]", M, true, "the benchmark room (500 boxes, 16 lights) by the engine against plain raylib (bench/MinimalRaylib)", a => RenderBench.Run(a, diagnostics)),
            new("--bench-render-once", "[FRAMES] [FILE]", M, true, "one process of --bench-render: the engine's room, fps, CPU and bytes a frame", a => RenderBench.Run(a, diagnostics)),
            new("--game-render", "[FRAMES] [ROUNDS]", M, true, "the house's fps against the floors (clear-and-swap, 500 boxes) and the plain ways, each run its own process", GameRenderBench.Run),
            new("--spare-cores", "", M, false, "the cost of one look at the cores other processes leave free (the hand-over's rule), and the bytes", SettingsRenderBench.AskCost),
            new("--settings-render", "[FRAMES] [ROUNDS]", M, true, "the house's fps with the C heap kept and the hand-over to a software driver each on and off, alternating processes", SettingsRenderBench.Run),
            new("--game-fps", "[FRAMES] [still]", M, true, "the house's fps with the autopilot walking (or standing still at the start view), vsync off", a => GameFrameShots.Run(a, diagnostics)),
            new("--game-census", "[still|walk] [FRAMES]", M, true, "what the window shades a house frame (draws, fragments, light loops), counted by the GPU", a => RenderCensus.Run(a, diagnostics)),
            new("--menu-start", "", M, true, "a click on the menu's Start, then the time to the first house frame the player can move in", FrontendShots.Run),
            new("--monitor-fps", "[FRAMES] [ROUNDS]", M, true, "fps before the security monitor on against off (INTERVAL=N draws its picture every N frames)", CamsShots.Run),
            new("--range-fps", "[FRAMES] [MARKS]", M, true, "the range's fps with MARKS bullet marks in view", RangeShots.Run),
            new("--outline-fps", "[FRAMES] [ROUNDS]", M, true, "the house's fps with the texts' outlines drawn against cleared", OutlineFps.Run),
            new("--ads-fps", "[FRAMES] [ROUNDS] [SCENE]", M, true, "fps with the banner shown against hidden, vsync off", AdsShots.Run),
            new("--ads-window-alloc", "", M, true, "bytes allocated per window frame while an interstitial, then a rewarded ad, is on screen", AdsShots.Run),
            new("--window-memory", "[SECONDS]", M, true, "where the window's resident memory lies after the autopilot walked SECONDS: maps, C heap, managed heap, clips", a => WindowMemory.Run(a, diagnostics)),
            new("--window-rounds", "[ROUNDS]", M, true, "resident and managed memory and the GPU pictures held, every ten Menu/Game rounds in the window", SceneRoundsWindow.Run),
            // Pictures (PNG), in the window.
            new("--game-shot", "lit-room|door-swing|start|walk|view FILE [X Y Z YAW]", P, true, "the house: the lit room, a door mid-swing, the start view, the autopilot's walk, or night 1 from any spot", a => GameFrameShots.Run(a, diagnostics)),
            new("--story-shot", "night8|jumpscare|tv|stairs|night14|final FILE", P, true, "a beat of the story, staged by the story's own handler", a => GameFrameShots.Run(a, diagnostics)),
            new("--interaction-shot", "FILE [note]", P, true, "the candle within reach: red crosshair and hand (or the kitchen note's panel)", InteractionShot.Run),
            new("--type-shot", "FILE", P, true, "the faces at the game's sizes with accents, quotes and dashes, over the menu", TypeShots.Run),
            new("--look-shot", "examine|note|aim|billboard FILE", P, true, "the look manager by scripted input: examine, read, aim, the turning figure", LookShots.Run),
            new("--feel-shot", "lean|level FILE [X Y Z YAW]", P, true, "the lean round the corridor's corner (or standing straight)", FeelShots.Run),
            new("--cams-shot", "monitor|watch|handcam|broken|car FILE", P, true, "the cameras: the monitor, watching it, the hand-held camera, broken, the car's seat", CamsShots.Run),
            new("--weapons-shot", "inventory|knife|flashlight|hitmarker FILE", P, true, "the weapon slots: the inventory, the knife's swing, the flashlight, the hit marker", WeaponShots.Run),
            new("--range-shot", "pistol|rifle|shotgun|sniper|firing|scope FILE", P, true, "the range: each gun in hand, the rifle firing, the sniper's scope", RangeShots.Run),
            new("--hunt-shot", "pursuit|ragdoll|death|hurt|creature FILE", P, true, "the hunt: the range's creature coming and in its ragdoll; the house's death screen, a blow, the creature", a => a[1] is "pursuit" or "ragdoll" ? CreatureRuns.Run(a) : HuntShots.Run(a)),
            new("--frontend-shot", "menu|main|saves|options|controls|overlay|credits|pause FILE [SECONDS]", P, true, "the front end: the menu (with its first-run panel, alone), its saves page, options, controls, the loading overlay, the credits (at 12 s or SECONDS), the pause panel", FrontendShots.Run),
            new("--ads-shot", "banner|interstitial|rewarded|prompt|support FILE [SCENE]", P, true, "the ads: the banner, an interstitial, a rewarded ad, the rating prompt, the support page", AdsShots.Run),
            // Pictures (PNG), headless.
            new("--icons", "DIR NAME", P, false, "the game's icon at every size as DIR/NxN/apps/NAME.png (the desktop entry's icons)", IconFiles.Run),
        ];
    }

    /// <summary>BenchmarkDotNet's own options, passed through when the first word is one of them.</summary>
    static bool IsBenchmarkDotNet(string word) =>
        word is "--filter" or "-f" or "--list" or "--job" or "-j" or "--runtimes" or "-r" or "--exporters" or "-e" or "--memory" or "-m"
            or "--allCategories" or "--anyCategories" or "--join" or "--info" or "--artifacts" or "--iterationCount" or "--warmupCount" or "--launchCount";

    /// <summary>
    /// Writes to the writer it is given. The modes and the benchmark names are gathered while it
    /// runs; the usage lines and the environment switches are fixed text.
    /// </summary>
    static void Help(TextWriter w)
    {
        w.WriteLine("usage: dotnet run -c Release --project bench/Bench -- MODE [ARGUMENTS]");
        w.WriteLine("       (a window mode needs a display: xvfb-run -a -s \"-screen 0 1280x720x24\" before it)");
        // The four pairs cover Measured and Picture, each with and without a window, so an entry
        // of either kind lands under exactly one heading. A further ModeKind would need its own
        // rows here, or its modes would run but never be listed.
        foreach (var (kind, window, title) in new[] { (ModeKind.Measured, false, "Measured runs, headless:"), (ModeKind.Measured, true, "Measured runs in the window:"), (ModeKind.Picture, true, "Pictures (PNG), in the window:"), (ModeKind.Picture, false, "Pictures (PNG), headless:") })
        {
            w.WriteLine();
            w.WriteLine(title);
            // RenderDiagnostics.None is enough because only the texts are read and nothing is run.
            // The switch and its arguments are padded to 66 characters to line up the meanings:
            // "--game-frame" has 12 and gets 54 spaces. TrimEnd drops the space left by an empty
            // argument text. Padding never cuts, so a longer entry such as --frontend-shot just
            // pushes its meaning further right.
            foreach (var m in Modes(RenderDiagnostics.None).Where(m => m.Kind == kind && m.Window == window))
                w.WriteLine($"  {(m.Switch + " " + m.Arguments).TrimEnd(),-66} {m.Meaning}");
        }
        w.WriteLine();
        w.WriteLine("Micro-benchmarks (BenchmarkDotNet): --filter PATTERN [--job short], e.g. --filter '*FrameBench*'; --list flat lists them:");
        // Finds the benchmark classes by reflection, so a new one is listed without a change here.
        // A type counts when at least one of its public methods carries the Benchmark attribute.
        // Names come without their namespace and in ordinal order, which doesn't depend on the
        // machine's language. The query runs only when Join goes through it below.
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => t.GetMethods().Any(m => m.GetCustomAttribute<BenchmarkAttribute>() != null))
            .Select(t => t.Name).Order(StringComparer.Ordinal);
        w.WriteLine("  " + string.Join(", ", benchmarks));
        w.WriteLine();
        // From here on the text is kept by hand: nothing ties these names to what
        // RenderDiagnostics reads or to the modes that receive it. When a switch is added or
        // renamed, or another mode starts to take the diagnostics, these lines have to be changed
        // as well.
        w.WriteLine("The window's comparison switches, read from the environment (1 on) by --game-shot, --story-shot, --game-fps,");
        w.WriteLine("--game-census and --bench-render; FN_FIXED_STEP=1 steps --game-shot by a fixed 1/60 s:");
        w.WriteLine("  FN_RENDER_PLAIN    creation order, light lists by bounding sphere, whole surfaces");
        w.WriteLine("  FN_RENDER_DYNAMIC  one lighting program whose loop length comes per draw");
        w.WriteLine("  FN_RENDER_SHAPES   a program per light list's shape on a software driver too (which takes the one program)");
        w.WriteLine("  FN_RENDER_SERIAL   the frame handed to a software driver's shading threads once, at its end");
        w.WriteLine("  FN_RENDER_ALL_ROOMS  every room drawn, not only those seen through open portals (the picture must not change)");
        w.WriteLine("  FN_RENDER_LIGHTS_THROUGH_WALLS  lights reach by range alone, not only their rooms and those behind open portals");
        w.WriteLine("  FN_HEAP_KEPT       the C heap set to keep each frame's freed memory (by default the C library's settings)");
        w.WriteLine("  FN_START_TRACE     the start's phases printed after the first frame");
        w.WriteLine("FN_FULL_SCREEN=1 opens every window mode borderless full screen, at the X screen's size (pictures at other sizes).");
    }
}
