using Platform.Kit.Look;
using Platform.Scene;

namespace Game.Interaction;

/// <summary>An interactable whose own light stays as it is when the player looks at it (a lamp that must not flare).</summary>
public sealed class ZRM_WithNoEmission : Component, ILookNoHighlight
{
}
