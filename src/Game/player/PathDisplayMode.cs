namespace Game.Player;

/// <summary>How an editor would draw a waypoint network; nothing reads it at run time.</summary>
public enum PathDisplayMode
{
    None = 0,
    Connections = 1,
    Paths = 2,
}
