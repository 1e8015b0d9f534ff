using Game.Interaction;
using Platform.Scene;

namespace Game.Story;

// Night 5: someone opened the bedroom door; the inner voice says so as the player walks up the corridor.
public sealed partial class GameManager
{
    void level5triger(SceneObject volume)
    {
        SetLock(3, SafeMode.Open);
        SetLock(4, SafeMode.Open);
        CloseDoor(1); MarkClosed(1);
        SetLock(1, SafeMode.Locked);
        // The text changes silently; the next volume presents it.
        Hide(StoryObjects.level1txt);
        Show(StoryObjects.level5tepki);
        Remove(volume, 2f);
    }

    /// <summary>Never removed: every entry presents the text again, uses door 1 and replays the voice line.</summary>
    void level5triger2()
    {
        PlayState(StoryObjects.infoanim, StoryObjects.icsesler);
        SetLock(1, SafeMode.Open);
        Operate(1);
        MarkOpen(1);
        PlaySound(StoryObjects.level5tepkises);
    }
}
