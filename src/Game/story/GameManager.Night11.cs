using Game.Interaction;
using Platform.Scene;

namespace Game.Story;

// Night 11: the upstairs room lets the player in again.
public sealed partial class GameManager
{
    void level11trigger(SceneObject volume)
    {
        SetLock(3, SafeMode.Open);
        Remove(volume, 2f);
    }
}
