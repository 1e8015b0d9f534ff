namespace Game.Story;

/// <summary>
/// The tags of the volumes the story controller answers, in the order its handler compares them. The
/// content tags its volumes with these and the controller dispatches on them, so a misspelt tag fails
/// the build instead of a night.
/// </summary>
public static class StoryTags
{
    public const string levelkontrol = "levelkontrol";
    public const string levelupkapiac = "levelupkapiac";
    public const string triggerkontrol = "triggerkontrol";
    public const string level5triger = "level5triger";
    public const string level5triger2 = "level5triger2";
    public const string level6tvtrigger = "level6tvtrigger";
    public const string level6trigger2 = "level6trigger2";
    public const string level7jumpscare = "level7jumpscare";
    public const string level8trigger = "level8trigger";
    public const string level9trigger = "level9trigger";
    public const string level10trigger = "level10trigger";
    public const string level10trigger2 = "level10trigger2";
    public const string level11trigger = "level11trigger";
    public const string level12trigger = "level12trigger";
    public const string level13trigger = "level13trigger";
    public const string level13trigger2 = "level13trigger2";
    public const string level14trigger = "level14trigger";
    public const string level14trigger2 = "level14trigger2";
    public const string level15trigger = "level15trigger";
    public const string level15trigger2 = "level15trigger2";
    public const string level15trigger3 = "level15trigger3";

    /// <summary>The eighteen story volumes' tags, in the handler's order.</summary>
    public static readonly string[] Story =
    {
        level5triger, level5triger2, level6tvtrigger, level6trigger2, level7jumpscare, level8trigger, level9trigger,
        level10trigger, level10trigger2, level11trigger, level12trigger, level13trigger, level13trigger2,
        level14trigger, level14trigger2, level15trigger, level15trigger2, level15trigger3,
    };
}
