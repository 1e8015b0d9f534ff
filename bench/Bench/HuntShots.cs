using System.Globalization;
using System.Numerics;
using Game.Content;
using Game.Player;
using Platform.Desktop;
using Platform.Kit;

namespace Bench;

/// <summary>
/// The hunt in the window, for the README's screenshots: <c>--hunt-shot death FILE</c> (the death screen,
/// faded in, over the house) and <c>--hunt-shot hurt FILE</c> (the red edge just after a blow), <c>--hunt-shot creature FILE</c> (the
/// creature coming at him through the living room's door); and
/// <c>--hunt-run</c>, headless by the mouse alone: the menu's "The hunt", the house, the player standing where
/// he starts until the creature has found and killed him, the death screen's "Main menu", the menu; the log
/// lines of each step are printed with their game time.
/// </summary>
public static class HuntShots
{
    public static bool Handles(string[] args) => args.Length > 0 && args[0] is "--hunt-shot" or "--hunt-run";

    public static int Run(string[] args)
    {
        if (args[0] == "--hunt-run") return HuntRun();
        if (args.Length < 3) { Console.Error.WriteLine("--hunt-shot death|hurt|creature FILE"); return 64; }
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        var perFrame = Stage(args[1]);
        if (perFrame is null) { Console.Error.WriteLine("--hunt-shot death|hurt|creature FILE"); return 64; }
        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = args[1] switch { "death" => 140, "creature" => 600, _ => 60 },
            FixedDelta = 1f / 60f,
            Screenshot = args[2],
            Start = e => e.Start(HuntScene.Name),
            AfterFrame = (e, _) => perFrame(e),
        });
    }

    static PlayerHealth? Health(Platform.Hosting.Engine e) => e.Scenes.ActiveScene.FindComponent<PlayerHealth>();

    static void Blow(Platform.Hosting.Engine e, long frame, float amount)
    {
        if (e.Time.FrameCount != frame || Health(e) is not { } h) return;
        h.TakeHit(amount, h.Transform.Position + h.Transform.Forward + new Vector3(0.5f, 0f, 0f));
    }

    /// <summary>What each shot does to the scene frame by frame before its picture is taken.</summary>
    static Action<Platform.Hosting.Engine>? Stage(string shot) => shot switch
    {
        "death" => e => Blow(e, 20, 1000f),
        "hurt" => e => Blow(e, 56, 40f),
        "creature" => ComingThroughTheDoor,
        _ => null,
    };

    /// <summary>Brought to the hall, where it sees him through the living room's door; held as it comes at him.</summary>
    static void ComingThroughTheDoor(Platform.Hosting.Engine e)
    {
        var creature = e.Scenes.ActiveScene.FindComponent<Game.Player.Creature.CreatureStateMachine>();
        if (creature is null || Health(e) is not { } h) return;
        if (e.Time.FrameCount == 3) creature.Transform.Position = new Vector3(-0.6f, 0f, 3.2f);
        if (creature.State == Game.Player.Creature.CreatureState.Pursuit && Vector3.Distance(creature.Transform.Position, h.Transform.Position) < 3.4f)
            e.Time.TimeScale = 0f;
    }

    static readonly string[] Steps = { "Hunt:", "Creature", "Player:", "Death screen:", "Scene '" };

    static int HuntRun()
    {
        using var host = Game.GameRun.Headless();
        var engine = host.Engine;
        engine.Settings.SetInt(Game.Frontend.MenuManager.FirstPanelKey, 1);
        engine.Log.LineWritten += line =>
        {
            foreach (var s in Steps)
                if (line.Text.StartsWith(s, StringComparison.Ordinal))
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{engine.Time.TimeAsDouble,8:0.00} s  {line.Text}"));
                    return;
                }
        };
        if (!engine.Start(Scenes.Menu)) return 1;
        host.Step(10);
        if (!Click(host, "The hunt button") || !host.RunUntil(() => engine.Scenes.ActiveScene.Name == HuntScene.Name, 600)) return Fail("the hunt did not open");
        var screen = engine.Scenes.ActiveScene.FindComponent<Game.Frontend.DeathScreen>()!;
        if (!host.RunUntil(() => screen.IsShown, 60 * 600)) return Fail("the creature did not find the player in ten minutes");
        host.RunSeconds(1.5);
        if (!Click(host, Game.Frontend.DeathScreen.MenuButtonName) || !host.RunUntil(() => engine.Scenes.ActiveScene.Name == Scenes.Menu, 600)) return Fail("the death screen did not lead to the menu");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hunt run: menu, hunt, death screen and menu by the mouse in {engine.Time.TimeAsDouble:0.0} s of game time"));
        return 0;

        static int Fail(string why)
        {
            Console.Error.WriteLine("hunt run: " + why);
            return 1;
        }
    }

    /// <summary>The pointer onto the widget and one click (press a frame, release the next), as a mouse does.</summary>
    static bool Click(Platform.Hosting.HeadlessHost host, string name)
    {
        var o = host.Engine.Scenes.FindObject(name);
        if (o is null) return false;
        host.Step();
        var rect = o.GetComponent<Platform.UI.UIRect>()!.ScreenRect;
        host.SetMousePosition(rect.Center.X, rect.Center.Y);
        host.Step();
        host.Tap(Platform.Input.MouseButton.Left);
        return true;
    }
}
