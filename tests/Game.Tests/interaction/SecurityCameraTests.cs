/*
 * Checks how ZRM_SecurityCamera swings its object's yaw as real time passes. Each test builds a
 * Sweep, which owns a headless engine holding one camera, and Run steps it frame by frame, adding
 * the real time and the unwrapped yaw to Track. The tests then read Track and compare it with a
 * summed sine, with runs at other frame rates, and with a run whose game clock is stopped. Run has
 * to come before Track or YawAt is read, since the constructor records no samples.
 */
using System.Numerics;
using Game.Interaction;
using Platform.Hosting;

namespace Game.Tests.Interaction;

public class SecurityCameraTests
{
    const float Amount = 0.5f;
    const float Pitch = 10f;

    /// <summary>A camera tipped down by <see cref="Pitch"/>, stepped at <paramref name="fps"/>; its yaw unwrapped after every frame.</summary>
    sealed class Sweep : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly ZRM_SecurityCamera Camera;
        public readonly List<(double Real, float Yaw)> Track = new();
        float unwrapped;
        float last;

        public Sweep(int fps)
        {
            Host = new HeadlessHost(null, s => s.Register("Test", _ => { }));
            Host.FrameDelta = 1.0 / fps;
            Host.Engine.Start("Test");
            var o = Host.Engine.Scenes.ActiveScene.CreateObject("Security camera");
            o.Transform.EulerAngles = new Vector3(Pitch, 30f, 0f);
            Camera = o.AddComponent<ZRM_SecurityCamera>(c => c.rotationAmount = Amount);
            // One frame passes before the baseline is read, so whatever yaw the camera gains in it
            // belongs to the start value and not to Track.
            Host.Step();
            last = o.Transform.EulerAngles.Y;
            unwrapped = last;
        }

        public void Run(double seconds)
        {
            // Rounded, not truncated, so that a product just under a whole number does not lose a
            // frame: 2π seconds at 60 fps is 376.99, which gives 377.
            var frames = (int)Math.Round(seconds / Host.FrameDelta);
            for (var i = 0; i < frames; i++)
            {
                Host.Step();
                var e = Camera.Transform.EulerAngles;
                var d = e.Y - last;
                // Takes the shorter way round when the angle wraps: from 359.9 to 0.2 the raw
                // difference is -359.7, Round gives -1, and the step becomes 0.3.
                d -= 360f * MathF.Round(d / 360f);
                unwrapped += d;
                last = e.Y;
                Assert.InRange(e.X, Pitch - 0.01f, Pitch + 0.01f); // only the yaw moves
                Track.Add((Host.Engine.Time.RealTime, unwrapped));
            }
        }

        /// <summary>The yaw at a real time that is a whole number of this run's frames.</summary>
        public float YawAt(double real) => Track.First(p => Math.Abs(p.Real - real) < 1e-6).Yaw;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void At_60_frames_a_second_it_sweeps_as_the_step_of_sine_times_the_amount_each_frame()
    {
        using var run = new Sweep(60);
        var start = run.Camera.Transform.EulerAngles.Y;
        run.Run(2 * Math.PI);
        // The kit's own rule at 60 Hz: the yaw grows by sin(r) × amount every frame, r the real time.
        var kit = 0.0;
        var worst = 0.0;
        foreach (var (real, yaw) in run.Track)
        {
            kit += Math.Sin(real) * Amount;
            worst = Math.Max(worst, Math.Abs(yaw - start - kit));
        }
        Assert.True(worst < 0.5, $"the sweep strays {worst:0.000} degrees from the kit's 60 Hz steps");
        var width = run.Track.Max(p => p.Yaw) - run.Track.Min(p => p.Yaw);
        // Summing sin(t) × 0.5 sixty times a second comes close to 30 × (1 - cos t), which runs
        // from 0 to 60 over a full period, so the width must lie between 58.8 and 61.2 degrees.
        Assert.InRange(width, 2 * 60 * Amount * 0.98, 2 * 60 * Amount * 1.02);
    }

    [Fact]
    public void The_sweep_is_the_same_at_30_60_and_144_frames_a_second()
    {
        var rates = new[] { 30, 60, 144 };
        var yaws = new Dictionary<int, float[]>();
        var widths = new Dictionary<int, float>();
        foreach (var fps in rates)
        {
            using var run = new Sweep(fps);
            // Eight seconds is longer than one period of the sine (about 6.28 s), so both ends of
            // the swing are in Track, and so is each whole second that YawAt looks up.
            run.Run(8);
            // At the same moments of real time (whole seconds since the engine started), from the first of them.
            yaws[fps] = Enumerable.Range(1, 7).Select(s => run.YawAt(s) - run.YawAt(1)).ToArray();
            widths[fps] = run.Track.Max(p => p.Yaw) - run.Track.Min(p => p.Yaw);
        }
        foreach (var fps in rates)
        {
            Assert.InRange(widths[fps], 2 * 60 * Amount * 0.97, 2 * 60 * Amount * 1.01);
            for (var s = 0; s < 7; s++)
                Assert.True(Math.Abs(yaws[fps][s] - yaws[60][s]) < 0.05, $"{fps} fps at {s + 1} s since the first second: {yaws[fps][s]:0.000} against {yaws[60][s]:0.000} at 60 fps");
        }
    }

    public static TheoryData<string> Stops => new() { "time scale 0", "time held" };

    [Theory, MemberData(nameof(Stops))]
    public void It_keeps_sweeping_on_real_time_while_the_game_is_paused(string stop)
    {
        using var paused = new Sweep(60);
        using var running = new Sweep(60);
        if (stop == "time scale 0") paused.Host.Engine.Time.TimeScale = 0f;
        else paused.Host.Engine.Time.Hold();
        // Read after the clock is stopped, so the exact comparison below fails if even one paused
        // frame advances game time.
        var gameTime = paused.Host.Engine.Time.TimeAsDouble;
        paused.Run(3);
        running.Run(3);
        Assert.Equal(gameTime, paused.Host.Engine.Time.TimeAsDouble);
        Assert.True(paused.Track.Max(p => p.Yaw) - paused.Track.Min(p => p.Yaw) > 20f, "the camera stood still while paused");
        Assert.Equal(running.Track[^1].Yaw, paused.Track[^1].Yaw, 3);
    }
}
