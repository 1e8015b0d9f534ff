using Platform.Scene;

namespace Game.Interaction;

/// <summary>Activates its <see cref="ToActiveObjects"/>, in order, when the scene starts.</summary>
public sealed class ZRM_ActiveOnStart : Component
{
    public SceneObject?[] ToActiveObjects = Array.Empty<SceneObject?>();

    protected override void OnStarted()
    {
        foreach (var o in ToActiveObjects)
        {
            // An entry left empty, or an object gone since, is skipped; the rest still come on.
            if (o is { IsDestroyed: false }) o.SetActive(true);
        }
    }
}
