using System.Diagnostics;
using Game.Assets;
using Platform.Audio;

namespace Bench.Runs;

/// <summary>
/// Writes every clip as a WAV file (with the ambience's three loops mixed for a minute and the four wood
/// steps side by side) and prints each clip's loudness against its table entry; or times making them; or
/// reads a recording of the game's mix: loudness over time, integrated loudness, loudness range, peak and
/// how far its side channel sits under its mid.
/// <c>dotnet run -c Release --project bench/Bench -- --sounds DIR</c>,
/// <c>dotnet run -c Release --project bench/Bench -- --sounds-time serial|parallel</c>,
/// <c>dotnet run -c Release --project bench/Bench -- --loudness RECORDING.wav</c> (loudness over time),
/// <c>dotnet run -c Release --project bench/Bench -- --first-frame background|after-build|eager|none</c>.
/// </summary>
public static class SoundCatalogue
{

    public static int Run(string[] args)
    {
        if (args[0] == "--sounds-time") return Time(args[1] == "parallel");
        if (args[0] == "--loudness") return LoudnessOverTime(args[1]);
        if (args[0] == "--first-frame") return FirstFrame(args[1]);
        var dir = args[1];
        Directory.CreateDirectory(dir);
        Console.WriteLine($"{"clip",-16} {"s",6} {"LUFS",7} {"table",6} {"peak",6} {"DC/RMS",7}");
        foreach (var e in Art.Sounds.All)
        {
            var c = e.Get();
            File.WriteAllBytes(Path.Combine(dir, c.Name + ".wav"), c.ToWav());
            double sum = 0, sq = 0;
            var peak = 0f;
            foreach (var v in c.Samples) { sum += v; sq += v * v; peak = MathF.Max(peak, MathF.Abs(v)); }
            var rms = Math.Sqrt(sq / c.Samples.Length);
            // Music is set by its integrated loudness, everything else by its loudest 400 ms.
            var music = Art.Sounds.IsMusic(c);
            var lufs = music ? Loudness.Integrated(c.Samples, c.SampleRate, c.Channels) : Loudness.Measure(c.Samples, c.SampleRate, c.Channels);
            var table = music ? Art.SoundLevels.Music : Art.SoundLevels.Of(c.Name);
            Console.WriteLine($"{c.Name,-16} {c.Length,6:0.00} {lufs,7:0.0} {table,6:0.0} {peak,6:0.00} {Math.Abs(sum / c.Samples.Length) / rms,7:0.0000}{(c.Channels == 2 ? "  stereo" : "")}");
        }
        var ambience = Ambience(60f);
        var rate = Art.Sounds.AmbientDrone.SampleRate;
        File.WriteAllBytes(Path.Combine(dir, "AmbienceMinute.wav"), Wav.Encode(ambience, rate, 2));
        Console.WriteLine($"ambience, one minute of the three loops: {Loudness.Integrated(ambience, rate, 2):0.0} LUFS integrated, {Loudness.Measure(ambience, rate, 2):0.0} at its loudest, side {SideUnderMid(ambience):0.0} dB under the mid");
        File.WriteAllBytes(Path.Combine(dir, "WoodSteps.wav"), Wav.Encode(SideBySide(Art.Sounds.FootstepsWood, 0.15f), 44100));
        return 0;
    }

    /// <summary>The three ambience loops (stereo, at their own rate) summed as the game plays them, each wrapping at its own length.</summary>
    public static float[] Ambience(float seconds)
    {
        var layers = Art.Sounds.AmbientLayers;
        var n = 2 * (int)(seconds * layers[0].SampleRate);
        var mix = new float[n];
        foreach (var l in layers)
            for (var i = 0; i < n; i++) mix[i] += l.Samples[i % l.Samples.Length];
        return mix;
    }

