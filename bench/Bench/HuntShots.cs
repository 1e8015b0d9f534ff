using System.Numerics;
using Game.Content;
using Game.Player;
using Platform.Desktop;
using Platform.Kit;

namespace Bench;

/// <summary>
/// The hunt in the window, for the README's screenshots: <c>--hunt-shot death FILE</c> (the death screen,
/// faded in, over the house) and <c>--hunt-shot hurt FILE</c> (the red edge just after a blow).
/// </summary>
public static class HuntShots
{
    public static bool Handles(string[] args) => args.Length > 0 && args[0] == "--hunt-shot";

    public static int Run(string[] args)
    {
        if (args.Length < 3) { Console.Error.WriteLine("--hunt-shot death|hurt FILE"); return 64; }
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        PlayerHealth? Health(Platform.Hosting.Engine e) => e.Scenes.ActiveScene.FindComponent<PlayerHealth>();
        Vector3 InFront(Platform.Hosting.Engine e) => Health(e)!.Transform.Position + Health(e)!.Transform.Forward + new Vector3(0.5f, 0f, 0f);
        Action<Platform.Hosting.Engine>? perFrame = args[1] switch
        {
            "death" => e => { if (e.Time.FrameCount == 20) Health(e)?.TakeHit(1000f, InFront(e)); }
            ,
            "hurt" => e => { if (e.Time.FrameCount == 56) Health(e)?.TakeHit(40f, InFront(e)); }
            ,
            _ => null,
        };
        if (perFrame is null) { Console.Error.WriteLine("--hunt-shot death|hurt FILE"); return 64; }
        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = args[1] == "death" ? 140 : 60,
            Screenshot = args[2],
            Start = e => e.Start(HuntScene.Name),
            AfterFrame = (e, _) => perFrame(e),
        });
    }
}
