using Game.Controls;
using Platform.Input;
using Platform.Kit;
using Platform.Scene;
using Platform.UI;

namespace Game.Interaction;

/// <summary>
/// A note shown on screen (an entry of <see cref="RayCast.notlar"/>): while it shows the player is
/// reading (the look, the walk and the hand wait), and its close button, "Interact" (E, the left button,
/// pad Y), "Submit" (Enter, pad A), "Pause" (Escape, Start), "Cancel" (pad B) or a right click puts it away
/// again: the note is on top of the play, so it is asked before the hand, the weapon and the pause menu.
/// </summary>
public sealed class NotePanel : Component
{
    static readonly string[] ClosingActions = { GameInput.Interact, GameInput.Submit, GameInput.Pause, GameInput.Cancel };

    public Button? CloseButton;
    long shownAt;
    bool closeRequested;
    Func<bool>? takePress;

    protected override void OnCreated()
    {
        if (CloseButton != null) CloseButton.Clicked += () => closeRequested = true;
    }

    protected override void OnEnabled()
    {
        BusyFlags.ReadingPaper = true;
        shownAt = Time.FrameCount;
        closeRequested = false;
        if (InputRouter.Of(this) is { } router)
            foreach (var action in ClosingActions) router.Claim(action, InputRank.Note, this, takePress ??= TakePress);
    }

    protected override void OnDisabled()
    {
        BusyFlags.ReadingPaper = false;
        InputRouter.Of(this)?.Release(this);
    }

    // Taken whenever the note shows; the press that showed it (this frame) does not close it.
    bool TakePress()
    {
        if (Time.FrameCount > shownAt) closeRequested = true;
        return true;
    }

    /// <summary>A right click, the desktop's "back" for a page being read (the aim it would be is idle while
    /// the player reads). Read raw: the page's dimmed backdrop takes the pointer's buttons. Not under the pause panel.</summary>
    public static bool BackClicked(InputState input) => !BusyFlags.Paused && input.RawMouseButtonDown(MouseButton.Right);

    protected override void OnFrameTick()
    {
        if (Time.FrameCount > shownAt && BackClicked(Input)) closeRequested = true;
    }

    // After every frame tick: the player stays busy (no jump on pad A, no look) for the whole closing frame.
    protected override void OnAfterFrameTick()
    {
        if (!closeRequested) return;
        closeRequested = false;
        SceneObject.SetActive(false);
    }
}
