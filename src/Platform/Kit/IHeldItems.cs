namespace Platform.Kit;

/// <summary>
/// What the player holds, as the look manager sees it: when examining starts it asks for the item in hand
/// (a firearm, a melee weapon or the flashlight) to be put away. Found on "Player".
/// </summary>
public interface IHeldItems
{
    void PutAwayForExamine();
}
