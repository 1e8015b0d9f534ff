namespace Platform.Kit.Look;

/// <summary>What makes an object interactable for the look manager: the name it shows under the crosshair
/// while the object is aimed at.</summary>
public interface ILookInteractable
{
    string ItemName { get; }
}
