using System.Collections;
using Game.Interaction;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Story;

// Night 10: the pictures again, and a girl at the end of the upstairs corridor.
public sealed partial class GameManager
{
    void level10trigger(SceneObject volume)
    {
        Hide(StoryObjects.level5tepki);
        Hide(StoryObjects.level1txt);
        Hide(StoryObjects.level9tepki);
        Show(StoryObjects.level10tepki);
        PlayState(StoryObjects.infoanim, StoryObjects.icsesler);
        Remove(volume);
    }

    void level10trigger2(SceneObject volume)
    {
        Activate(scary1, nameof(scary1), true);
        Begin(nameof(girlbirhumpkapa), girlbirhumpkapa());
        Remove(volume, 2f);
    }

    /// <summary>Two seconds on, the first scare figure is gone; every run hides it again, none touches the second.</summary>
    public IEnumerator girlbirhumpkapa()
    {
        yield return Wait.Seconds(2f);
        Activate(scary1, nameof(scary1), false);
    }
}
