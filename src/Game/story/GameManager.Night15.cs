using System.Collections;
using Game.Interaction;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Story;

// Night 15, the end: the panel, the front door's sound and the text that sends the player down; the
// creature waits by the stairs; the doors slam; the final panel.
public sealed partial class GameManager
{
    void level15trigger(SceneObject volume)
    {
        PlayState(StoryObjects.level15panelState, level15panel, nameof(level15panel));
        Begin(nameof(level15trig), level15trig());
        Begin(nameof(tobekspawns), tobekspawns());
        Remove(volume, 1f);
    }

    void level15trigger2(SceneObject volume)
    {
        Activate(veskuyuma, nameof(veskuyuma), true);
        Remove(volume, 1f);
    }

    void level15trigger3(SceneObject volume)
    {
        Activate(level15sonpanel, nameof(level15sonpanel), true);
        Remove(volume, 1f);
    }

    /// <summary>At 1.5 s the door-opening sound, and the reaction text changes to the last one.</summary>
    public IEnumerator level15trig()
    {
        yield return Wait.Seconds(1.5f);
        PlaySound(StoryObjects.kapiacma);
        Hide(StoryObjects.level14tepki);
        Hide(StoryObjects.level14mum);
        Hide(StoryObjects.level14rituel);
        Show(StoryObjects.level15);
        PlayState(StoryObjects.infoanim, StoryObjects.icsesler);
    }

    /// <summary>At 2 s the creature stands at its spawn point.</summary>
    public IEnumerator tobekspawns()
    {
        yield return Wait.Seconds(2f);
        if (karakter is null || karakter.IsDestroyed) { Missing(nameof(karakter)); yield break; }
        if (tobekspawn is null || tobekspawn.IsDestroyed) { Missing(nameof(tobekspawn)); yield break; }
        karakter.Transform.Position = tobekspawn.Transform.Position;
    }

    /// <summary>Four seconds on, the first five doors slam, in order. The scene's content starts it.</summary>
    public IEnumerator oyunsonu()
    {
        yield return Wait.Seconds(4f);
        for (var k = 0; k < 5; k++)
        {
            if (k >= kapilar.Length || kapilar[k] is null) { Log.Error($"GameManager: kapilar has no entry {k} (it holds {kapilar.Length})"); continue; }
            var anim = kapilar[k].GetComponent<Platform.Animation.AnimationController>();
            if (anim is null) { Log.Error($"GameManager: kapilar[{k}] ('{kapilar[k].Name}') has no AnimationController"); continue; }
            anim.Enabled = true;
            anim.Play(StoryObjects.kapicarpma);
        }
    }

    /// <summary>Starts the doors' slam as a story sequence; the ending's content calls it.</summary>
    public void StartOyunsonu() => Begin(nameof(oyunsonu), oyunsonu());
}
