using Game.Frontend;
using Platform.Scene;
using Platform.UI;

namespace Game.Content.House;

/// <summary>
/// The hint box teaches controls. A line that names a control writes the key bound to it now, and holds on
/// screen (past the box's own animation) until the player has used that control; then it fades and is put
/// away. A control once used is not taught again: a line the story shows later for it is put away before it
/// is seen. The box's other lines (the story's own) come and go with its animation alone.
/// Runs after the frame's ticks, so the animation's opacity of the frame is the one it holds or fades.
/// </summary>
public sealed class ControlHints : Component
{
    /// <summary>One taught control: the line, its words ("{0}", "{1}" stand for the keys of the actions in order), the actions.</summary>
    public sealed record Taught(Text Line, string Words, params string[] Actions);

    public CanvasGroup? Group;
    public readonly List<Taught> Lines = new();
    public const float Fade = 0.5f;

    bool[] used = Array.Empty<bool>();
    bool holding;
    float fadeLeft = -1f;
    int worded = -1;

    protected override void OnStarted() => used = new bool[Lines.Count];

    protected override void OnFrameTick()
    {
        for (var i = 0; i < Lines.Count; i++)
            if (!used[i])
                foreach (var action in Lines[i].Actions)
                    if (Input.GetButtonDown(action) || Input.GetButton(action)) used[i] = true;
    }

    protected override void OnAfterFrameTick()
    {
        if (Group is null) return;
        var shown = -1;
        for (var i = 0; i < Lines.Count; i++)
            if (Lines[i].Line.Enabled) shown = i;
        if (shown < 0) { holding = false; fadeLeft = -1f; worded = -1; return; }
        var taught = Lines[shown];
        if (!used[shown])
        {
            if (worded != shown) taught.Line.Value = Words(taught);
            worded = shown;
            // Once fully in, the box stays until the control is used.
            if (Group.Alpha >= 1f) holding = true;
            if (holding) Group.Alpha = 1f;
            return;
        }
        // Used before it was ever shown: put away before it is drawn.
        if (worded != shown) fadeLeft = 0f;
        else fadeLeft = fadeLeft < 0f ? Fade : fadeLeft - Time.DeltaTime;
        Group.Alpha = Math.Min(Group.Alpha, Math.Max(0f, fadeLeft / Fade));
        if (fadeLeft > 0f) return;
        taught.Line.Enabled = false;
        holding = false;
        fadeLeft = -1f;
        worded = -1;
    }

    string Words(Taught t)
    {
        var keys = new object[t.Actions.Length];
        for (var i = 0; i < keys.Length; i++) keys[i] = GameOptions.KeyName(GameOptions.KeyOf(Input.Bindings, t.Actions[i]));
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, t.Words, keys);
    }
}
