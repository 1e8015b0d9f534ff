using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Content;
using Game.Story;
using Platform.Hosting;
using Platform.Physics;

namespace Bench;

/// <summary>
/// One headless frame of the "Game" scene during the night-8 beat (its two sequences running, the bear
/// and the creature out, the hourglass lit) against the same frame at night 1, the player standing in
/// both. A measured run: five alternating rounds of 200 frames each (from 1.5 s into the beat, past the door swings of the advance, to 4.8 s), the
/// median time per frame and the bytes allocated on the main thread over the round.
/// </summary>
public static class StoryFrameBench
{
    const int Frames = 200, Rounds = 5;

    public static void Measure()
    {
        var night1 = new List<double>();
        var night8 = new List<double>();
        long bytes1 = 0, bytes8 = 0;
        for (var r = 0; r < Rounds; r++)
        {
            var (t1, b1) = Round(beat: false);
            var (t8, b8) = Round(beat: true);
            night1.Add(t1); night8.Add(t8);
            bytes1 = Math.Max(bytes1, b1); bytes8 = Math.Max(bytes8, b8);
        }
        double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
        var m1 = Median(night1);
        var m8 = Median(night8);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"night 1 standing: {m1:0.0} us a frame, {bytes1} B over {Frames} frames; night-8 beat: {m8:0.0} us a frame, {bytes8} B over {Frames} frames; ratio {m8 / m1:0.00}"));
    }

    static (double MicrosecondsAFrame, long Bytes) Round(bool beat)
    {
        using var host = GameRun.Headless();
        host.Engine.Start(GameScene.Name);
        host.Step(120);
        var story = host.Engine.Scenes.ActiveScene.Find("Player")!.GetComponent<GameManager>()!;
        if (beat)
        {
            story.leveldeger = 7;
            story.levelkontrol!.SetActive(true);
            foreach (var tag in new[] { StoryTags.levelkontrol, StoryTags.triggerkontrol, StoryTags.level8trigger })
                story.OnTriggerEnter(host.Engine.Scenes.ActiveScene.Objects.First(o => o.Tag == tag && o.ActiveInHierarchy).GetComponent<Collider>()!);
        }
        // Past the frames where the beat's pieces first wake (their first upload, their first trigger pass).
        host.Step(90);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Step(Frames);
        clock.Stop();
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        if (beat && story.level8tobekyaratik is not { ActiveSelf: true }) Console.Error.WriteLine("the night-8 creature was not out while measuring");
        return (clock.Elapsed.TotalMilliseconds * 1000.0 / Frames, spent);
    }
}
