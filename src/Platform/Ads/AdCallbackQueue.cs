using Platform.Logging;
using Platform.Time;

namespace Platform.Ads;

/// <summary>
/// Carries the networks' callbacks to the game: posted from any thread, each runs on the main thread in a
/// later frame than the one it was posted in, and not before its delay (real seconds, so a paused game
/// still gets its ads) has passed. A callback that throws is logged and the others still run.
/// </summary>
public sealed class AdCallbackQueue
{
    struct Pending
    {
        public Action Call;
        public double Due;
        public long PostedFrame;
    }

    readonly object gate = new();
    readonly List<Pending> pending = new();
    readonly List<Action> ready = new();
    readonly GameTime time;
    readonly Log log;

    internal AdCallbackQueue(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    /// <summary>Callbacks posted and not yet run.</summary>
    public int Count
    {
        get { lock (gate) return pending.Count; }
    }

    /// <summary>Runs <paramref name="call"/> on the main thread, in a later frame, after <paramref name="delaySeconds"/> of real time.</summary>
    public void Post(Action call, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(call);
        var due = time.RealTime + (delaySeconds > 0 ? delaySeconds : 0);
        lock (gate) pending.Add(new Pending { Call = call, Due = due, PostedFrame = time.FrameCount });
    }

    /// <summary>Once a frame, on the main thread: runs what is due, in the order it was posted.</summary>
    internal void Deliver()
    {
        lock (gate)
        {
            var kept = 0;
            for (var i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                // A microsecond of slack: delays are sums of float frame times.
                if (p.PostedFrame < time.FrameCount && p.Due <= time.RealTime + 1e-6) ready.Add(p.Call);
                else pending[kept++] = p;
            }
            pending.RemoveRange(kept, pending.Count - kept);
        }
        for (var i = 0; i < ready.Count; i++)
        {
            try { ready[i](); }
            catch (Exception e) { log.Error($"Ad callback threw {e.GetType().Name}: {e.Message}", e); }
        }
        ready.Clear();
    }
}
