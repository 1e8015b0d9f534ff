namespace Platform.Kit.Look;

/// <summary>
/// A door as the look manager grabs it: an unlocked door that is not swinging is sent "PerformAction"; a
/// locked or jammed one is refused with the manager's notice and sent "PlayAudioClip" with its locked clip.
/// </summary>
public interface ILookDoor
{
    bool Locked { get; }
    bool Jammed { get; }
    /// <summary>Whether the door is open, or swinging open: the use hint says "close" then.</summary>
    bool IsOpen { get; }
    /// <summary>True while the door's latest swing is under way.</summary>
    bool Performing { get; }
}
