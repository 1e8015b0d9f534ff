using Platform.Scene;

namespace Platform.Kit;

/// <summary>
/// Something the look manager hands the use press to when the player aims at it and presses use (an item to
/// pick up, a security monitor to watch). The look manager finds it on the aimed object or its nearest
/// ancestor; returning false lets the press go on to whatever else wants it.
/// </summary>
public interface ILookUsable
{
    bool LookUse(SceneObject user);

    /// <summary>The word the look's hint puts after the use key ("E  take").</summary>
    string LookVerb => "use";
}
