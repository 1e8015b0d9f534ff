using Platform.Scene;
using Platform.UI;

namespace Platform.Kit;

/// <summary>
/// The kit's simple start menu: each button of <see cref="Entries"/> opens its scene through the
/// loading overlay (<see cref="LoadThroughOverlay"/>), or directly when none is wired.
/// </summary>
public sealed class SimpleStartMenu : Component
{
    public readonly List<(Button Button, string Scene)> Entries = new();
    public Func<string, bool>? LoadThroughOverlay;

    protected override void OnCreated()
    {
        foreach (var (button, scene) in Entries)
        {
            var name = scene;
            button.Clicked += () => Play(name);
        }
    }

    /// <summary>Starts the scene; false (the menu stays) when the scene is unknown.</summary>
    public bool Play(string sceneName) => SceneChange.Load(this, sceneName, LoadThroughOverlay);
}
