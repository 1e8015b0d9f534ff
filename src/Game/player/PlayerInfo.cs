using Platform.Physics;
using Platform.Rendering;

namespace Game.Player;

/// <summary>What the kit's scene manager keeps of a player; nothing in the game registers one.</summary>
public sealed class PlayerInfo
{
    public Collider? collider;
    public Camera? camera;
    public CapsuleCollider? meleeTrigger;
}
