using Platform.Input;
using Platform.Kit;
using Platform.Scene;
using Platform.UI;

namespace Game.Interaction;

/// <summary>
/// A note shown on screen (an entry of <see cref="RayCast.notlar"/>): while it shows the player is
/// reading (the look, the walk and the hand wait), and its close button, the "Interact" button or
/// "Submit" puts it away again.
/// </summary>
public sealed class NotePanel : Component
{
    public Button? CloseButton;
    long shownAt;
    bool closeRequested;

    protected override void OnCreated()
    {
        if (CloseButton != null) CloseButton.Clicked += () => closeRequested = true;
    }

    protected override void OnEnabled()
    {
        BusyFlags.ReadingPaper = true;
        shownAt = Time.FrameCount;
        closeRequested = false;
    }

    protected override void OnDisabled() => BusyFlags.ReadingPaper = false;

    // After every frame tick: the press that closes the note must not reach the hand click as well.
    protected override void OnAfterFrameTick()
    {
        if (Time.FrameCount > shownAt && (Input.GetButtonDown(InputBindings.Interact) || Input.GetButtonDown(InputBindings.Submit)))
            closeRequested = true;
        if (!closeRequested) return;
        closeRequested = false;
        SceneObject.SetActive(false);
    }
}
