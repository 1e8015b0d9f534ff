using Game.Story;
using Platform.Scene;
using Platform.UI;

namespace Game.Content.House;

/// <summary>
/// Starts the story's door slam (<see cref="GameManager.oyunsonu"/>) once, the first time the text on
/// its object shows: on the last night's reaction text, so the doors slam round the player on the way
/// down, before the final panel in the hall.
/// </summary>
public sealed class DoorSlamCue : Component
{
    Text? text;
    bool done;

    protected override void OnStarted()
    {
        text = GetComponent<Text>();
        if (text is null) Log.Error($"DoorSlamCue: '{Name}' has no Text to wait for");
    }

    protected override void OnFrameTick()
    {
        if (done || text is not { Enabled: true }) return;
        done = true;
        if (FindComponent<GameManager>() is { } story) story.StartOyunsonu();
        else Log.Error("DoorSlamCue: the scene has no GameManager to slam the doors");
    }
}
