using System.Globalization;
using System.Numerics;
using Game.Content.House;
using Platform;
using Platform.Desktop;
using Platform.Input;
using Platform.Kit;

namespace Bench.Pictures;

/// <summary>
/// The player's lean in the window, by scripted input through the engine (X held from frame 20, as a
/// player holds it): <c>--feel-shot lean FILE [X Y Z YAW]</c> leans right round the end of the
/// ground-floor corridor's east wall into the stairwell (or from any spot); <c>--feel-shot level FILE
/// [X Y Z YAW]</c> is the same view standing straight.
/// </summary>
public static class FeelShots
{
    static readonly Vector3 Corner = new(0.78f, 0f, 7.45f);
    const float CornerYaw = 0f;
    const int Frames = 100;

    public static int Run(string[] args)
    {
        if (args.Length < 3 || args[1] is not ("lean" or "level"))
        {
            Console.Error.WriteLine("--feel-shot lean|level FILE [X Y Z YAW]");
            return 64;
        }
        var at = args.Length >= 7 ? new Vector3(F(args[3]), F(args[4]), F(args[5])) : Corner;
        var yaw = args.Length >= 7 ? F(args[6]) : CornerYaw;
        var lean = args[1] == "lean";
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        return DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = Frames,
            Screenshot = args[2],
            Start = e =>
            {
                if (!e.Start(GameScene.Name)) return false;
                var body = e.Scenes.ActiveScene.Find(PlayerRig.BodyName)!;
                body.Transform.Position = at;
                body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
                e.Input.Scripting += d =>
                {
                    if (lean && e.Time.FrameCount >= 20) d.Keys[(int)Key.X] = true;
                };
                return true;
            },
            AfterFrame = (e, _) =>
            {
                // The night's title card has faded by the time a player stands here.
                if (e.Time.FrameCount == 2) e.Scenes.ActiveScene.FindIncludingInactive("Night card control")?.GetComponent<NightCard>()?.Dismiss();
            },
        });
    }

    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
