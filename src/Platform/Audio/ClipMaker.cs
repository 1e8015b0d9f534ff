using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Platform.Audio;

/// <summary>
/// Makes declared clips ahead of use on a few threads of their own (not the thread pool, so the game's
/// tasks never queue behind them), longest first given in order, at a lower scheduling priority where the
/// system allows it, so a busy machine gives the frame its time before the sounds.
/// </summary>
public static partial class ClipMaker
{
    public static Task MakeAll(IEnumerable<AudioClip> clips, int workers)
    {
        var queue = new ConcurrentQueue<AudioClip>(clips);
        workers = Math.Max(1, workers);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var left = workers;
        for (var i = 0; i < workers; i++)
            new Thread(() =>
            {
                LowerPriority();
                try
                {
                    while (queue.TryDequeue(out var clip)) clip.EnsureReady();
                }
                catch (Exception e) { done.TrySetException(e); }
                if (Interlocked.Decrement(ref left) == 0) done.TrySetResult();
            })
            { IsBackground = true, Name = "Sound maker " + (i + 1) }.Start();
        return done.Task;
    }

    /// <summary>Nice 10 for this thread on Linux (the runtime's thread priorities do nothing there); elsewhere the runtime's below-normal.</summary>
    static void LowerPriority()
    {
        try
        {
            if (OperatingSystem.IsLinux()) _ = SetPriority(0, GetThreadId(), 10);
            else Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or PlatformNotSupportedException)
        {
            // Only a hint: the sounds are made at normal priority.
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}
