using Game.Story;
using Platform.Scene;

namespace Game.Content.House;

/// <summary>Keeps <see cref="Target"/> active only on one night of the story (a scare that belongs to that night).</summary>
public sealed class NightOnly : Component
{
    public GameManager? Story;
    public int Night;
    public SceneObject? Target;

    protected override void OnFrameTick()
    {
        if (Story is null || Target is null) return;
        var on = Story.leveldeger == Night;
        if (Target.ActiveSelf != on) Target.SetActive(on);
    }
}
