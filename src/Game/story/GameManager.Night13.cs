using Game.Interaction;
using Platform.Scene;

namespace Game.Story;

// Night 13: the locked room opens, the figure again, and the upstairs room's door keeps unlocking.
public sealed partial class GameManager
{
    void level13trigger(SceneObject volume)
    {
        Activate(scary2, nameof(scary2), true);
        SetLock(2, SafeMode.Open);
        SetBoxCollider(StoryObjects.level13trig2, true);
        Begin(nameof(girlbirhumpkapa), girlbirhumpkapa());
        Remove(volume, 2f);
    }

    /// <summary>Never removed: every entry marks door 3 closed and unlocks it.</summary>
    void level13trigger2()
    {
        MarkClosed(3);
        SetLock(3, SafeMode.Open);
    }
}
