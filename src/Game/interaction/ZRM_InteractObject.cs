using Platform.Kit.Look;
using Platform.Scene;

namespace Game.Interaction;

/// <summary>Marks an object the look manager can use; while it is aimed at, <see cref="ItemName"/> shows under the crosshair.</summary>
public sealed class ZRM_InteractObject : Component, ILookInteractable
{
    public string ItemName = "";

    string ILookInteractable.ItemName => ItemName;
}
