using System.Collections;
using Game.Interaction;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Story;

// Night 8: the creature stands by the hourglass upstairs; its light goes out, and two seconds later
// every lamp in the house comes on and the upstairs room opens.
public sealed partial class GameManager
{
    void level8trigger(SceneObject volume)
    {
        Activate(level8ayi, nameof(level8ayi), true);
        Activate(level8tobekyaratik, nameof(level8tobekyaratik), true);
        PlayState(StoryObjects.hintanimasyon, StoryObjects.Hintpanel);
        Hide(StoryObjects.Hint7);
        Show(StoryObjects.Hint8);
        Remove(volume);
        Begin(nameof(level8tobekcanavarsil), level8tobekcanavarsil());
        Begin(nameof(level8isiklariyak), level8isiklariyak());
    }

    /// <summary>At 5.5 s the hourglass light goes out and the creature is gone.</summary>
    public IEnumerator level8tobekcanavarsil()
    {
        yield return Wait.Seconds(5.5f);
        LightOff(StoryObjects.kumsaatiisik);
        Activate(level8tobekyaratik, nameof(level8tobekyaratik), false);
    }

    /// <summary>At 7.5 s the birch picture vanishes, every lamp comes on and the upstairs room is unlocked.</summary>
    public IEnumerator level8isiklariyak()
    {
        yield return Wait.Seconds(7.5f);
        SetMesh(StoryObjects.BirchPic, false);
        SetBoxCollider(StoryObjects.BirchPic, false);
        AllLamps(true);
        SetLock(3, SafeMode.Open);
    }
}
