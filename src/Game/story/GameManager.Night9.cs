using System.Collections;
using Game.Interaction;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Story;

// Night 9: the living room opens, something crosses it, and the inner voice says what it saw.
public sealed partial class GameManager
{
    void level9trigger(SceneObject volume)
    {
        SetLock(0, SafeMode.Open);
        Operate(0);
        Begin(nameof(level9salonanim), level9salonanim());
        Remove(volume);
        Begin(nameof(level9text), level9text());
    }

    /// <summary>The creature shows 2.3 s after the volume and is removed for good 1.4 s later.</summary>
    public IEnumerator level9salonanim()
    {
        yield return Wait.Seconds(2.3f);
        if (level9tobekyaratik is null || level9tobekyaratik.IsDestroyed) { Missing(nameof(level9tobekyaratik)); yield break; }
        level9tobekyaratik.SetActive(true);
        Remove(level9tobekyaratik, 1.4f);
    }

    /// <summary>At 5 s the reaction text changes, with its voice line.</summary>
    public IEnumerator level9text()
    {
        yield return Wait.Seconds(5f);
        Hide(StoryObjects.level5tepki);
        Hide(StoryObjects.level1txt);
        Show(StoryObjects.level9tepki);
        PlayState(StoryObjects.infoanim, StoryObjects.icsesler);
        PlaySound(StoryObjects.level9tepki);
    }
}
