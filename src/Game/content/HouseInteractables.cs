using Game.Interaction;
using Platform.Kit;
using Platform.Scene;

namespace Game.Content;

/// <summary>
/// What the player can take and use in the house: candles, mysterious objects, notes, the room lights'
/// switches and the interaction ray on the player's view. The house builder calls this once its rooms,
/// doors and lamps stand.
/// </summary>
public static class HouseInteractables
{
    /// <summary>
    /// The house as built: the story's doors (<see cref="GameScene.DoorIndex"/>; door objects are tagged
    /// "Door", "Door5", "Door2", "Door3" and "Door4" in that order) and lamps (<see cref="GameScene.LampIndex"/>;
    /// each lamp's light carries the room-light name the switches look up), and the player's body.
    /// </summary>
    public sealed record House(ZRM_NormalDoor[] Doors, SwitchableLamp[] Lamps, SceneObject Player);

    public static void Build(Scene scene, House house)
    {
    }
}
