using System.Collections;
using Game.Interaction;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Story;

// Night 6: the television comes on by itself, the living room shuts; five seconds on it opens again
// and a second volume shows the eyes in the big picture.
public sealed partial class GameManager
{
    void level6tvtrigger(SceneObject volume)
    {
        Activate(tvplane, nameof(tvplane), true);
        CloseDoor(0); MarkClosed(0);
        SetLock(0, SafeMode.Locked);
        Remove(volume, 1f);
        Begin(nameof(salonlevel6), salonlevel6());
    }

    void level6trigger2(SceneObject volume)
    {
        LampOn(7);
        SetMesh(StoryObjects.goz1, true);
        SetMesh(StoryObjects.goz2, true);
        PlaySound(StoryObjects.BuyukCerceve);
        Activate(tvplane, nameof(tvplane), false);
        Remove(volume);
    }

    /// <summary>Five seconds after the television: arms the second volume and lets the player back into the living room.</summary>
    public IEnumerator salonlevel6()
    {
        yield return Wait.Seconds(5f);
        SetBoxCollider(StoryObjects.level6trigger2, true);
        SetLock(0, SafeMode.Open);
        Operate(0);
        MarkOpen(0);
    }
}
