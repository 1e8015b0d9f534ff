namespace Platform.Animation;

/// <summary>
/// Told when the animation state it is attached to is entered and left (a creature's state machine
/// hangs its links here).
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(AnimationController controller, AnimationState state) { }
    public virtual void OnStateExit(AnimationController controller, AnimationState state) { }
}
