using Platform.Rendering;
using Platform.Scene;

namespace Game.Frontend;

/// <summary>
/// An opaque full-screen panel that hides the world behind it: while the panel is up, the camera it covers
/// is switched off, so the world is not drawn where nobody can see it. The menu's loading panel carries
/// one: with software shading the house behind it cost most of each frame while the next scene is built.
/// </summary>
public sealed class WorldCover : Component
{
    /// <summary>The camera whose picture the panel covers; set by the scene content.</summary>
    public Camera? covered;

    protected override void OnEnabled()
    {
        if (covered != null) covered.Enabled = false;
    }

    protected override void OnDisabled()
    {
        if (covered is { SceneObject.IsDestroyed: false }) covered.Enabled = true;
    }
}