    /// <summary>How far (dB) the side channel (L − R) sits under the mid (L + R) of interleaved stereo.</summary>
    static double SideUnderMid(float[] stereo)
    {
        double mid = 0, side = 0;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            double m = stereo[i] + stereo[i + 1], d = stereo[i] - stereo[i + 1];
            mid += m * m; side += d * d;
        }
        return 10 * Math.Log10(mid / Math.Max(side, 1e-12));
    }

    static float[] SideBySide(AudioClip[] clips, float gap)
    {
        var all = new List<float>();
        foreach (var c in clips)
        {
            all.AddRange(c.Samples);
            all.AddRange(new float[(int)(gap * c.SampleRate)]);
        }
        return all.ToArray();
    }

    /// <summary>
    /// A recording's loudness over time: the loudest 400 ms window of each half second, as a column of
    /// figures and a bar, then the bed (the median) and the loudest moment.
    /// </summary>
    static int LoudnessOverTime(string path)
    {
        var (samples, rate, channels) = ReadWav(File.ReadAllBytes(path));
        var steps = Loudness.OverTime(samples, rate, 0.1f, channels);
        var rows = new List<float>();
        for (var k = 0; k + 5 <= steps.Length; k += 5) rows.Add(steps.Skip(k).Take(5).Max());
        for (var i = 0; i < rows.Count; i++)
        {
            var bar = new string('#', Math.Clamp((int)((rows[i] + 60f) / 1.5f), 0, 40));
            Console.WriteLine($"{i * 0.5f,6:0.0} s {rows[i],7:0.0} LUFS {bar}");
        }
        var sorted = rows.Where(r => r > -119f).Order().ToArray();
        if (sorted.Length == 0) { Console.WriteLine("silent"); return 1; }
        var bed = sorted[sorted.Length / 2];
        Console.WriteLine($"bed (median of the half seconds) {bed:0.0} LUFS, loudest {sorted[^1]:0.0} LUFS at {rows.IndexOf(sorted[^1]) * 0.5f:0.0} s: {sorted[^1] - bed:0.0} dB above the bed");
        var shortTerm = Loudness.OverTime(samples, rate, 0.1f, channels, windowSeconds: 3f).Skip(30).Where(v => v > -70f).Order().ToArray();
        var bedShort = shortTerm.Length > 0 ? shortTerm[shortTerm.Length / 2] : -120f;
        var peak = 0f;
        foreach (var v in samples) peak = MathF.Max(peak, MathF.Abs(v));
        Console.WriteLine($"integrated {Loudness.Integrated(samples, rate, channels):0.0} LUFS, loudness range {Loudness.Range(samples, rate, channels):0.0} LU, " +
            $"short-term (3 s) median {bedShort:0.0} LUFS, peak {20 * Math.Log10(Math.Max(peak, 1e-9)):0.0} dBFS" +
            (channels == 2 ? $", side {SideUnderMid(samples):0.0} dB under the mid" : ", mono"));
        return 0;
    }

    /// <summary>16-bit PCM WAV, mono or stereo (interleaved as read).</summary>
    static (float[] Samples, int Rate, int Channels) ReadWav(byte[] b)
    {
        int channels = 1, rate = 44100, pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            var size = BitConverter.ToInt32(b, pos + 4);
            if (id == "fmt ") { channels = BitConverter.ToInt16(b, pos + 10); rate = BitConverter.ToInt32(b, pos + 12); }
            if (id == "data")
            {
                // A recorder stopped by a signal may leave the size unset: take what is there.
                var n = (size <= 0 || pos + 8 + size > b.Length ? b.Length - pos - 8 : size) / (2 * channels) * channels;
                var x = new float[n];
                for (var i = 0; i < n; i++) x[i] = BitConverter.ToInt16(b, pos + 8 + 2 * i) / 32768f;
                return (x, rate, channels);
            }
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no PCM data in the file");
    }

    /// <summary>
    /// How long a fresh process takes from start to the end of the house's first headless frame: with the
    /// clips made on workers from the start (background) or once the scene is built (after-build, as the
    /// game does), all made first (eager), or none made (the frame's own cost: the silent mixer needs no samples).
    /// </summary>
    static int FirstFrame(string mode)
    {
        var watch = Stopwatch.StartNew();
        var made = mode == "background" ? Art.Sounds.Prepare() : Task.CompletedTask;
        if (mode == "eager") foreach (var e in Art.Sounds.All) e.Get().EnsureReady();
        using var host = new Platform.Hosting.HeadlessHost(registerScenes: Game.Content.Scenes.Register);
        var engineUp = watch.Elapsed.TotalMilliseconds;
        host.Engine.Start(Game.Content.House.GameScene.Name);
        var built = watch.Elapsed.TotalMilliseconds;
        if (mode == "after-build") made = Art.Sounds.Prepare();
        host.Step();
        Console.WriteLine($"engine up {engineUp:0} ms, scene built {built:0} ms");
        var first = watch.Elapsed.TotalMilliseconds;
        var ready = Art.Sounds.All.Count(e => e.Get().IsReady);
        made.Wait();
        Console.WriteLine($"{mode}: first frame at {first:0} ms with {ready} of {Art.Sounds.All.Count} clips made; done at {watch.Elapsed.TotalMilliseconds:0} ms; {GC.CollectionCount(0)}/{GC.CollectionCount(2)} collections (all/full), {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms paused");
        return 0;
    }

    static int Time(bool parallel)
    {
        var watch = Stopwatch.StartNew();
        if (parallel) Art.Sounds.Prepare().Wait();
        else
            foreach (var e in Art.Sounds.All)
            {
                var before = watch.Elapsed.TotalMilliseconds;
                e.Get().EnsureReady();
                Console.WriteLine($"{e.Name,-16} {watch.Elapsed.TotalMilliseconds - before,6:0.0} ms");
            }
        watch.Stop();
        var seconds = Art.Sounds.All.Sum(e => e.Get().Length);
        Console.WriteLine($"made {Art.Sounds.All.Count} clips ({seconds:0} s of sound) {(parallel ? "on worker threads" : "on one thread")} in {watch.Elapsed.TotalMilliseconds:0} ms");
        var floats = Art.Sounds.All.Sum(e => (long)e.Get().Samples.Length);
        var music = new[] { Art.Sounds.MenuTheme, Art.Sounds.MorningTheme }.Sum(c => (long)c.Samples.Length);
        Console.WriteLine($"samples held: {floats * 4 / 1e6:0.0} MB as floats (the music {music * 4 / 1e6:0.0} MB), and half that again as a device's 16-bit copies");
        return 0;
    }
}
