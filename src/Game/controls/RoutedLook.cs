using Platform.Input;
using Platform.Kit.Look;
using Platform.Scene;

namespace Game.Controls;

/// <summary>
/// Hands the kit's look manager its presses: while an object is examined, use and back put it back
/// (before a note, a menu or the pause menu hear them); while a paper is open, use, back and confirm put
/// it away (a right click too); otherwise a use press goes to what the look rests on, ahead of the interaction ray's hand.
/// </summary>
public sealed class RoutedLook : Component
{
    public LookManager? Manager;

    protected override void OnEnabled()
    {
        if (Manager is null || InputRouter.Of(this) is not { } router) return;
        var m = Manager;
        foreach (var action in new[] { GameInput.Interact, GameInput.Pause, GameInput.Cancel })
            router.Claim(action, InputRank.Examine, this, m.ExaminePress);
        foreach (var action in new[] { GameInput.Interact, GameInput.Pause, GameInput.Cancel, GameInput.Submit })
            router.Claim(action, InputRank.Note, this, m.NotePress);
        router.Claim(GameInput.Interact, InputRank.LookTarget, this, m.Use);
        m.UseKeyLabel = UseKeyLabel;
    }

    // The hint follows the controls page: the first key bound to "Interact" now.
    string UseKeyLabel()
    {
        if (Input.Bindings.Buttons.TryGetValue(GameInput.Interact, out var sources))
            foreach (var s in sources)
                if (s.Key != Key.None) return s.Key.ToString();
        return "E";
    }

    // A paper the look manager reads is put away by a right click too, as the house's notes are.
    protected override void OnFrameTick()
    {
        if (Manager != null && Game.Interaction.NotePanel.BackClicked(Input)) Manager.NotePress();
    }

    protected override void OnDisabled() => InputRouter.Of(this)?.Release(this);
}
