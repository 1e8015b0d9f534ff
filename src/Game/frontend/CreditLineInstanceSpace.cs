namespace Game.Frontend;

/// <summary>An empty spacer line: it rises, counts and is removed like any line, and shows nothing.</summary>
public sealed class CreditLineInstanceSpace : CreditLineInstance
{
    public override void setVisual(string data, string data2) { }
    public override void fadeIn(float time) { }
    public override void fadeOut(float time) { }
}
