using Game.Controls;
using Platform.Kit;
using Platform.Scene;

namespace Game.Frontend;

/// <summary>
/// A page opened over a menu (options, saves, support): Escape or the pad's B goes back. In the game scene
/// the pause manager hands it the press (it is the topmost thing open); in the menu the page claims
/// Escape ("Pause") from the input router while it is open, and the UI's cancel brings the pad's B.
/// </summary>
public abstract class MenuPage : Component
{
    bool listening;
    PauseManager.Closer? closer;
    Func<bool>? escapeBack;

    public bool IsOpen => SceneObject.ActiveSelf;
    /// <summary>Runs after the page closed (the menu under it takes the focus back).</summary>
    public event Action? Closed;

    public void Open()
    {
        SceneObject.SetActive(true);
        OnOpened();
    }

    public void Close()
    {
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>Escape while open: a page may first close something of its own (a confirmation, a key wait).</summary>
    protected virtual bool Back()
    {
        Close();
        return true;
    }

    protected virtual void OnOpened() { }

    protected override void OnEnabled()
    {
        if (PauseManager.Instance is { } pm)
        {
            closer ??= () => IsOpen && Back();
            pm.PushCloser(closer);
        }
        else
        {
            if (!listening)
            {
                Engine.UI.Cancelled += OnCancelled;
                listening = true;
            }
            InputRouter.Of(this)?.Claim(GameInput.Pause, InputRank.Menu, this, escapeBack ??= () => IsOpen && Back());
        }
    }

    protected override void OnDisabled()
    {
        if (closer != null) PauseManager.Instance?.RemoveCloser(closer);
        if (escapeBack != null) InputRouter.Of(this)?.Release(this);
        if (listening)
        {
            Engine.UI.Cancelled -= OnCancelled;
            listening = false;
        }
    }

    void OnCancelled()
    {
        if (IsOpen) Back();
    }
}
