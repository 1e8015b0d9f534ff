using System.Numerics;

namespace Platform.Kit;

/// <summary>
/// The player's health as a creature's attack sees it: found on the attacked object or its nearest ancestor.
/// The game owns what happens at zero (the death screen).
/// </summary>
public interface IPlayerHealth
{
    float Health { get; }
    bool IsDead { get; }
    /// <summary>A blow of <paramref name="amount"/> from a creature standing at <paramref name="from"/>.</summary>
    void TakeHit(float amount, Vector3 from);
}
