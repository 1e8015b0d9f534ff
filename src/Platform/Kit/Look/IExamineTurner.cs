using Platform.Scene;

namespace Platform.Kit.Look;

/// <summary>
/// What turns an examined object by the mouse. It sits on the player; the look manager sets its target and
/// switches it on when examining starts, and switches it off and clears the target when examining ends.
/// </summary>
public interface IExamineTurner
{
    Transform? Target { get; set; }
}
