using Game.Interaction;
using Platform.Scene;

namespace Game.Story;

// Night 14: the candle ritual. The twelfth candle arms the first volume; the circle itself is the second.
public sealed partial class GameManager
{
    /// <summary>Plays the volume's own sound; live for 8 s, so re-entering within them plays it again.</summary>
    void level14trigger(SceneObject volume)
    {
        PlaySound(StoryObjects.level14trigger);
        Remove(volume, 8f);
    }

    void level14trigger2(SceneObject volume)
    {
        MarkClosed(3);
        SetLock(3, SafeMode.Open);
        Hide(StoryObjects.level14tepki);
        Hide(StoryObjects.level14mum);
        Show(StoryObjects.level14rituel);
        PlayState(StoryObjects.infoanim, StoryObjects.icsesler);
        Remove(volume, 3f);
    }
}
