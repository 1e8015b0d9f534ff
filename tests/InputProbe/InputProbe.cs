using System.Globalization;
using System.Numerics;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Input;
using Platform.Scene;
using Platform.UI;

namespace InputProbe;

/// <summary>
/// <c>InputProbe FPS</c>: a 640×480 window capped at FPS frames a second that writes one line to standard output
/// for every press and release its frame ticks read, as "FRAME down|up WHAT": keys, mouse buttons, the named
/// buttons <see cref="Use"/> (E) and <see cref="Shoot"/> (the left button), and "FRAME click" for its one UI
/// button (the left third of the window, from x 60 to 260 and y 140 to 340: a press there is the UI's). It
/// also writes "FRAME display MODE" when F11 changes the display mode, the host's screenshot line for F12,
/// "ready" once its first frame is shown, and "fps N" each second. It runs until it is ended.
/// </summary>
public static class InputProbe
{
    public const string Use = "Use", Shoot = "Shoot";
    static readonly string[] Names = [Use, Shoot];

    public static int Main(string[] args)
    {
        var fps = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        using var engine = new Engine(new EngineOptions
        {
            AppFolder = "InputProbe",
            Title = "Input probe",
            RandomSeed = 1,
            ConsoleAlways = line => line.Contains("Screenshot saved", StringComparison.Ordinal),
            Bindings = InputBindings.Defaults()
                .Button(Use, ButtonSource.OfKey(Key.E))
                .Button(Shoot, ButtonSource.OfMouse(MouseButton.Left)),
        });
        engine.Scenes.Register("Probe", Build);
        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Width = 640,
            Height = 480,
            Start = e =>
            {
                e.Settings.SetInt(DesktopHost.VsyncKey, 0);
                e.Settings.SetInt(DesktopHost.FrameCapKey, fps);
                e.Settings.SetInt(DesktopHost.DisplayModeKey, 0);
                return e.Start("Probe");
            },
            FirstFrameShown = _ => Console.WriteLine("ready"),
        });
    }

    static void Build(Scene scene)
    {
        scene.CreateObject("Probe").AddComponent<Probe>();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The reference 1280×720 drawn at half size in 640×480: 400 reference pixels are 200 on screen.
        var button = canvas.CreateChild("Button");
        button.AddComponent<UIRect>(r =>
        {
            r.Position = new Vector2(-320, 0);
            r.Size = new Vector2(400, 400);
        });
        button.AddComponent<Image>();
        button.AddComponent<Button>().Clicked += () => Write("click");
    }

    static long frame;

    static void Write(string what) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame} {what}"));

    sealed class Probe : Component
    {
        int displayMode;
        double second;
        int framesThisSecond;

        protected override void OnFrameTick()
        {
            frame = Time.FrameCount;
            for (var k = Key.None + 1; k < Key.Count; k++)
            {
                if (Input.GetKeyDown(k)) Write($"down {k}");
                if (Input.GetKeyUp(k)) Write($"up {k}");
            }
            for (var b = MouseButton.Left; b < MouseButton.Count; b++)
            {
                if (Input.GetMouseButtonDown(b)) Write($"down mouse {b}");
                if (Input.GetMouseButtonUp(b)) Write($"up mouse {b}");
            }
            foreach (var name in Names)
            {
                if (Input.GetButtonDown(name)) Write($"down {name}");
                if (Input.GetButtonUp(name)) Write($"up {name}");
            }
            var mode = Engine.Settings.GetInt(DesktopHost.DisplayModeKey);
            if (mode != displayMode) Write($"display {mode}");
            displayMode = mode;

            framesThisSecond++;
            second += Time.UnscaledDeltaTime;
            if (second >= 1)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps {framesThisSecond / second:0.0}"));
                second = 0;
                framesThisSecond = 0;
            }
        }
    }
}
