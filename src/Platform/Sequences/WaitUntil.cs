namespace Platform.Sequences;

/// <summary>Waits until the condition is true; checked once a frame when sequences resume.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}
