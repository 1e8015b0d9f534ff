using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Content.House;
using Game.Story;
using Platform.Hosting;
using Platform.Physics;

namespace Bench.Runs;

/// <summary>
/// One headless frame of the "Game" scene during the night-8 beat (its two sequences running, the bear
/// and the creature out, the hourglass lit) against the same frame at night 1, the player standing in
/// both. A measured run: fifteen alternating rounds of 200 frames each (from 1.5 s into the beat, past the check's door swing, to 4.8 s), the
/// median time per frame and the bytes allocated on the main thread over the round.
/// </summary>
public static class StoryFrameBench
{
    const int Frames = 200, Rounds = 15;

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

    static void Enter(HeadlessHost host, GameManager story, string tag) =>
        story.OnTriggerEnter(host.Engine.Scenes.ActiveScene.Objects.First(o => o.Tag == tag && o.ActiveInHierarchy).GetComponent<Collider>()!);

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
            Enter(host, story, StoryTags.levelkontrol);
            // The advance's own work (door swings, the night-7 props back at 3 s) is over before the beat, as in play.
            host.Step(60 * 4);
            Enter(host, story, StoryTags.triggerkontrol);
            Enter(host, story, StoryTags.level8trigger);
        }
        // Past the frames where the beat's pieces first wake and the check's door swings.
        host.Step(90);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        host.Step(Frames);
        var elapsed = Stopwatch.GetElapsedTime(start);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        if (beat && story.level8tobekyaratik is not { ActiveSelf: true }) Console.Error.WriteLine("the night-8 creature was not out while measuring");
        return (elapsed.TotalMilliseconds * 1000.0 / Frames, spent);
    }
}
