using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Game;
using Game.Content.Range;
using Game.Weapons;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Input;
using Platform.Kit;
using Platform.Scene;

namespace Bench.Pictures;

/// <summary>
/// The shooting range's pictures and measurements:
/// <c>--range-shot pistol|rifle|shotgun|sniper FILE</c> (that gun in hand at the firing line),
/// <c>--range-shot firing FILE</c> (the rifle on auto into the metal target: the flash and the marks; for the
/// picture its fire rate is 0, so every frame is a shot frame and the flash is in the one taken),
/// <c>--range-shot scope FILE</c> (the sniper rifle aimed: the scope picture over the zoomed view),
/// <c>--range-fps FRAMES [MARKS]</c> (the window's frame rate with MARKS bullet marks in view, 0 by default),
/// <c>--range-frame</c> (the headless frame with the rifle on auto against the same frame at rest, alternating,
/// and the bytes allocated per frame in each).
/// </summary>
public static class RangeShots
{

    public static int Run(string[] args)
    {
        if (args[0] == "--range-frame") return Frame();
        using var engine = GameFrameShots.WindowEngine();
        if (engine is null) return 2;
        if (args[0] == "--range-fps")
            return Fps(engine, args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0);
        if (args.Length < 3) { Console.Error.WriteLine("--range-shot pistol|rifle|shotgun|sniper|firing|scope FILE"); return 64; }
        var what = args[1];
        var gun = what switch { "pistol" => 0, "rifle" or "firing" => 1, "shotgun" => 2, "sniper" or "scope" => 3, _ => -1 };
        if (gun < 0) { Console.Error.WriteLine($"--range-shot: no picture '{what}'"); return 64; }
        var shoot = false;
        var aim = false;
        ZRM_FireWeapon? held = null;
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = what is "firing" ? 150 : what is "scope" ? 140 : 90,
            Screenshot = args[2],
            Start = e =>
            {
                if (!e.Start(RangeScene.Name)) return false;
                var rack = Rack(e);
                held = rack.Guns[gun];
                if (what == "firing") { held.fireRateFirstMode = 0f; held.bulletsPerMag = 500; Face(e, "Metal target", -1.5f); }
                if (what == "scope") Face(e, RangeScene.DummyName, 0f);
                rack.StartWith = gun;
                e.Input.Scripting += d =>
                {
                    var frame = e.Time.FrameCount;
                    shoot = what == "firing" && frame > 60;
                    aim = what == "scope" && frame > 60;
                    d.MouseButtons[(int)MouseButton.Left] = shoot;
                    d.MouseButtons[(int)MouseButton.Right] = aim;
                };
                return true;
            },
        });
        Console.WriteLine($"range shot '{what}': {held?.WeaponName} in hand, {held?.BulletsLeft} / {held?.magazines}, in scope {held?.InScope}, marks {MarkCount(engine)}");
        return code;
    }

    static RangeGunRack Rack(Engine e) => e.Scenes.ActiveScene.Find(PlayerRig.BodyName)!.GetComponent<RangeGunRack>()!;

    static int MarkCount(Engine e) => e.Scenes.ActiveScene.Objects.Count(o => o.Transform.Parent is { } p && p.SceneObject.Name.EndsWith("target", StringComparison.Ordinal) && o.ActiveInHierarchy);

    /// <summary>Turns the player to face the named object, <paramref name="offset"/> metres to its side.</summary>
    static void Face(Engine e, string name, float offset)
    {
        var body = e.Scenes.ActiveScene.Find(PlayerRig.BodyName)!;
        var to = e.Scenes.ActiveScene.Find(name)!.Transform.Position + new Vector3(offset, 0f, 0f) - body.Transform.Position;
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
    }

    /// <summary>Copies of the concrete mark spread over the back wall, all in view.</summary>
    static void ScatterMarks(Engine e, int count)
    {
        var scene = e.Scenes.ActiveScene;
        var template = scene.FindIncludingInactive("Concrete mark")!;
        var wall = scene.Find("Back wall")!;
        var random = new Random(5);
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f); // the plane's up onto the wall's normal (-Z)
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(-5.5f + 11f * random.NextSingle(), 0.3f + 3.4f * random.NextSingle(), 26f - 0.02f);
            var mark = e.Copy(template, at, up);
            mark.Transform.SetParent(wall.Transform, keepWorld: true);
        }
    }

    static int Fps(Engine engine, int frames, int marks)
    {
        const int warmUp = 120;
        var clock = new Stopwatch();
        var code = DesktopHost.Run(engine, new DesktopRunOptions
        {
            Frames = warmUp + frames,
            Start = e =>
            {
                if (!e.Start(RangeScene.Name)) return false;
                ScatterMarks(e, marks);
                e.Settings.SetInt(DesktopHost.VsyncKey, 0);
                return true;
            },
            AfterFrame = (e, _) =>
            {
                if (e.Time.FrameCount == warmUp) clock.Start();
            },
        });
        clock.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Range, windowed, {marks} marks on the back wall in view: {frames / clock.Elapsed.TotalSeconds:0.0} fps over {frames} frames"));
        return code;
    }

    /// <summary>Headless: the range with the rifle drawn and aimed at the glass target (a tag that leaves no mark,
    /// so no copies are made); frames with the trigger held on auto against frames at rest, in alternating blocks.</summary>
    static int Frame()
    {
        using var host = new HeadlessHost(GameRun.Options(new EngineOptions { InMemory = true, RandomSeed = 1, LogToConsole = false }));
        GameRun.Prepare(host.Engine);
        if (!host.Engine.Start(RangeScene.Name)) return 1;
        var rack = Rack(host.Engine);
        var rifle = rack.Guns[1];
        // A long magazine, filled again before each block: the HUD's texts of every count are made in the first round.
        rifle.bulletsPerMag = 320;
        Face(host.Engine, "Glass target", 0f);
        rack.StartWith = 1;
        host.Step(120);
        if (rack.InHand != rifle || !rifle.selected) { Console.Error.WriteLine("the rifle is not in hand"); return 1; }
        // Aimed (in both halves), so every round stays on the glass: the hip spread would put some into the
        // back wall, and a mark is a copy of a template (which the firearm makes per hit).
        host.Hold(MouseButton.Right);
        const int block = 2000;
        const int rounds = 6;
        var firing = new List<double>();
        var resting = new List<double>();
        long firingBytes = 0, restingBytes = 0;
        var shots = 0;
        for (var r = 0; r < rounds; r++)
            foreach (var fire in new[] { true, false })
            {
                rifle.BulletsLeftForTests = rifle.bulletsPerMag;
                if (fire) host.Hold(MouseButton.Left); else host.Release(MouseButton.Left);
                host.Step(30); // into the steady state of the hold or the rest
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                host.Step(block);
                clock.Stop();
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (r == 0) continue; // the first round warms the code up
                if (fire) shots += rifle.bulletsPerMag - rifle.BulletsLeft;
                (fire ? firing : resting).Add(clock.Elapsed.TotalMicroseconds / block);
                if (fire) firingBytes += bytes; else restingBytes += bytes;
            }
        host.Release(MouseButton.Left);
        firing.Sort();
        resting.Sort();
        var measured = (rounds - 1) * block;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Range frame, rifle on auto: median {firing[firing.Count / 2]:0.0} us ({string.Join(", ", firing.Select(v => v.ToString("0.0", CultureInfo.InvariantCulture)))}), {(double)firingBytes / measured:0.0} B a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Range frame, at rest:        median {resting[resting.Count / 2]:0.0} us ({string.Join(", ", resting.Select(v => v.ToString("0.0", CultureInfo.InvariantCulture)))}), {(double)restingBytes / measured:0.0} B a frame"));
        Console.WriteLine($"{shots} rounds fired in the measured blocks; marks kept by the rifle: {rifle.MarksKept}");
        return 0;
    }
}
