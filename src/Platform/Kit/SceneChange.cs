using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// How the kit's menus and volumes change the scene: through the game's loading overlay when the
/// content wires one in (<see cref="ThroughOverlay"/>), else a plain load. An unknown scene name leaves
/// the current scene running, with the engine's error in the log.
/// </summary>
public static class SceneChange
{
    /// <summary>Loads <paramref name="sceneName"/> with <paramref name="throughOverlay"/> when given; false when the scene is unknown.</summary>
    public static bool Load(Component from, string sceneName, Func<string, bool>? throughOverlay)
    {
        if (throughOverlay != null) return throughOverlay(sceneName);
        return from.Engine.Scenes.LoadScene(sceneName);
    }
}
