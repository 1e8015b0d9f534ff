using Platform.Kit;
using Platform.Scene;

namespace Game.Frontend;

/// <summary>
/// A page opened over a menu (options, saves): Escape or the pad's B goes back. In the game scene the
/// pause manager hands it the press (it is the topmost thing open); in the menu the UI's cancel does.
/// </summary>
public abstract class MenuPage : Component
{
    bool listening;
    PauseManager.Closer? closer;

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
        else if (!listening)
        {
            Engine.UI.Cancelled += OnCancelled;
            listening = true;
        }
    }

    protected override void OnDisabled()
    {
        if (closer != null) PauseManager.Instance?.RemoveCloser(closer);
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
