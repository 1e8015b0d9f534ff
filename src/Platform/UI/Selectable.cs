using Platform.Scene;

namespace Platform.UI;

/// <summary>A widget the focus can rest on (keyboard and gamepad navigation).</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;
    /// <summary>True while the keyboard/gamepad focus rests here.</summary>
    public bool IsFocused => SceneObject != null && Engine.UI.Focused == this;

    /// <summary>A broken handler is logged with its widget and never takes the frame (or the other handlers) down.</summary>
    private protected void Report(string eventName, Exception e) =>
        Log.Error($"{eventName} handler of {GetType().Name} on '{SceneObject.Name}' threw {e.GetType().Name}: {e.Message}", e);
}
