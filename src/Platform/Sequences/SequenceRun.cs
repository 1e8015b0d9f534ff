/*
 * Holds the state of one pooled sequence run, which SequenceRunner steps, parks on a wait and
 * resets for reuse after it ends.
 */
using System.Collections;
using Platform.Scene;

namespace Platform.Sequences;

internal sealed class SequenceRun
{
    public int Generation;
    public bool Active;
    public Component Owner = null!;
    public string? Name;
    /// <summary>
    /// Innermost routine last: only that one is stepped, and the run ends when none is left.
    /// </summary>
    public readonly List<IEnumerator> Stack = new(2);
    // What the run waits for; exactly one kind is set.
    public double WakeAtGameTime = double.NegativeInfinity;
    public double WakeAtRealTime = double.NegativeInfinity;
    public Func<bool>? Until;
    public SceneLoadOperation? Load;
    public SequenceRun? Inner;
    public int InnerGeneration;

    public void Reset()
    {
        // Handles made earlier keep the old number, so they can't stop the slot's next run.
        Generation++;
        Active = false;
        Owner = null!;
        Name = null;
        Stack.Clear();
        ClearWait();
    }

    public void ClearWait()
    {
        WakeAtGameTime = double.NegativeInfinity;
        WakeAtRealTime = double.NegativeInfinity;
        Until = null;
        Load = null;
        Inner = null;
    }
}
