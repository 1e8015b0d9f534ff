using System.Collections;
using Game.Interaction;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Story;

// Night 12: a figure in the upstairs room, and the skull falls off its shelf.
public sealed partial class GameManager
{
    void level12trigger(SceneObject volume)
    {
        Activate(scary2, nameof(scary2), true);
        SetLock(3, SafeMode.Open);
        Begin(nameof(girlbirhumpkapa), girlbirhumpkapa());
        Begin(nameof(level12jump), level12jump());
        Remove(volume, 2f);
    }

    /// <summary>At 3.5 s the skull drops under physics, with its sound.</summary>
    public IEnumerator level12jump()
    {
        yield return Wait.Seconds(3.5f);
        var skull = Named(StoryObjects.BullSkull);
        if (skull is null) yield break;
        if (skull.GetComponent<Platform.Physics.RigidBody>() is { } rb) rb.IsKinematic = false;
        else Log.Error($"GameManager: '{StoryObjects.BullSkull}' has no RigidBody");
        PlaySoundOf(skull);
    }
}
