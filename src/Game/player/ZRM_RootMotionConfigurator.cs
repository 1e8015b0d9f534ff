using Platform.Animation;
using Platform.Scene;

namespace Game.Player;

/// <summary>
/// Requests the animation's root motion while its state is active: adds its two values to the state
/// machine's root-motion counts on entry and takes them back on exit. The counts are reference counts,
/// so states on several layers can ask at once; an exit withdraws only what its own entry added.
/// </summary>
public sealed class ZRM_RootMotionConfigurator : ZRM_AIStateMachineLink
{
    public int _rootPosition;
    public int _rootRotation;
    [NotCopied] bool _rootMotionProcessed = false;

    public override void OnStateEnter(AnimationController controller, AnimationState state)
    {
        if (_stateMachine is null) return;
        _stateMachine.AddRootMotionRequest(_rootPosition, _rootRotation);
        _rootMotionProcessed = true;
    }

    public override void OnStateExit(AnimationController controller, AnimationState state)
    {
        if (_stateMachine is null || !_rootMotionProcessed) return;
        _stateMachine.AddRootMotionRequest(-_rootPosition, -_rootRotation);
        _rootMotionProcessed = false;
    }
}
