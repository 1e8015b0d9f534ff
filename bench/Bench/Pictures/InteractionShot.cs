using System.Numerics;
using Game.Content.House;
using Game.Interaction;
using Platform;
using Platform.Desktop;
using Platform.Kit;

namespace Bench.Pictures;

/// <summary>
/// <c>--interaction-shot FILE</c>: the "Game" scene in the window with the player in the entrance,
/// looking at the candle on the east wall's sconce from within reach, so the crosshair is red and the
/// hand icon shows. Exits 3 if the ray was not on the candle when the picture was taken.
/// <c>--interaction-shot FILE note</c> shows the kitchen note's panel over the same view.
/// </summary>
public static class InteractionShot
{

    public static int Run(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine("--interaction-shot FILE"); return 64; }
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = 60,
            Screenshot = args[1],
            Start = e =>
            {
                if (!e.Start(GameScene.Name)) return false;
                var body = e.Scenes.ActiveScene.Find(PlayerRig.BodyName)!;
                var candle = e.Scenes.ActiveScene.Find("Candle entrance east")!;
                body.Transform.Position = new Vector3(1.0f, 0f, 1.75f);
                var eye = body.Transform.Position + new Vector3(0, PlayerRig.EyeHeight, 0);
                var to = candle.Transform.Position + new Vector3(0, 0.17f, 0) - eye;
                var yaw = MathF.Atan2(to.X, to.Z);
                var pitch = -MathF.Asin(to.Y / to.Length());
                body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
                PlayerRig.ViewOf(body).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
                if (args.Length > 2 && args[2] == "note") RayCast.Instance!.notlar[0]!.SetActive(true);
                return true;
            },
        });
        var aimed = RayCast.Instance?.AimedBody?.Name;
        Console.WriteLine($"interaction shot: the ray rests on '{aimed ?? "nothing"}', hand {(RayCast.Instance?.Hand?.ActiveInHierarchy == true ? "shown" : "hidden")}");
        return code != 0 ? code : aimed == "Candle entrance east" ? 0 : 3;
    }
}
