namespace Game.Player.Creature;

/// <summary>What a creature is doing. Each has its animation state (see <see cref="CreatureStateMachine"/>).</summary>
public enum CreatureState
{
    /// <summary>Standing; nothing to patrol.</summary>
    Idle,
    /// <summary>Walking its waypoints.</summary>
    Patrol,
    /// <summary>Running after the player it saw (or was shot by).</summary>
    Pursuit,
    /// <summary>Striking at the player in reach.</summary>
    Attack,
    /// <summary>Walking to where it last heard or saw something.</summary>
    Search,
    /// <summary>Crouched at that place (or over the fallen player), sniffing about before it goes back.</summary>
    Feeding,
    /// <summary>Knocked back by a hit.</summary>
    Stagger,
    /// <summary>Fallen into its ragdoll: dead, or thrown down while cinematic (it gets up again).</summary>
    Ragdoll,
}
