using Platform.Scene;
using Platform.UI;

namespace Game.Content.House;

/// <summary>
/// Keeps one of a panel's lines on screen. The lines share one place, and the steps that show and hide
/// them are spread over the story, the candles and the checks; when they disagree (a line shown while an
/// earlier one is still up), two lines would be drawn over each other. So the line shown last wins: in
/// the frame it is shown, the one shown before is put away. Lines only hidden change nothing.
/// The panel's <see cref="Backing"/> (its box, its title) shows only while a line is up: a step that
/// hides a line without showing the next, or a line missing from the scene, would otherwise leave an
/// empty box on screen.
/// Runs after the frame's ticks and sequences, before the frame is drawn.
/// </summary>
public sealed class OneLineAtATime : Component
{
    public readonly List<Text> Lines = new();
    /// <summary>What is drawn around the lines, shown only while one of them is up.</summary>
    public readonly List<Graphic> Backing = new();

    bool[] shown = Array.Empty<bool>();

    protected override void OnStarted()
    {
        shown = new bool[Lines.Count];
        Remember();
    }

    protected override void OnAfterFrameTick()
    {
        var newest = -1;
        for (var i = 0; i < Lines.Count; i++)
            if (Lines[i].Enabled && !shown[i]) newest = i;
        if (newest >= 0)
            for (var i = 0; i < Lines.Count; i++)
                if (i != newest) Lines[i].Enabled = false;
        Remember();
    }

    void Remember()
    {
        var any = false;
        for (var i = 0; i < Lines.Count; i++)
        {
            shown[i] = Lines[i].Enabled;
            // A line whose object is switched off is not drawn: it does not count as up.
            any |= Lines[i].IsActiveAndEnabled;
        }
        for (var i = 0; i < Backing.Count; i++)
            if (Backing[i].Enabled != any) Backing[i].Enabled = any;
    }
}
