using System.Collections;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Story;

// Night 7: the figure in the living-room doorway is suddenly in the player's face.
public sealed partial class GameManager
{
    void level7jumpscare(SceneObject volume)
    {
        Activate(tobekyaratik, nameof(tobekyaratik), false);
        Activate(tobekyaratikjump, nameof(tobekyaratikjump), true);
        Remove(volume);
        Begin(nameof(tobekjumpsil), tobekjumpsil());
    }

    /// <summary>The jump scare lasts a second and a half.</summary>
    public IEnumerator tobekjumpsil()
    {
        yield return Wait.Seconds(1.5f);
        Activate(tobekyaratikjump, nameof(tobekyaratikjump), false);
    }
}
