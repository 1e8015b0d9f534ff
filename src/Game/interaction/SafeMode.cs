namespace Game.Interaction;

/// <summary>A door's lock mode.</summary>
public enum SafeMode
{
    Open = 0,
    Locked = 1,
    Jammed = 2,
}
