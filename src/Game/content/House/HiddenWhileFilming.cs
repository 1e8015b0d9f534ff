using Platform.Kit;
using Platform.Scene;
using Platform.UI;

namespace Game.Content.House;

/// <summary>
/// While the hand-held camera is raised its screen is the view: its frame's corners, REC, the timecode and
/// the battery sit where the HUD's corners are (the night and the clock, the hint box, the counts). Those
/// step away while it is up and come back when it is lowered; the lines in the middle (where to go, the
/// inner voice, the captions) stay.
/// </summary>
public sealed class HiddenWhileFilming : Component
{
    public HandheldCamera? Camera;
    public readonly List<CanvasGroup> Groups = new();

    bool hidden;

    protected override void OnAfterFrameTick()
    {
        var filming = Camera is { InUse: true };
        if (filming == hidden) return;
        hidden = filming;
        foreach (var g in Groups) g.Alpha = filming ? 0f : 1f;
    }
}
