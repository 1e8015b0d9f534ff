using System.Diagnostics;
using Game.Content;
using Platform.Audio;

namespace Bench;

/// <summary>
/// Writes every clip as a WAV file (with the ambience's three loops mixed for a minute and the four wood
/// steps side by side) and prints each clip's loudness against its table entry; or times making them.
/// <c>dotnet run -c Release --project bench/Bench -- --sounds DIR</c>,
/// <c>dotnet run -c Release --project bench/Bench -- --sounds-time serial|parallel</c>.
/// </summary>
public static class SoundCatalogue
{
    public static bool Handles(string[] args) => args is ["--sounds", _] or ["--sounds-time", "serial" or "parallel"];

    public static int Run(string[] args)
    {
        if (args[0] == "--sounds-time") return Time(args[1] == "parallel");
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
            Console.WriteLine($"{c.Name,-16} {c.Length,6:0.00} {Loudness.Measure(c.Samples, c.SampleRate),7:0.0} {Art.SoundLevels.Of(c.Name),6:0.0} {peak,6:0.00} {Math.Abs(sum / c.Samples.Length) / rms,7:0.0000}");
        }
        var ambience = Ambience(60f);
        File.WriteAllBytes(Path.Combine(dir, "AmbienceMinute.wav"), Wav.Encode(ambience, 44100));
        Console.WriteLine($"ambience, one minute of the three loops: {Loudness.Measure(ambience, 44100):0.0} LUFS at its loudest");
        File.WriteAllBytes(Path.Combine(dir, "WoodSteps.wav"), Wav.Encode(SideBySide(Art.Sounds.FootstepsWood, 0.15f), 44100));
        return 0;
    }

    /// <summary>The three ambience loops summed as the game plays them, each wrapping at its own length.</summary>
    public static float[] Ambience(float seconds)
    {
        var layers = Art.Sounds.AmbientLayers;
        var n = (int)(seconds * 44100);
        var mix = new float[n];
        foreach (var l in layers)
            for (var i = 0; i < n; i++) mix[i] += l.Samples[i % l.Samples.Length];
        return mix;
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

    static int Time(bool parallel)
    {
        var watch = Stopwatch.StartNew();
        if (parallel) Art.Sounds.Prepare().Wait();
        else
            foreach (var e in Art.Sounds.All)
            {
                var before = watch.Elapsed.TotalMilliseconds;
                e.Get();
                Console.WriteLine($"{e.Name,-16} {watch.Elapsed.TotalMilliseconds - before,6:0.0} ms");
            }
        watch.Stop();
        var seconds = Art.Sounds.All.Sum(e => e.Get().Length);
        Console.WriteLine($"made {Art.Sounds.All.Count} clips ({seconds:0} s of sound) {(parallel ? "on worker threads" : "on one thread")} in {watch.Elapsed.TotalMilliseconds:0} ms");
        return 0;
    }
}
