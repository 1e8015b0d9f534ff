using Platform.Scene;
using Platform.UI;

namespace Game.Content.Menu;

/// <summary>
/// The menu's own layer (its title, rows, quick settings and links) steps away while a page is open over it
/// (the options, the saves, the support page, the first-run panel): a page does not cover the whole
/// screen, and the title and rows left showing round its edges would read as part of it. Hidden, the
/// layer takes no clicks either.
/// </summary>
public sealed class UnderPages : Component
{
    public CanvasGroup? Layer;
    public readonly List<SceneObject> Pages = new();

    protected override void OnAfterFrameTick()
    {
        if (Layer is null) return;
        var covered = false;
        foreach (var p in Pages)
            covered |= p.ActiveInHierarchy;
        var alpha = covered ? 0f : 1f;
        if (Layer.Alpha != alpha) Layer.Alpha = alpha;
    }
}
