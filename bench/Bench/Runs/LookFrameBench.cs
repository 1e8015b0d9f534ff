using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Game;
using Game.Content.House;
using Platform.Hosting;
using Platform.Kit;
using Platform.Kit.Look;

namespace Bench.Runs;

/// <summary>
/// What the look manager costs a headless frame of the "Game" scene: the player standing before the music
/// box (aimed at: its name shown, the ray resting on it) and standing in the hall looking at a bare wall,
/// each with the look manager on and off. A measured run: alternating blocks of 2,000 frames in one house
/// (on, off, on, off, ...), the median time per frame of each and the bytes allocated on the main thread.
/// </summary>
public static class LookFrameBench
{
    const int Frames = 2000, Rounds = 15;

    public static void Measure()
    {
        foreach (var (label, at, eyesOn) in new[]
        {
            ("aimed at the music box", new Vector3(5.25f, 0, 4.5f), new Vector3(5.25f, 0.49f, 5.45f)),
            ("at a bare wall", new Vector3(0f, 0, 1.2f), new Vector3(-1.9f, 1.5f, 1.2f)),
        })
        {
            using var host = GameRun.Headless();
            host.Engine.Start(GameScene.Name);
            host.Step(120);
            var body = host.Engine.Scenes.ActiveScene.Find(PlayerRig.BodyName)!;
            var look = PlayerRig.ViewOf(body).SceneObject.GetComponent<LookManager>()!;
            body.Transform.Position = at;
            var to = eyesOn - (at + new Vector3(0, PlayerRig.EyeHeight, 0));
            body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
            PlayerRig.ViewOf(body).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(to.Y / to.Length()));
            host.Step(60);
            var on = new List<double>();
            var off = new List<double>();
            long bytesOn = 0, bytesOff = 0;
            for (var r = 0; r < Rounds; r++)
            {
                foreach (var enabled in new[] { true, false })
                {
                    look.Enabled = enabled;
                    host.Step(10);
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    host.Step(Frames);
                    var us = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0 / Frames;
                    var spent = GC.GetAllocatedBytesForCurrentThread() - before;
                    (enabled ? on : off).Add(us);
                    if (enabled) bytesOn += spent; else bytesOff += spent;
                }
            }
            look.Enabled = true;
            host.Step(2);
            if (label.StartsWith("aimed", StringComparison.Ordinal) && look.Aimed?.Name != HouseCuriosities.MusicBoxName)
                Console.Error.WriteLine("the music box was not aimed at while measuring");
            double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
            var ratios = on.Zip(off, (a, b) => a / b).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{label}: look manager on {Median(on):0.0} us a frame, off {Median(off):0.0} us (median ratio {Median(ratios):0.000}); {bytesOn} B / {bytesOff} B over {Rounds * Frames} frames each"));
        }
    }
}
