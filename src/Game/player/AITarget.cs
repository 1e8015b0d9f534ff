using System.Numerics;
using Platform.Physics;
using Platform.Time;

namespace Game.Player;

/// <summary>
/// One perception of a creature: what it is, the collider perceived (if any), where, how far, and when it
/// was last set. A value type: the state machine keeps three (visual threat, audio threat, current target)
/// and copies them freely. A record never set is all zero (distance 0); a cleared one is infinitely far.
/// </summary>
public struct AITarget
{
    AITargetType _type;
    Collider? _collider;
    Vector3 _position;
    float _distance;
    float _time;

    public AITargetType type => _type;
    public Collider? collider => _collider;
    public Vector3 position => _position;
    public float distance { get => _distance; set => _distance = value; }
    public float time => _time;

    /// <summary>Stores the four and stamps the record with the game time of <paramref name="clock"/> (the engine's
    /// clock is passed in: each engine has its own, there is no process-wide one).</summary>
    public void Set(AITargetType t, Collider? c, Vector3 p, float d, GameTime clock)
    {
        _type = t;
        _collider = c;
        _position = p;
        _distance = d;
        _time = clock.Now;
    }

    public void Clear()
    {
        _type = AITargetType.None;
        _collider = null;
        _position = Vector3.Zero;
        _distance = float.PositiveInfinity;
        _time = 0f;
    }
}
