using Platform.Animation;

namespace Game.Player;

/// <summary>Sets the state machine's cinematic flag as its animation state is entered and left.</summary>
public sealed class ZRM_CinematicEnabler : ZRM_AIStateMachineLink
{
    public bool OnEnter;
    public bool OnExit;

    public override void OnStateEnter(AnimationController controller, AnimationState state)
    {
        if (_stateMachine != null) _stateMachine.cinematicEnabled = OnEnter;
    }

    public override void OnStateExit(AnimationController controller, AnimationState state)
    {
        if (_stateMachine != null) _stateMachine.cinematicEnabled = OnExit;
    }
}
