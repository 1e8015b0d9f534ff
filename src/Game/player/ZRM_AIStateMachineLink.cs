using Game.Player.Creature;
using Platform.Animation;

namespace Game.Player;

/// <summary>
/// An animation-state behaviour that reaches the creature's state machine. It does nothing until the
/// state machine has set itself on it (it does so for every link of its controllers when it starts).
/// </summary>
public class ZRM_AIStateMachineLink : StateBehaviour
{
    protected CreatureStateMachine? _stateMachine;

    public CreatureStateMachine stateMachine { set => _stateMachine = value; }
}
